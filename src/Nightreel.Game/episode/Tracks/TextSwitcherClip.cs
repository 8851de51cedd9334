/*
 * Carries a text's words, colour and size on the timeline, cloning its template per behaviour.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

public sealed class TextSwitcherClip : ClipAsset
{
    public TextSwitcherBehaviour template { get; set; } = new();

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => template.CloneBehaviour();
}
