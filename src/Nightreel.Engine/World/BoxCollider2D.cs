/*
 * Tests points against a rectangle centred on the local origin, edges included, and lists its four
 * corners for ray casts; Collider2D applies the offset around both methods.
 */
using System.Numerics;

namespace Nightreel.Engine.World;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2f && MathF.Abs(p.Y) <= size.Y / 2f;

    internal override IReadOnlyList<Vector2> LocalOutline()
    {
        var h = size / 2f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }
}
