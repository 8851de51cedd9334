namespace Nightreel.Engine.Timeline;

/// <summary>A marker that sends a named signal to the receivers of its track's bound object when playback passes it.</summary>
public sealed class SignalEmitter : Marker
{
    public SignalEmitter(string signal, double time = 0)
    {
        this.signal = signal;
        this.time = time;
    }

    public string signal { get; set; }

    /// <summary>An operation called on the receiving object directly, without a <see cref="SignalReceiver"/> ("Episode.EpisodeEndSignalReceived").</summary>
    public string? operation { get; set; }

    public override string ToString() => $"signal '{signal}' at {time:0.###}s";
}
