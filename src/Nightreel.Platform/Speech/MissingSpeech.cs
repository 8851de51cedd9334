namespace Nightreel.Platform.Speech;

/// <summary>The voice of a machine without a speech engine: says nothing and says so.</summary>
public sealed class MissingSpeech : ISpeech
{
    public bool IsAvailable => false;

    public bool IsSpeaking => false;

    public void Speak(string text)
    {
    }

    public void Stop()
    {
    }
}
