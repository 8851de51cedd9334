/*
 * Builds sprites pixel by pixel in memory. Each builder gives Paint a function from a point to a
 * colour, and Paint runs it over a new texture. Soft-edged shapes are worked out as distances in
 * pixels, negative inside, which Coverage turns into alpha; House uses plain hard-edged tests
 * instead. y grows downward from the top row. Nothing is cached here, so a repeated call paints
 * another texture and callers should hold on to the result.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Ui;

/// <summary>Pictures drawn in code: the theme's panels, plates and bars, and the night scenery the screens and galleries share.</summary>
public static class ThemeArt
{
    /// <summary>A rounded panel with a border, sliced so corners and border keep their size.</summary>
    public static Sprite RoundedPanel(Color fill, Color edge, int size = 72, float radius = 24f, float border = 5f)
    {
        var tex = Paint(size, size, (x, y) =>
        {
            // Half the size less one leaves a clear pixel around the shape, so the soft edge is
            // not cut off by the texture's side.
            var d = RoundedBoxDistance(new Vector2(x, y), new Vector2(size / 2f), new Vector2(size / 2f - 1f), radius);
            var outside = Coverage(d);
            if (outside <= 0f) return Color.Clear;
            // Adding border moves the edge inward, so this is 1 on the fill and 0 on the border:
            // with border 5, d = -10 gives 1 and d = -2 gives 0.
            var inEdge = Coverage(d + border);
            var c = Color.Lerp(edge, fill, inEdge);
            return c.WithAlpha(c.a * outside);
        }, "panel");
        // The slice must hold the whole corner: one pixel of margin, the radius and one spare. At
        // the defaults that is 26 a side, leaving 20 of 72 pixels to stretch, so a larger radius
        // needs a larger size.
        var b = radius + 2f;
        return new Sprite(tex, border: new Vector4(b, b, b, b), name: "panel");
    }

    /// <summary>A rounded plate drawn at its own size, for pictures that are not sliced (the shine reads its whole width).</summary>
    public static Sprite Plate(int w, int h, float radius, Color fill, Color edge, float border)
    {
        var tex = Paint(w, h, (x, y) =>
        {
            var d = RoundedBoxDistance(new Vector2(x, y), new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1f, h / 2f - 1f), radius);
            var outside = Coverage(d);
            if (outside <= 0f) return Color.Clear;
            var c = Color.Lerp(edge, fill, Coverage(d + border));
            return c.WithAlpha(c.a * outside);
        }, "plate");
        return new Sprite(tex, name: "plate");
    }

    public static Sprite Disc(int size, Color color) =>
        new(Paint(size, size, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) - (size / 2f - 1f);
            return color.WithAlpha(color.a * Coverage(d));
        }, "disc"));

    public static Sprite Ring(int size, float thickness, Color color) =>
        new(Paint(size, size, (x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f));
            var outer = size / 2f - 1f;
            // The product keeps what is inside the outer circle and outside the hole. For size 64
            // and thickness 6 the band runs from radius 25 to 31.
            var a = Coverage(r - outer) * Coverage(outer - thickness - r);
            return color.WithAlpha(color.a * a);
        }, "ring"));

    public static Sprite VerticalGradient(Color top, Color bottom, int height = 256) =>
        new(Paint(4, height, (_, y) => Color.Lerp(top, bottom, y / (height - 1f)), "gradient"));

    /// <summary>A friendly ghost: round head, wavy hem, two eyes left transparent so taps go through them.</summary>
    public static Sprite Ghost(Color body)
    {
        const int w = 128, h = 160;
        var tex = Paint(w, h, (x, y) =>
        {
            var p = new Vector2(x, y);
            var head = Vector2.Distance(p, new Vector2(64, 62)) - 58f;
            // Three full waves across the width, moving the hem between y 128 and 148.
            var hem = 138f + 10f * MathF.Sin(x / 128f * MathF.PI * 6f);
            var bodyD = MathF.Max(MathF.Max(6f - x, x - 122f), MathF.Max(62f - y, y - hem));
            // Max intersects and min unites: the body box, 6 to 122 wide, starts at the centre of
            // the head, whose radius of 58 gives the same width, so the sides join without a step.
            var d = MathF.Min(head, bodyD);
            var eye = MathF.Min(Vector2.Distance(p, new Vector2(44, 60)) - 10f, Vector2.Distance(p, new Vector2(84, 60)) - 10f);
            var a = Coverage(d) * (1f - Coverage(eye));
            return body.WithAlpha(a);
        }, "ghost");
        return new Sprite(tex, pixelsPerUnit: 100f, name: "ghost");
    }

    public static Sprite House(Color wall, Color roof, Color window)
    {
        const int w = 160, h = 160;
        var tex = Paint(w, h, (x, y) =>
        {
            // The roof widens from its tip at y 10 to the full width at y 70; at y 40 it reaches
            // 40 pixels either side of the middle.
            var inRoof = y >= 10 && y < 70 && MathF.Abs(x - 80f) < (y - 10f) * 80f / 60f;
            if (inRoof) return roof;
            if (y >= 70 && y < 158 && x >= 18 && x < 142)
            {
                var inWindow = (x >= 40 && x < 70 || x >= 90 && x < 120) && y >= 88 && y < 118;
                var inDoor = x >= 66 && x < 94 && y >= 124;
                return inWindow ? window : inDoor ? roof : wall;
            }
            return Color.Clear;
        }, "house");
        return new Sprite(tex, pixelsPerUnit: 100f, name: "house");
    }

    /// <summary>Soft stars scattered on a clear picture, the same every run so screenshots compare.</summary>
    public static Sprite Stars(int w, int h, int count, int seed, float pixelsPerUnit)
    {
        var random = new Random(seed);
        var stars = new (Vector2 at, float radius, float glow)[count];
        // The draws run in the order x, y, radius, glow, so adding or reordering one changes the
        // whole sky for a given seed.
        for (var i = 0; i < count; i++) stars[i] = (new Vector2(random.NextSingle() * w, random.NextSingle() * h), 0.8f + random.NextSingle() * 1.6f, 0.4f + random.NextSingle() * 0.6f);
        var tex = Paint(w, h, (_, _) => Color.Clear, "stars");
        foreach (var (at, radius, glow) in stars)
        {
            // Only a small square around the star is visited; the extra pixel covers its soft rim,
            // and the loop bounds clip it to the picture.
            var r = (int)MathF.Ceiling(radius + 1f);
            for (var y = Math.Max(0, (int)at.Y - r); y <= Math.Min(h - 1, (int)at.Y + r); y++)
            {
                for (var x = Math.Max(0, (int)at.X - r); x <= Math.Min(w - 1, (int)at.X + r); x++)
                {
                    var a = Coverage(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), at) - radius) * glow;
                    var i = (y * w + x) * 4;
                    tex.Pixels[i] = tex.Pixels[i + 1] = 255;
                    tex.Pixels[i + 2] = 230;
                    // Where stars overlap the stronger alpha stays, so a faint star's square
                    // cannot erase a bright neighbour.
                    tex.Pixels[i + 3] = Math.Max(tex.Pixels[i + 3], ToByte(a));
                }
            }
        }
        // Needed again because the stars were written after Paint had already marked the texture.
        tex.MarkChanged();
        return new Sprite(tex, pixelsPerUnit: pixelsPerUnit, name: "stars");
    }

    /// <summary>The area under a 0..1 function of 0..1, for drawing a curve as a filled band.</summary>
    public static Sprite CurveFill(int w, int h, Func<float, float> value, Color color) =>
        new(Paint(w, h, (x, y) =>
        {
            // Height counted from the bottom, with a one-pixel margin: in a picture 100 high, 0
            // still draws a 1-pixel line and 1 stops at 99.
            var top = Math.Clamp(value(x / w), 0f, 1f) * (h - 2f) + 1f;
            return color.WithAlpha(color.a * Coverage(h - y - top));
        }, "curve"));

    /// <summary>A sound's loudness drawn mirrored about the middle line, from its 0..1 envelope.</summary>
    public static Sprite Waveform(int w, int h, Func<float, float> envelope, Color color) =>
        new(Paint(w, h, (x, y) =>
        {
            // The 0.03 floor keeps silence visible as a thin line.
            var half = Math.Clamp(envelope(x / w), 0.03f, 1f) * (h / 2f - 1f);
            return color.WithAlpha(color.a * Coverage(MathF.Abs(y - h / 2f) - half));
        }, "waveform"));

    /// <summary>Rolling hills: a wavy top edge over a solid body, as wide as the picture.</summary>
    public static Sprite Hills(int w, int h, Color color, float pixelsPerUnit) =>
        new(Paint(w, h, (x, y) =>
        {
            // The edge stays between 2 and 58 pixels from the top whatever h is, so h should be
            // larger than that.
            var top = 30f + 18f * MathF.Sin(x / w * MathF.PI * 3f + 0.6f) + 10f * MathF.Sin(x / w * MathF.PI * 7f);
            return color.WithAlpha(color.a * Coverage(top - y));
        }, "hills"), pixelsPerUnit: pixelsPerUnit);

    // Signed distance to a rounded box, negative inside.
    private static float RoundedBoxDistance(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        // Measures from a box shrunk by radius, then takes the radius off again, which rounds the
        // corners. The centre of a 72-pixel panel gives q = -11 and a distance of -35.
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Anti-aliased inside-ness of a signed distance: 1 well inside, 0 outside.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Texture2D Paint(int w, int h, Func<float, float, Color> shade, string name)
    {
        var tex = new Texture2D(w, h, null, name);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Shapes are sampled at pixel centres, hence the half; Stars adds the same offset
                // itself.
                var c = shade(x + 0.5f, y + 0.5f);
                var i = (y * w + x) * 4;
                tex.Pixels[i] = ToByte(c.r);
                tex.Pixels[i + 1] = ToByte(c.g);
                tex.Pixels[i + 2] = ToByte(c.b);
                tex.Pixels[i + 3] = ToByte(c.a);
            }
        }
        tex.MarkChanged();
        return tex;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
