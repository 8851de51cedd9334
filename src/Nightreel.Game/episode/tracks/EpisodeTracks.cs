using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// The game's own track kinds, by the "type" name a timeline in a level file gives them. Each kind is a
/// track, its clip asset, clip behaviour and mixer; one line here makes it readable.
/// </summary>
public static class EpisodeTracks
{
    public static void Register(GameRuntime runtime) => Register(TimelineTrackTypes.For(runtime));

    public static void Register(TimelineTrackTypes types)
    {
        types.Register<EnemyMovementTrack, EnemyMovementClip>("enemyMovement");
        types.Register<SetTransformTrack, SetTransformClip>("setTransform");
        types.Register<TransformTweenTrack, TransformTweenClip>("transformTween");
        types.Register<TextSwitcherTrack, TextSwitcherClip>("textSwitcher");
        types.Register<TimeDilationTrack, TimeDilationClip>("timeDilation");
    }
}
