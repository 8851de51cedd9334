/*
 * Gathers the gallery's fixed colours, read once from GalleryUi apart from Sky, which is mixed
 * here, and picks one of them for a track by the track's type.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Gallery;

/// <summary>The timeline gallery's colours: the widget gallery's night palette, and one colour per kind of track.</summary>
internal static class TimelinePalette
{
    public static readonly Color Night = GalleryUi.Night;
    public static readonly Color Dusk = GalleryUi.Dusk;
    public static readonly Color PanelFill = GalleryUi.PanelFill;
    public static readonly Color Gold = GalleryUi.Gold;
    public static readonly Color Pumpkin = GalleryUi.Pumpkin;
    public static readonly Color Moss = GalleryUi.Moss;
    public static readonly Color Sky = Color.FromBytes(110, 180, 240);
    public static readonly Color Ink = GalleryUi.Ink;

    /// <summary>
    /// The alpha test is part of the pattern, so an animation track with no clips, or with clips
    /// that leave ColorA alone, falls through to Moss.
    /// </summary>
    public static Color For(TrackAsset track) => track switch
    {
        AudioTrack => Sky,
        SignalTrack => Gold,
        AnimationTrack a when a.clips.Any(c => c.asset is AnimationClipAsset clip && clip.curves.ContainsKey(AnimatedProperty.ColorA)) => Pumpkin,
        _ => Moss,
    };
}
