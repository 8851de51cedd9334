using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Moves and turns its bound transform between two other objects along an easing curve, blended by clip weights.</summary>
public sealed class TransformTweenTrack : TrackAsset
{
    public override Type? bindingType => typeof(Transform);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new TransformTweenMixerBehaviour();
}
