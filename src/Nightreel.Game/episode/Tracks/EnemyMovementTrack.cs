using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Runs a creature along a spline or a straight line; bound to the creature's transform.</summary>
public sealed class EnemyMovementTrack : TrackAsset
{
    public override Type? bindingType => typeof(Transform);

    public override TrackMixer CreateTrackMixer(TrackContext context) => new EnemyMovementMixerBehaviour();
}
