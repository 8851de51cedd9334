namespace Nightreel.Engine.Audio;

/// <summary>One sound playing on a backend.</summary>
public interface IAudioVoice
{
    bool isPlaying { get; }
    bool isPaused { get; }
    float volume { get; set; }
    bool loop { get; set; }

    /// <summary>Seconds into the clip.</summary>
    double time { get; }

    void Pause();
    void Resume();
    void Stop();
}
