using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Fades a full-screen image between its own colour and the clips' colours.</summary>
public sealed class ScreenFaderTrack : TrackAsset
{
    public override Type? bindingType => typeof(Image);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new ScreenFaderMixerBehaviour();
}
