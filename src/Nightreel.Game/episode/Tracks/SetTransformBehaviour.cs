using Newtonsoft.Json;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Copies the target's world position, then its world rotation, onto the bound transform every frame of its clip.</summary>
public sealed class SetTransformBehaviour : ClipBehaviour
{
    [JsonIgnore]
    public Transform? target { get; set; }

    public override void ProcessFrame(ClipInput input, object? binding)
    {
        if (binding is not Transform transform || transform.IsDestroyed || target is null || target.IsDestroyed) return;
        transform.position = target.position;
        transform.rotation = target.rotation;
    }
}
