/*
 * Tests points against a circle around the local origin by squared distance, rim included, and
 * gives ray casts a 32-sided polygon with its corners on the circle, so the outline's edges run
 * slightly inside the rim.
 */
using System.Numerics;

namespace Nightreel.Engine.World;

public sealed class CircleCollider2D : Collider2D
{
    private const int OutlineSegments = 32;

    public float radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;

    internal override IReadOnlyList<Vector2> LocalOutline()
    {
        var points = new Vector2[OutlineSegments];
        for (var i = 0; i < OutlineSegments; i++)
        {
            var a = i * MathF.PI * 2f / OutlineSegments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
