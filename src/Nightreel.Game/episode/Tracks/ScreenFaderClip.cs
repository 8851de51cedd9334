using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>A span of the fader's colour; overlapping clips blend.</summary>
public sealed class ScreenFaderClip : ClipAsset
{
    public ScreenFaderBehaviour template { get; set; } = new();

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => template.CloneBehaviour();
}
