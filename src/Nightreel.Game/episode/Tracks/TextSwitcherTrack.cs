using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Switches an interface text's words, colour and size by clip; bound to the text widget.</summary>
public sealed class TextSwitcherTrack : TrackAsset
{
    public override Type? bindingType => typeof(Text);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new TextSwitcherMixerBehaviour();
}
