using Nightreel.Engine.Clocks;

namespace Nightreel.Simulation;

/// <summary>
/// The calendar of a campaign: it moves with the virtual time of the running game, and on across the program's
/// restarts, so countdowns kept on the wall clock follow the game's own seconds and a closed gap can be rehearsed.
/// </summary>
public sealed class CampaignClock : IWallClock
{
    private DateTime _base = new(2026, 10, 31, 18, 0, 0, DateTimeKind.Utc);
    private Func<double> _seconds = () => 0;

    public DateTime UtcNow => _base.AddSeconds(_seconds());

    public DateTime Now => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);

    /// <summary>Follows a new run's virtual seconds from now on, after <paramref name="closedFor"/> with the program closed.</summary>
    public void Follow(Func<double> seconds, TimeSpan closedFor)
    {
        _base = UtcNow + closedFor;
        var start = seconds();
        _seconds = () => seconds() - start;
    }
}
