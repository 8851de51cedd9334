using Newtonsoft.Json;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>A dialogue clip on a screen-space text: its behaviour is a copy of the template aimed at the track's text.</summary>
public class DialogAsset : ClipAsset
{
    public DialogTrackData template { get; set; } = new();

    [JsonIgnore] public Text? target { get; set; }

    public void Setup(Text? text) => target = text;

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip)
    {
        var behaviour = (DialogTrackData)template.CloneBehaviour();
        behaviour.target = target;
        behaviour.player = context.player;
        return behaviour;
    }
}
