using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// The game's own timeline tracks under the kind names that level files use. Every game track is registered
/// here, and the game registers them once per runtime at setup.
/// </summary>
public static class GameTracks
{
    public static void Register(TimelineTrackTypes types)
    {
        types.Register<DialogTrack, DialogAsset>("dialog");
        types.Register<DialogTrack3d, DialogAsset3d>("dialog3d");
        types.Register<ScreenFaderTrack, ScreenFaderClip>("screenFader");
        types.Register<EnemyMovementTrack, EnemyMovementClip>("enemyMovement");
        types.Register<SetTransformTrack, SetTransformClip>("setTransform");
        types.Register<TransformTweenTrack, TransformTweenClip>("transformTween");
        types.Register<TextSwitcherTrack, TextSwitcherClip>("textSwitcher");
        types.Register<TimeDilationTrack, TimeDilationClip>("timeDilation");
    }
}
