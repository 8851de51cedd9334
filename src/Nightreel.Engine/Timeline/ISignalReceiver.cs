namespace Nightreel.Engine.Timeline;

/// <summary>A component that hears the signals a timeline sends to its object.</summary>
public interface ISignalReceiver
{
    void OnSignal(TimelinePlayer origin, SignalEmitter signal);
}
