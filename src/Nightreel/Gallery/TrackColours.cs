/*
 * Maps a track's type to a theme colour, used by TimelineStrip to draw the bars and by
 * TracksGalleryBoard to tint them again during playback, so both agree.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Ui;

namespace Nightreel.Gallery;

/// <summary>The track strip's colour for each kind of track, taken from the theme.</summary>
internal static class TrackColours
{
    /// <summary>
    /// One clip that animates ColorA is enough for Pumpkin; an animation track without any gets
    /// Moss.
    /// </summary>
    public static Color For(TrackAsset track) => track switch
    {
        AudioTrack => Theme.Sky,
        SignalTrack => Theme.Gold,
        EnemyMovementTrack => Theme.Danger,
        SetTransformTrack => Theme.Moss,
        TransformTweenTrack => Theme.Gold,
        TextSwitcherTrack => Theme.Sky,
        TimeDilationTrack => Theme.Pumpkin,
        AnimationTrack a when a.clips.Any(c => c.asset is AnimationClipAsset clip && clip.curves.ContainsKey(AnimatedProperty.ColorA)) => Theme.Pumpkin,
        _ => Theme.Moss,
    };
}
