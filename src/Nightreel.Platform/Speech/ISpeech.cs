namespace Nightreel.Platform.Speech;

/// <summary>A voice that reads Russian text aloud, one utterance at a time; a new one cuts the last one short.</summary>
public interface ISpeech
{
    /// <summary>False when the machine has no speech engine; nothing is spoken then.</summary>
    bool IsAvailable { get; }

    bool IsSpeaking { get; }

    void Speak(string text);

    void Stop();
}
