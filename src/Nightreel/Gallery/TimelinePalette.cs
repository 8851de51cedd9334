using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Gallery;

/// <summary>The timeline gallery's colours: the widget gallery's night palette, and one colour per kind of track.</summary>
internal static class TimelinePalette
{
    public static readonly Color Night = Color.FromBytes(22, 18, 44);
    public static readonly Color Dusk = Color.FromBytes(70, 40, 92);
    public static readonly Color PanelFill = Color.FromBytes(38, 30, 66, 235);
    public static readonly Color Gold = Color.FromBytes(240, 190, 90);
    public static readonly Color Pumpkin = Color.FromBytes(236, 120, 40);
    public static readonly Color Moss = Color.FromBytes(76, 170, 110);
    public static readonly Color Sky = Color.FromBytes(110, 180, 240);
    public static readonly Color Ink = Color.FromBytes(250, 244, 230);

    public static Color For(TrackAsset track) => track switch
    {
        AudioTrack => Sky,
        SignalTrack => Gold,
        AnimationTrack a when a.clips.Any(c => c.asset is AnimationClipAsset clip && clip.curves.ContainsKey(AnimatedProperty.ColorA)) => Pumpkin,
        _ => Moss,
    };
}
