using Nightreel.Engine.Timeline;
using Nightreel.Engine.World;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>One run of a creature; <see cref="path"/> names the spline in the player's reference table.</summary>
public sealed class EnemyMovementClip : ClipAsset
{
    public EnemyMovementBehaviour template { get; set; } = new();

    public ExposedReference<BezierSpline> path { get; set; }

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip)
    {
        var behaviour = (EnemyMovementBehaviour)template.CloneBehaviour();
        behaviour.splinePath = context.Resolve(path);
        return behaviour;
    }
}
