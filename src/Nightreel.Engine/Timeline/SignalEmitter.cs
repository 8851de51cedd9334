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

    public override string ToString() => $"signal '{signal}' at {time:0.###}s";
}
