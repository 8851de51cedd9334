using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Snaps its bound transform onto another object's place and turn while a clip plays.</summary>
public sealed class SetTransformTrack : TrackAsset
{
    public override Type? bindingType => typeof(Transform);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new SetTransformMixerBehaviour();
}
