using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.World;

/// <summary>A flat shape on an object, in its local units, that the pointer and 2D ray casts can hit.</summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }

    internal long Sequence { get; private set; }

    protected override void OnEnable()
    {
        var world = WorldSystem.For(gameObject.Runtime);
        Sequence = world.NextSequence();
        world.Colliders.Add((this, Sequence));
    }

    protected override void OnDisable() => WorldSystem.For(gameObject.Runtime).Colliders.RemoveAll(c => ReferenceEquals(c.Collider, this));

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, transform.position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    protected abstract bool ContainsLocal(Vector2 point);

    /// <summary>The outline in world space, for ray casts along the plane.</summary>
    internal abstract IReadOnlyList<Vector2> LocalOutline();

    internal Vector2[] WorldOutline()
    {
        var m = transform.localToWorldMatrix;
        return LocalOutline().Select(p => Vector2.Transform(p + offset, m)).ToArray();
    }
}
