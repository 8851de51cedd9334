/*
 * Reads the system time afresh on each call, giving UtcNow in UTC and Now in the machine's time
 * zone.
 */
namespace Nightreel.Engine.Clocks;

/// <summary>The machine's own calendar clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place that may read the machine's clock
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
