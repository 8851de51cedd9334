/*
 * Turns simple shapes and lines of text into triangles, quads and text calls on a render queue.
 * Rounded rectangles and circles are built as outlines of points and filled by Fan, while
 * gradients and arcs lay out their own triangles. The text methods turn a centre height into the
 * baseline that TextPainter draws from, and Wrap splits text by measured width without drawing.
 * Nothing is kept between calls, and coordinates have y growing upwards.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Platform.Overlay;

/// <summary>The few shapes and text lines the platform's own screens are drawn with (ads, toasts, alerts).</summary>
public static class OverlayPainter
{
    private const int CornerSegments = 8;
    /// <summary>
    /// The middle of the white texture, used by every vertex built here, so the vertex colour alone
    /// sets the tint.
    /// </summary>
    private static readonly Vector2 WhiteUv = new(0.5f, 0.5f);

    public static void RoundedRect(RenderQueue queue, Rect rect, float radius, Color color)
    {
        // A radius over half the shorter side would make the corners overlap: for 200 by 60, a
        // radius of 50 becomes 30. Width and height must not be negative, because Math.Clamp
        // throws when its upper limit is below its lower one.
        radius = Math.Clamp(radius, 0f, Math.Min(rect.width, rect.height) / 2f);
        if (radius < 0.5f)
        {
            queue.AddRect(rect, color);
            return;
        }
        var outline = new List<Vector2>(4 * (CornerSegments + 1));
        // The corners run counter-clockwise from the top right, each starting at the angle where
        // the previous one ended. Another order would make the outline cross itself.
        Corner(outline, new Vector2(rect.xMax - radius, rect.yMax - radius), radius, 0f);
        Corner(outline, new Vector2(rect.xMin + radius, rect.yMax - radius), radius, MathF.PI / 2f);
        Corner(outline, new Vector2(rect.xMin + radius, rect.yMin + radius), radius, MathF.PI);
        Corner(outline, new Vector2(rect.xMax - radius, rect.yMin + radius), radius, MathF.PI * 1.5f);
        Fan(queue, rect.center, outline, color);
    }

    public static void VerticalGradient(RenderQueue queue, Rect rect, Color top, Color bottom)
    {
        // Two triangles share the diagonal from bottom left to top right; both lower corners carry
        // the bottom colour and both upper ones the top colour.
        ReadOnlySpan<RenderVertex> tris = stackalloc RenderVertex[]
        {
            V(rect.min, bottom), V(new Vector2(rect.xMax, rect.yMin), bottom), V(rect.max, top),
            V(rect.min, bottom), V(rect.max, top), V(new Vector2(rect.xMin, rect.yMax), top),
        };
        queue.AddTriangles(Texture2D.White, tris);
    }

    /// <summary>A straight stroke of <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Stroke(RenderQueue queue, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        // Normalising a zero-length vector gives NaN, so strokes shorter than about 0.001 draw
        // nothing.
        if (along.LengthSquared() < 1e-6f) return;
        // This is the perpendicular, half the thickness long. From (0,0) to (10,0) with thickness
        // 4 it is (0,2), so the quad spans y from -2 to 2 and ends flat at both points.
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2);
        queue.AddQuad(null, from - side, to - side, to + side, from + side, new Rect(0, 0, 1, 1), color);
    }

    public static void Circle(RenderQueue queue, Vector2 center, float radius, Color color, int segments = 40)
    {
        var outline = new List<Vector2>(segments);
        // The first point is not repeated at the end, because Fan closes the outline itself.
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            outline.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        Fan(queue, center, outline, color);
    }

    /// <summary>A ring drawn clockwise from the top over <paramref name="fraction"/> (0..1) of a turn, as countdowns show progress.</summary>
    public static void Arc(RenderQueue queue, Vector2 center, float radius, float thickness, float fraction, Color color, int segments = 48)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        // The step count follows the fraction to keep the curve equally smooth: a quarter turn of
        // 48 segments takes 12 steps. The minimum of 1 avoids dividing by zero, and at fraction 0
        // that step has no area.
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * fraction));
        var tris = new RenderVertex[steps * 6];
        // The given radius is the outer edge; the thickness grows inwards.
        var inner = radius - thickness;
        for (var i = 0; i < steps; i++)
        {
            // Angles start at the top, a quarter turn from the x axis, and decrease, which runs
            // clockwise with y upwards.
            var a0 = MathF.PI / 2f - MathF.Tau * fraction * i / steps;
            var a1 = MathF.PI / 2f - MathF.Tau * fraction * (i + 1) / steps;
            var o0 = center + Dir(a0) * radius;
            var o1 = center + Dir(a1) * radius;
            var i0 = center + Dir(a0) * inner;
            var i1 = center + Dir(a1) * inner;
            var k = i * 6;
            tris[k] = V(o0, color); tris[k + 1] = V(o1, color); tris[k + 2] = V(i1, color);
            tris[k + 3] = V(o0, color); tris[k + 4] = V(i1, color); tris[k + 5] = V(i0, color);
        }
        queue.AddTriangles(Texture2D.White, tris);
    }

    public static void TextCentered(RenderQueue queue, FontFace face, string text, float size, Vector2 center, Color color)
    {
        var width = TextPainter.Measure(face, text, size);
        // Centres the span from ascent to descent, with descent as a positive distance: 30 and 10
        // put the baseline 10 below the centre, leaving 20 on each side.
        var baseline = center.Y - (face.Ascent(size) - face.Descent(size)) / 2f;
        TextPainter.DrawLine(queue, face, text, size, new Vector2(center.X - width / 2f, baseline), color);
    }

    public static void TextLeft(RenderQueue queue, FontFace face, string text, float size, Vector2 leftCenter, Color color)
    {
        var baseline = leftCenter.Y - (face.Ascent(size) - face.Descent(size)) / 2f;
        TextPainter.DrawLine(queue, face, text, size, new Vector2(leftCenter.X, baseline), color);
    }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>, at spaces where it can.</summary>
    public static IReadOnlyList<string> Wrap(FontFace face, string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        // Dropping "\r" makes "\r\n" count as one break. An empty paragraph still yields an empty
        // line, so empty text returns one line, not none.
        foreach (var paragraph in text.Replace("\r", string.Empty).Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word is accepted on an empty line without measuring, so one wider than the
                // limit stays whole and overruns it.
                if (line.Length > 0 && TextPainter.Measure(face, candidate, size) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // The last line of a paragraph has not been stored by the loop, so it is added here.
            lines.Add(line);
        }
        return lines;
    }

    private static void Corner(List<Vector2> outline, Vector2 center, float radius, float startAngle)
    {
        // Both ends are included, giving 9 points for 8 segments; the straight sides arise between
        // one corner's last point and the next one's first.
        for (var i = 0; i <= CornerSegments; i++)
        {
            outline.Add(center + Dir(startAngle + MathF.PI / 2f * i / CornerSegments) * radius);
        }
    }

    /// <summary>
    /// The centre must see the whole outline, as it does in a convex shape, or the triangles would
    /// cover area outside it.
    /// </summary>
    private static void Fan(RenderQueue queue, Vector2 center, List<Vector2> outline, Color color)
    {
        var tris = new RenderVertex[outline.Count * 3];
        for (var i = 0; i < outline.Count; i++)
        {
            tris[i * 3] = V(center, color);
            tris[i * 3 + 1] = V(outline[i], color);
            // The remainder joins the last point back to the first; without it the index would run
            // past the list.
            tris[i * 3 + 2] = V(outline[(i + 1) % outline.Count], color);
        }
        queue.AddTriangles(Texture2D.White, tris);
    }

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static RenderVertex V(Vector2 p, Color c) => new(p, WhiteUv, c);
}
