using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>A span during which the bound object follows <see cref="Target"/>, named in the player's reference table.</summary>
public sealed class SetTransformClip : ClipAsset
{
    public SetTransformBehaviour template { get; set; } = new();

    public ExposedReference<Transform> Target { get; set; }

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip)
    {
        var behaviour = (SetTransformBehaviour)template.CloneBehaviour();
        behaviour.target = context.Resolve(Target);
        return behaviour;
    }
}
