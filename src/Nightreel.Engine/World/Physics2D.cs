using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.World;

/// <summary>
/// Picking in the flat world. Where colliders overlap, the one nearest the camera wins, then the one whose
/// sprite draws on top, then the one enabled last.
/// </summary>
public static class Physics2D
{
    private static WorldSystem World => WorldSystem.For(GameRuntime.Current);

    public static Collider2D? OverlapPoint(Vector2 point) => OverlapPointAll(point).FirstOrDefault();

    /// <summary>Every collider under a world point, topmost first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point) =>
        Ordered(World.Colliders.Where(c => c.Collider.isActiveAndEnabled && c.Collider.OverlapPoint(point)))
            .ToArray();

    /// <summary>The first collider along a ray from the camera (see <see cref="Camera.ScreenPointToRay"/>).</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity)
    {
        var point = new Vector2(ray.origin.X, ray.origin.Y);
        var hit = Ordered(World.Colliders.Where(c => c.Collider.isActiveAndEnabled && c.Collider.OverlapPoint(point)
                && c.Collider.transform.position.Z >= ray.origin.Z && c.Collider.transform.position.Z - ray.origin.Z <= distance))
            .FirstOrDefault();
        return hit is null ? default : new RaycastHit2D(hit, point, hit.transform.position.Z - ray.origin.Z);
    }

    /// <summary>
    /// A ray along the plane. A zero direction tests the origin alone, which is how a tap on the world is
    /// usually picked; otherwise the nearest crossing of a collider's outline wins.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (direction == Vector2.Zero)
        {
            var c = OverlapPoint(origin);
            return c is null ? default : new RaycastHit2D(c, origin, 0f);
        }
        var dir = Vector2.Normalize(direction);
        RaycastHit2D best = default;
        var bestT = distance;
        foreach (var (collider, _) in World.Colliders)
        {
            if (!collider.isActiveAndEnabled) continue;
            if (collider.OverlapPoint(origin))
            {
                if (bestT > 0f || best.collider is null) { best = new RaycastHit2D(collider, origin, 0f); bestT = 0f; }
                continue;
            }
            var outline = collider.WorldOutline();
            for (var i = 0; i < outline.Length; i++)
            {
                if (!Crosses(origin, dir, outline[i], outline[(i + 1) % outline.Length], out var t) || t > bestT) continue;
                bestT = t;
                best = new RaycastHit2D(collider, origin + dir * t, t);
            }
        }
        return best;
    }

    private static bool Crosses(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        t = 0f;
        var e = b - a;
        var denom = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(denom) < 1e-9f) return false;
        var diff = a - o;
        t = (diff.X * e.Y - diff.Y * e.X) / denom;
        var u = (diff.X * d.Y - diff.Y * d.X) / denom;
        return t >= 0f && u >= 0f && u <= 1f;
    }

    private static IEnumerable<Collider2D> Ordered(IEnumerable<(Collider2D Collider, long Sequence)> hits) =>
        hits.OrderBy(h => h.Collider.transform.position.Z)
            .ThenByDescending(h => h.Collider.GetComponent<SpriteRenderer>()?.sortingOrder ?? int.MinValue)
            .ThenByDescending(h => h.Sequence)
            .Select(h => h.Collider);
}
