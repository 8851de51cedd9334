using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// Moves the creature only by a clip that plays alone (weight exactly 1): during a cross-fade it stands
/// still rather than cutting between two paths. With several such clips the last one wins.
/// </summary>
public sealed class EnemyMovementMixerBehaviour : TrackMixer
{
    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        if (binding is not Transform transform || transform.IsDestroyed) return;
        foreach (var input in frame.inputs)
        {
            if (input.weight != 1f || input.behaviour is not EnemyMovementBehaviour clip) continue;
            // A spline reference that names nothing leaves the creature where it is instead of failing every frame.
            if (clip.PositionAt(input.localTime, input.duration) is { } position) transform.position = position;
        }
    }
}
