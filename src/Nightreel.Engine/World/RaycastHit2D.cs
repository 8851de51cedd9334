using System.Numerics;

namespace Nightreel.Engine.World;

/// <summary>What a 2D ray cast found; <see cref="collider"/> is null when it found nothing.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    public Nightreel.Engine.Core.Transform? transform => collider?.transform;
}
