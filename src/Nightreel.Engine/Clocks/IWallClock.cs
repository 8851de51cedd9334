namespace Nightreel.Engine.Clocks;

/// <summary>Calendar time for file stamps, countdowns across runs and notifications; tests replace it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
