/*
 * Decides containment by even-odd crossings: each edge met to the right of the point flips the
 * answer, so an empty outline contains nothing.
 */
using System.Numerics;

namespace Nightreel.Engine.World;

/// <summary>A closed outline of points (any winding, may be concave).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points { get; set; } = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    protected override bool ContainsLocal(Vector2 p)
    {
        var pts = points;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            // The half-open test on Y counts a shared corner once and skips horizontal edges,
            // which would make the division below divide by zero.
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    internal override IReadOnlyList<Vector2> LocalOutline() => points;
}
