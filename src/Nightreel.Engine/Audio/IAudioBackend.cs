namespace Nightreel.Engine.Audio;

/// <summary>Where sounds go: the window's audio device, or silence that still keeps time.</summary>
public interface IAudioBackend
{
    string name { get; }

    /// <summary>True when nothing is heard (no device, headless runs).</summary>
    bool isSilent { get; }

    IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings);

    /// <summary>Once a frame: restarts looping sounds and forgets finished ones.</summary>
    void Update();

    void StopAll();
}
