/*
 * Rasterises triangles into a float RGB buffer that tests can sample, compare or save. The public
 * Paint methods unpack a queue or a plan for the private one, which fills the buffer with the
 * clear colour and passes vertices to Triangle three at a time. There is no depth test: batches
 * blend in list order, so a later one covers an earlier one. Row 0 is the bottom of the frame, and
 * only saving flips it.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using StbImageWriteSharp;

namespace Nightreel.Testing;

/// <summary>
/// Paints a frame's render queue into pixels on the processor (nearest texel, alpha blending, clip rectangles),
/// so a test can look at what the platform's screens put where. Set NIGHTREEL_SHOTS to a folder to keep PNGs.
/// </summary>
public sealed class SoftwarePicture
{
    /// <summary>
    /// Three floats per pixel, row by row from the bottom; pixel (x, y) starts at (y * Width + x) *
    /// 3.
    /// </summary>
    private readonly float[] _rgb;

    private SoftwarePicture(int width, int height, Color clear)
    {
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
        for (var i = 0; i < width * height; i++) (_rgb[i * 3], _rgb[i * 3 + 1], _rgb[i * 3 + 2]) = (clear.r, clear.g, clear.b);
    }

    public int Width { get; }
    public int Height { get; }

    public static SoftwarePicture Paint(RenderQueue queue, int width, int height, int scaleDown = 2) =>
        Paint(queue.Batches, queue.Vertices.ToArray(), queue.ClearColor, width, height, scaleDown);

    /// <summary>The picture the window draws from a frame's plan.</summary>
    public static SoftwarePicture Paint(DrawPlan plan, int width, int height, int scaleDown = 2) =>
        Paint(plan.Runs, plan.Vertices, plan.ClearColor, width, height, scaleDown);

    private static SoftwarePicture Paint(IReadOnlyList<RenderBatch> batches, ReadOnlySpan<RenderVertex> vertices, Color clear, int width, int height, int scaleDown)
    {
        // Integer division sets the size: 1080×1920 at scaleDown 2 gives a 540×960 picture.
        var picture = new SoftwarePicture(width / scaleDown, height / scaleDown, clear);
        foreach (var batch in batches)
        {
            // Vertices are taken as separate triangles; the v + 2 bound drops an incomplete group
            // at the end of a batch.
            for (var v = batch.FirstVertex; v + 2 < batch.FirstVertex + batch.VertexCount; v += 3)
            {
                picture.Triangle(batch, vertices[v], vertices[v + 1], vertices[v + 2], scaleDown);
            }
        }
        return picture;
    }

    /// <summary>The largest difference of any channel between two pictures of one size, 0..1.</summary>
    public float MaxDifference(SoftwarePicture other)
    {
        // The buffers are compared index by index, which only pairs the same pixels when both
        // dimensions match.
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The pictures differ in size.", nameof(other));
        var most = 0f;
        for (var i = 0; i < _rgb.Length; i++) most = MathF.Max(most, MathF.Abs(_rgb[i] - other._rgb[i]));
        return most;
    }

    /// <summary>The colour at a point given in picture pixels of the full-size frame (y up).</summary>
    public Color At(float x, float y, int scaleDown = 2)
    {
        // Points outside the frame read the nearest edge pixel. The scaleDown must be the one used
        // for painting, or the point lands on another pixel.
        var px = Math.Clamp((int)(x / scaleDown), 0, Width - 1);
        var py = Math.Clamp((int)(y / scaleDown), 0, Height - 1);
        var i = (py * Width + px) * 3;
        return new Color(_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>
    /// The tolerance of 0.01 per channel is about two and a half steps of an 8-bit colour.
    /// </summary>
    public static bool Same(Color x, Color y) =>
        Math.Abs(x.r - y.r) < 0.01f && Math.Abs(x.g - y.g) < 0.01f && Math.Abs(x.b - y.b) < 0.01f;

    public void SaveIfAsked(string name)
    {
        var folder = Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        var bytes = new byte[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var src = (y * Width + x) * 3;
                // PNG rows run from the top, so rows are flipped: with Height 4, row 0 is written
                // as row 3.
                var dst = ((Height - 1 - y) * Width + x) * 3;
                // Adding 0.5 before the cast rounds to the nearest byte instead of cutting down.
                for (var c = 0; c < 3; c++) bytes[dst + c] = (byte)Math.Clamp(_rgb[src + c] * 255f + 0.5f, 0, 255);
            }
        }
        using var file = File.Create(Path.Combine(folder, name + ".png"));
        new ImageWriter().WritePng(bytes, Width, Height, ColorComponents.RedGreenBlue, file);
    }

    private void Triangle(RenderBatch batch, RenderVertex a, RenderVertex b, RenderVertex c, int s)
    {
        Vector2 P(RenderVertex v) => v.Position / s;
        var (pa, pb, pc) = (P(a), P(b), P(c));
        var area = Edge(pa, pb, pc);
        // A triangle with almost no area covers nothing, and the weights below divide by this
        // value.
        if (Math.Abs(area) < 1e-6f) return;
        var minX = (int)Math.Max(0, MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var maxX = (int)Math.Min(Width - 1, MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var minY = (int)Math.Max(0, MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var maxY = (int)Math.Min(Height - 1, MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        if (batch.Clip is { } clip)
        {
            // The upper clip edge is exclusive: xMax 100 at scale 2 makes column 49 the last one
            // painted. A clip outside the triangle leaves min above max, so the loops do not run.
            minX = Math.Max(minX, (int)(clip.xMin / s)); maxX = Math.Min(maxX, (int)(clip.xMax / s) - 1);
            minY = Math.Max(minY, (int)(clip.yMin / s)); maxY = Math.Min(maxY, (int)(clip.yMax / s) - 1);
        }
        var tex = batch.Texture;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                // Coverage is tested at the pixel's centre.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area cancels its sign, so triangles of either winding are
                // painted.
                var w0 = Edge(pb, pc, p) / area;
                var w1 = Edge(pc, pa, p) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var uv = a.Uv * w0 + b.Uv * w1 + c.Uv * w2;
                // A coordinate of exactly 1 would index one past the last texel, so it is clamped;
                // coordinates outside 0..1 do not repeat the texture.
                var tx = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1);
                var ty = Math.Clamp((int)(uv.Y * tex.Height), 0, tex.Height - 1);
                var (tr, tg, tb, ta) = tex.Rgba(tx, ty);
                var col = new Color(
                    a.Color.r * w0 + b.Color.r * w1 + c.Color.r * w2, a.Color.g * w0 + b.Color.g * w1 + c.Color.g * w2,
                    a.Color.b * w0 + b.Color.b * w1 + c.Color.b * w2, a.Color.a * w0 + b.Color.a * w1 + c.Color.a * w2);
                var alpha = ta / 255f * col.a;
                if (alpha <= 0) continue;
                var i = (y * Width + x) * 3;
                // Moves the stored channel towards the tinted texel by alpha: 0.2 under a source
                // of 1 at alpha 0.5 becomes 0.6.
                _rgb[i] += (tr / 255f * col.r - _rgb[i]) * alpha;
                _rgb[i + 1] += (tg / 255f * col.g - _rgb[i + 1]) * alpha;
                _rgb[i + 2] += (tb / 255f * col.b - _rgb[i + 2]) * alpha;
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle, positive when counter-clockwise with y up: (0,0),
    /// (4,0), (0,4) gives 16.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
