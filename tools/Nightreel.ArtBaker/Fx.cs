/*
 * Paints small sprites on transparent bitmaps, so that they can be laid over other pictures. The
 * methods don't depend on one another: each creates its bitmap, draws through a temporary canvas
 * and hands the bitmap to the caller, who has to dispose it.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>Small film pieces every level can use: the artefact prop, glows, a fog strip, a torch beam, a glint.</summary>
internal static class Fx
{
    public static SKBitmap ArtefactProp(int level)
    {
        var bmp = Output.NewBitmap(128, 128);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // Maps a 200-unit drawing space onto 128 pixels, a factor of 0.64, so a point at (200,
        // 100) lands at (128, 64).
        c.Scale(128 / 200f);
        Artefacts.Draw(c, level);
        return bmp;
    }

    public static SKBitmap Glow(SKColor color)
    {
        var bmp = Output.NewBitmap(256, 256);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Art.Glow(c, 128, 128, 128, color, 0.9f);
        return bmp;
    }

    public static SKBitmap FogStrip()
    {
        var bmp = Output.NewBitmap(720, 320);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var rng = new Rng("fogstrip");
        // drawn three times shifted by the width so the strip tiles sideways
        c.Save();
        c.ClipRect(new SKRect(0, 0, 720, 320));
        using var p = Art.Blurred(Col.A(Col.Hex("#5FC9C0"), 0.28f), 40);
        for (int i = 0; i < 10; i++)
        {
            // An oval at x = 700 with rw = 200 runs to 900; its copy at -20 fills the left edge up
            // to 180, where the next tile carries on. With rw at most 260, one copy per side is
            // enough.
            float x = rng.R(0, 720), y = rng.R(120, 200), rw = rng.R(140, 260), rh = rng.R(40, 70);
            foreach (float dx in new[] { -720f, 0f, 720f })
            {
                c.DrawOval(x + dx, y, rw, rh, p);
            }
        }
        c.Restore();
        return bmp;
    }

    public static SKBitmap Beam()
    {
        var bmp = Output.NewBitmap(480, 240);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        // The light falls from 0.75 at the left to 0.25 at x = 288 and to nothing at 480, so the
        // cone has no visible end. The cone itself widens from 32 to 200 pixels around y = 120.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 120), new SKPoint(480, 120),
            [Col.A(Col.Hex("#FFF2C8"), 0.75f), Col.A(Col.Hex("#FFF2C8"), 0.25f), Col.A(Col.Hex("#FFF2C8"), 0f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var cone = new SKPath();
        cone.MoveTo(8, 104);
        cone.LineTo(470, 20);
        cone.LineTo(470, 220);
        cone.LineTo(8, 136);
        cone.Close();
        c.DrawPath(cone, p);
        return bmp;
    }

    public static SKBitmap Glint()
    {
        var bmp = Output.NewBitmap(64, 64);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Art.Glow(c, 32, 32, 30, Col.Hex("#FFF2C8"), 0.8f);
        using var s = Art.Stroke(Col.A(SKColors.White, 0.95f), 3);
        c.DrawLine(32, 6, 32, 58, s);
        c.DrawLine(6, 32, 58, 32, s);
        // The same paint is reused, so the thinner diagonals must be drawn after the upright
        // cross.
        s.StrokeWidth = 2;
        c.DrawLine(20, 20, 44, 44, s);
        c.DrawLine(44, 20, 20, 44, s);
        return bmp;
    }
}
