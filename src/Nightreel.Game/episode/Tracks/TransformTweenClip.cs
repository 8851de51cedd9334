using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>One tween; its two ends are scene objects named in the player's reference table (the start may be left out).</summary>
public sealed class TransformTweenClip : ClipAsset
{
    public TransformTweenBehaviour template { get; set; } = new();

    public ExposedReference<Transform> startLocation { get; set; }

    public ExposedReference<Transform> endLocation { get; set; }

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip)
    {
        var behaviour = (TransformTweenBehaviour)template.CloneBehaviour();
        behaviour.startLocation = context.Resolve(startLocation);
        behaviour.endLocation = context.Resolve(endLocation);
        return behaviour;
    }
}
