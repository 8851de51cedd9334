using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>Draws and measures single lines of plain text; rich, wrapped text is laid out by the Text widget.</summary>
public static class TextPainter
{
    public static float Measure(FontFace face, string text, float size)
    {
        float width = 0;
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = face.GetGlyph(rune.Value, size, out var k);
            if (previous >= 0) width += face.Kerning(previous, rune.Value, size);
            width += glyph.Advance * k;
            previous = rune.Value;
        }
        return width;
    }

    /// <summary>Draws <paramref name="text"/> with its baseline starting at <paramref name="pen"/> (picture pixels, y up).</summary>
    public static void DrawLine(RenderQueue queue, FontFace face, string text, float size, Vector2 pen, Color color)
    {
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = face.GetGlyph(rune.Value, size, out var k);
            if (previous >= 0) pen.X += face.Kerning(previous, rune.Value, size);
            if (glyph.Page is not null)
            {
                var x0 = pen.X + glyph.OffsetX * k;
                var y0 = pen.Y + glyph.OffsetY * k;
                var r = new Rect(x0, y0, glyph.Width * k, glyph.Height * k);
                queue.AddSprite(glyph.Page, r, glyph.Uv, color);
            }
            pen.X += glyph.Advance * k;
            previous = rune.Value;
        }
    }
}
