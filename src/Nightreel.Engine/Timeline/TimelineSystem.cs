/*
 * Keeps a list of a runtime's timeline players and feeds them the frame's delta. For hooks Advance
 * into the Animation phase while it creates the service, so the two come into being together.
 * Players enter through Add and leave through Remove, and Advance still checks each one's state at
 * its turn.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>Advances every playing player of one runtime once a frame, after routines and before LateUpdate.</summary>
internal sealed class TimelineSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<TimelinePlayer> _players = new();

    private TimelineSystem(GameRuntime runtime) => _runtime = runtime;

    public static TimelineSystem For(GameRuntime runtime) => runtime.GetOrAddService(() =>
    {
        var system = new TimelineSystem(runtime);
        runtime.AddFrameSystem(FramePhase.Animation, system.Advance);
        return system;
    });

    public void Add(TimelinePlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    public void Remove(TimelinePlayer player) => _players.Remove(player);

    private void Advance()
    {
        var time = _runtime.Time;
        // Walks a copy, since advancing a player may lead to Add or Remove, which would invalidate
        // a walk over the list itself.
        foreach (var player in _players.ToArray())
        {
            if (!player.isActiveAndEnabled || player.state != TimelinePlayState.Playing) continue;
            // Manual matches no case, so such a player's time stays put here.
            switch (player.timeUpdateMode)
            {
                case TimelineUpdateMode.GameTime:
                    player.Advance(time.deltaTime);
                    break;
                case TimelineUpdateMode.UnscaledGameTime:
                    player.Advance(time.unscaledDeltaTime);
                    break;
            }
        }
    }
}
