using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// Pixels a frame's queue asks the rasteriser to fill: every triangle clipped to the picture and to its batch's
/// clip rectangle, summed, over the picture's area (1.0 = each pixel filled once). Unlike a frame time it does
/// not move with the machine's load.
/// </summary>
public static class FillMeter
{
    public static double Overdraw(IReadOnlyList<RenderBatch> batches, ReadOnlySpan<RenderVertex> vertices, int width, int height)
    {
        var filled = 0.0;
        foreach (var batch in batches) filled += Filled(vertices, batch, width, height);
        return filled / (width * (double)height);
    }

    public static double Filled(ReadOnlySpan<RenderVertex> vertices, RenderBatch batch, int width, int height)
    {
        var bounds = Rect.MinMax(0, 0, width, height);
        if (batch.Clip is { } clip) bounds = Rect.MinMax(Math.Max(0, clip.xMin), Math.Max(0, clip.yMin), Math.Min(width, clip.xMax), Math.Min(height, clip.yMax));
        if (bounds.width <= 0 || bounds.height <= 0) return 0;
        var filled = 0.0;
        Span<Vector2> a = stackalloc Vector2[16];
        Span<Vector2> b = stackalloc Vector2[16];
        for (var i = 0; i + 2 < batch.VertexCount; i += 3)
        {
            a[0] = vertices[batch.FirstVertex + i].Position;
            a[1] = vertices[batch.FirstVertex + i + 1].Position;
            a[2] = vertices[batch.FirstVertex + i + 2].Position;
            var n = 3;
            n = ClipEdge(a, n, b, p => p.X - bounds.xMin);
            n = ClipEdge(b, n, a, p => bounds.xMax - p.X);
            n = ClipEdge(a, n, b, p => p.Y - bounds.yMin);
            n = ClipEdge(b, n, a, p => bounds.yMax - p.Y);
            filled += Math.Abs(Area(a[..n]));
        }
        return filled;
    }

    // One step of Sutherland–Hodgman: keeps the part of the polygon where inside(p) >= 0.
    private static int ClipEdge(Span<Vector2> from, int count, Span<Vector2> to, Func<Vector2, float> inside)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % count];
            float dp = inside(p), dq = inside(q);
            if (dp >= 0) to[n++] = p;
            if ((dp >= 0) != (dq >= 0)) to[n++] = p + (q - p) * (dp / (dp - dq));
        }
        return n;
    }

    private static double Area(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0.0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += p.X * (double)q.Y - q.X * (double)p.Y;
        }
        return sum / 2;
    }
}
