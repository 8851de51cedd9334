namespace Nightreel.Platform.Speech;

/// <summary>
/// The voice of the headless game and the tests: it keeps every utterance and "speaks" for as long as a reader
/// would, on the clock it is given, so whatever waits for speech to end waits on game time.
/// </summary>
public sealed class RecordingSpeech : ISpeech
{
    /// <summary>Characters read per second, about the pace of the Russian voice.</summary>
    public const double CharactersPerSecond = 14;

    private readonly Func<double> _clock;
    private double _endsAt = double.NegativeInfinity;

    public RecordingSpeech(Func<double> clock, bool available = true)
    {
        _clock = clock;
        IsAvailable = available;
    }

    public bool IsAvailable { get; set; }

    public bool IsSpeaking => _clock() < _endsAt;

    /// <summary>Every utterance in the order it was asked for, cut short or not.</summary>
    public List<string> Spoken { get; } = new();

    public int Stops { get; private set; }

    public static double SecondsFor(string text) => Math.Max(0.5, text.Length / CharactersPerSecond);

    public void Speak(string text)
    {
        if (!IsAvailable) return;
        Spoken.Add(text);
        _endsAt = _clock() + SecondsFor(text);
    }

    public void Stop()
    {
        Stops++;
        _endsAt = double.NegativeInfinity;
    }

    /// <summary>Ends the utterance now, as if the voice had finished it.</summary>
    public void Finish() => _endsAt = double.NegativeInfinity;
}
