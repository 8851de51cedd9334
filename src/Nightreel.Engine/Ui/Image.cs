/*
 * Turns a sprite, or a flat colour when there is none, into textured rectangles and triangles.
 * Populate settles the covered rectangle and the texture coordinates once, then hands them to the
 * plain, nine-sliced, linear or radial path chosen by the type. The pointer test goes through the
 * same DrawRect and ScaledBorders as the drawing, so a change to either moves both the picture and
 * its hit area. Widget space runs bottom-up while texture rows run top-down, so each path that
 * cuts or maps the picture vertically flips it.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Ui;

/// <summary>A sprite (or a flat colour) drawn in the widget's rectangle: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Triangles in a full turn, 7.5 degrees each; a partial fill takes its share rounded up, so
    /// 0.3 gives 15.
    /// </summary>
    private const int RadialSegments = 48;
    private float _fillAmount = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // Asked for on assignment, ahead of the first draw; null simply leaves a flat colour.
            value?.texture.DecodeAhead();
        }
    }

    private Sprite? _sprite;

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred.</summary>
    public bool preserveAspect { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// The clamp also bounds the radial fill's stack buffer, which grows with this value to at most
    /// 144 vertices.
    /// </summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Horizontal and vertical fills grow from the left / bottom (0) or from the right / top (1).</summary>
    public int fillOrigin { get; set; }

    /// <summary>
    /// Read by the radial fill only, just as fillOrigin is read by the linear ones only.
    /// </summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>A press counts only where the sprite's alpha is at least this; 0 turns the test off.</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    /// <summary>Scales the sprite's borders when nine-slicing (above 1 makes thinner borders).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override void SetNativeSize()
    {
        if (sprite is null) return;
        // This becomes the real size only while the anchors coincide; stretched anchors add their
        // span to it.
        rectTransform.sizeDelta = sprite.size;
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var r = DrawRect();
        if (r.width <= 0f || r.height <= 0f) return;
        var tex = sprite?.texture;
        var uv = SpriteUv();
        var c = DrawColor;
        switch (type)
        {
            // A sliced image with no sprite or no border has nothing to slice and falls through to
            // the plain rectangle.
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                DrawSliced(context, r, c);
                break;
            // Must stay ahead of the general Filled case, which treats whatever reaches it as a
            // linear fill.
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                DrawRadial(context, r, uv, c);
                break;
            case ImageType.Filled:
                var (fr, fuv) = LinearFill(r, uv);
                if (fr.width > 0f && fr.height > 0f) context.AddRect(tex, fr, fuv, c, material);
                break;
            default:
                context.AddRect(tex, r, uv, c, material);
                break;
        }
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (alphaHitTestMinimumThreshold <= 0f || sprite is null) return true;
        var r = DrawRect();
        // With preserved aspect, the empty margin beside the picture is not a hit.
        if (!r.Contains(localPoint)) return false;
        var n = (localPoint - r.min) / r.size;
        if (type == ImageType.Sliced && sprite.border != Vector4.Zero) n = SlicedToSprite(localPoint, r);
        return sprite.AlphaAt(n) >= alphaHitTestMinimumThreshold;
    }

    /// <summary>The rectangle the picture covers, after keeping its aspect.</summary>
    private Rect DrawRect()
    {
        var r = rectTransform.rect;
        // Sliced images keep the whole rectangle, and a sprite without height would make the
        // division below meaningless.
        if (!preserveAspect || sprite is null || type == ImageType.Sliced || sprite.rect.height <= 0f) return r;
        var aspect = sprite.rect.width / sprite.rect.height;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            // The pivot shares out the spare width: a square sprite in a 200 by 100 rectangle is
            // 100 wide, shifted by 50 at pivot 0.5 and by 0 at pivot 0.
            return new Rect(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
    }

    private Rect SpriteUv()
    {
        if (sprite is null) return new Rect(0, 0, 1, 1);
        var t = sprite.texture;
        // Sprite pixels become fractions of the texture, so 32 pixels of a 128-pixel width give
        // 0.25.
        return new Rect(sprite.rect.x / t.Width, sprite.rect.y / t.Height, sprite.rect.width / t.Width, sprite.rect.height / t.Height);
    }

    /// <summary>
    /// Cuts the rectangle and the texture range by the same fraction, so the picture is uncovered
    /// rather than squeezed. At 0.25, a 200-wide rectangle keeps 50 units on the left for origin 0,
    /// or on the right for any other origin.
    /// </summary>
    private (Rect Rect, Rect Uv) LinearFill(Rect r, Rect uv)
    {
        var f = _fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = r.width * f;
            var uw = uv.width * f;
            return fillOrigin == 0
                ? (new Rect(r.x, r.y, w, r.height), new Rect(uv.x, uv.y, uw, uv.height))
                : (new Rect(r.xMax - w, r.y, w, r.height), new Rect(uv.xMax - uw, uv.y, uw, uv.height));
        }
        var h = r.height * f;
        var uh = uv.height * f;
        // Texture rows run top-down, so the bottom of the picture is the end of the uv range.
        return fillOrigin == 0
            ? (new Rect(r.x, r.y, r.width, h), new Rect(uv.x, uv.yMax - uh, uv.width, uh))
            : (new Rect(r.x, r.yMax - h, r.width, h), new Rect(uv.x, uv.y, uv.width, uh));
    }

    private void DrawRadial(UiDrawContext context, Rect r, Rect uv, Color c)
    {
        // Without this exit the minimum of one segment below would still emit an empty triangle.
        if (_fillAmount <= 0f) return;
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * _fillAmount));
        Span<RenderVertex> verts = stackalloc RenderVertex[segments * 3];
        var center = r.center;
        var uvCenter = uv.center;
        // Angles grow anticlockwise with Y up, so a clockwise sweep is negative.
        var sweep = _fillAmount * MathF.PI * 2f * (fillClockwise ? -1f : 1f);
        for (var i = 0; i < segments; i++)
        {
            // Starts at the top; a clockwise quarter runs from 90 to 0 degrees in 12 steps. Each
            // end angle uses the same formula as the next start, so neighbouring triangles share
            // an edge.
            var a0 = MathF.PI / 2f + sweep * i / segments;
            var a1 = MathF.PI / 2f + sweep * (i + 1) / segments;
            verts[i * 3] = Vertex(center, uvCenter, c);
            verts[i * 3 + 1] = Vertex(SquarePoint(r, a0), UvOf(r, uv, SquarePoint(r, a0)), c);
            verts[i * 3 + 2] = Vertex(SquarePoint(r, a1), UvOf(r, uv, SquarePoint(r, a1)), c);
        }
        context.AddTriangles(sprite?.texture, verts, material);
    }

    // A ray from the centre at an angle, clipped to the rectangle, so the fill covers the corners too.
    private static Vector2 SquarePoint(Rect r, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = r.size / 2f;
        // Distance along the ray to the vertical edges; a nearly vertical ray never meets them, so
        // the huge value lets the other axis win. With half sizes 100 and 50 at 45 degrees, the
        // distances are about 141 and 71, and the ray stops at the top edge.
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return r.center + dir * MathF.Min(tx, ty);
    }

    private static Vector2 UvOf(Rect r, Rect uv, Vector2 p)
    {
        var n = (p - r.min) / r.size;
        return new Vector2(uv.x + n.X * uv.width, uv.yMax - n.Y * uv.height);
    }

    private static RenderVertex Vertex(Vector2 p, Vector2 uv, Color c) => new(p, uv, c);

    private (float L, float B, float R, float T) ScaledBorders(Rect r)
    {
        // Needs a sprite, which both callers check beforehand. X, Y, Z and W are left, bottom,
        // right and top; the floor keeps a zero or negative multiplier from breaking the division.
        var b = sprite!.border / Math.Max(0.01f, pixelsPerUnitMultiplier);
        // Borders never overlap: a rectangle smaller than both borders shrinks them in proportion.
        var sx = b.X + b.Z > r.width ? r.width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > r.height ? r.height / (b.Y + b.W) : 1f;
        // Borders of 30 and 30 in a width of 40 shrink to 20 each; the two axes scale
        // independently.
        return (b.X * sx, b.Y * sy, b.Z * sx, b.W * sy);
    }

    private void DrawSliced(UiDrawContext context, Rect r, Color c)
    {
        var s = sprite!;
        var t = s.texture;
        var (l, b, rt, tp) = ScaledBorders(r);
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - tp, r.yMax };
        // Texture space: x left to right, y top to bottom.
        Span<float> us = stackalloc float[] { s.rect.xMin / t.Width, (s.rect.xMin + s.border.X) / t.Width, (s.rect.xMax - s.border.Z) / t.Width, s.rect.xMax / t.Width };
        // Listed from the sprite's bottom up to pair with ys, hence the falling values. The
        // borders here are the sprite's own, unscaled.
        Span<float> vs = stackalloc float[] { s.rect.yMax / t.Height, (s.rect.yMax - s.border.Y) / t.Height, (s.rect.yMin + s.border.W) / t.Height, s.rect.yMin / t.Height };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                var cell = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                if (cell.width <= 0f || cell.height <= 0f) continue;
                // The vs indices are swapped because vs falls as iy rises, and MinMax takes the
                // smaller value first.
                var uv = Rect.MinMax(us[ix], vs[iy + 1], us[ix + 1], vs[iy]);
                context.AddRect(t, cell, uv, c, material);
            }
        }
    }

    // Where a point of a nine-sliced rectangle reads the sprite, as a fraction of the sprite (0,0 bottom left).
    private Vector2 SlicedToSprite(Vector2 p, Rect r)
    {
        var s = sprite!;
        var (l, b, rt, tp) = ScaledBorders(r);
        // Undoes the slicing along one axis. For a 100-pixel sprite with borders of 20 drawn 300
        // wide at multiplier 1, position 10 maps to 0.1, 150 to 0.5 and 290 to 0.9.
        static float Map(float v, float lo, float hi, float bLo, float bHi, float spriteSize, float sbLo, float sbHi)
        {
            if (v < lo + bLo) return bLo <= 0 ? 0 : (v - lo) / bLo * sbLo / spriteSize;
            if (v > hi - bHi) return bHi <= 0 ? 1 : 1f - (hi - v) / bHi * sbHi / spriteSize;
            var mid = hi - lo - bLo - bHi;
            // With no middle left between the borders, the centre of the sprite's middle part is
            // read instead of dividing by zero.
            var t = mid <= 0 ? 0.5f : (v - lo - bLo) / mid;
            return (sbLo + t * (spriteSize - sbLo - sbHi)) / spriteSize;
        }
        return new Vector2(
            Map(p.X, r.xMin, r.xMax, l, rt, s.rect.width, s.border.X, s.border.Z),
            Map(p.Y, r.yMin, r.yMax, b, tp, s.rect.height, s.border.Y, s.border.W));
    }
}
