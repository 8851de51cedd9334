namespace Nightreel.Engine.Clocks;

/// <summary>A calendar clock that only moves when told to; local time is UTC plus a fixed offset.</summary>
public sealed class ManualWallClock(DateTime utcNow, TimeSpan? localOffset = null) : IWallClock
{
    private readonly TimeSpan _offset = localOffset ?? TimeSpan.Zero;

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + _offset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
