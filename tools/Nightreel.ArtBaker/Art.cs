/*
 * Draws basic picture elements onto a canvas the caller supplies, in canvas units with y growing
 * downwards. The class keeps no state: variation comes from the generator passed in, so the order
 * of draws from it decides what later shapes receive. The paint factories serve the other drawing
 * methods, and a returned paint, path or bitmap is the caller's to dispose. Shapes are laid back
 * to front, with glows and shadows before the bodies they belong to.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>Painting primitives shared by every picture: skies, glows, fog, silhouettes, text.</summary>
internal static class Art
{
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// A sigma of zero or less skips the mask filter, so the result is then the same as a plain
    /// fill paint.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma)
    {
        var p = Fill(c);
        if (sigma > 0)
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        }
        return p;
    }

    /// <summary>
    /// The gradient is tied to the rectangle's own top and bottom, not to the canvas. A null pos
    /// spaces the colours evenly; otherwise it needs one ascending stop per colour.
    /// </summary>
    public static void VGrad(SKCanvas c, SKRect r, SKColor[] colors, float[]? pos = null)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, pos, SKShaderTileMode.Clamp);
        c.DrawRect(r, p);
    }

    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor color, float alpha = 1f)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The stops fall off faster than a straight line, which gives a bright core and a long
        // faint skirt: alpha 0.5 yields 0.5, 0.225, 0.06 and 0. Ending on zero at the radius keeps
        // the circle's rim from showing.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            [Col.A(color, alpha), Col.A(color, alpha * 0.45f), Col.A(color, alpha * 0.12f), Col.A(color, 0)],
            [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, radius, p);
    }

    public static void Sky(SKCanvas c, int w, int h, SKColor top, SKColor mid, SKColor horizon, float horizonY)
    {
        // The middle colour sits at 55% of the way to the horizon. With h 1000 and horizonY 600
        // the stops are 0, 0.33, 0.6 and 1, so horizonY must stay between 0 and h to keep them in
        // order.
        VGrad(c, new SKRect(0, 0, w, h), [top, mid, horizon, Col.Dark(horizon, 0.5f)], [0f, horizonY * 0.55f / h, horizonY / h, 1f]);
    }

    public static void Stars(SKCanvas c, Rng rng, int w, float maxY, int count)
    {
        using var p = Fill(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            float x = rng.R(0, w), y = rng.R(0, maxY);
            // Stars dim towards maxY as if seen through haze: the alpha factor is 1 at y 0, 0.675
            // halfway and 0.35 at maxY.
            float fade = 1f - y / maxY;
            float r = rng.R(0.7f, 2.1f);
            float a = rng.R(0.25f, 0.95f) * (0.35f + 0.65f * fade);
            p.Color = Col.A(Col.Lerp(SKColors.White, Col.Hex("#BFD8FF"), rng.F()), a);
            c.DrawCircle(x, y, r, p);
            if (r > 1.8f && rng.Chance(0.5f))
            {
                Glow(c, x, y, r * 7, Col.Hex("#CFE2FF"), a * 0.5f);
                using var s = Stroke(Col.A(SKColors.White, a * 0.6f), 1f);
                c.DrawLine(x - r * 4, y, x + r * 4, y, s);
                c.DrawLine(x, y - r * 4, x, y + r * 4, s);
            }
        }
    }

    public static void Moon(SKCanvas c, float x, float y, float r, SKColor tint)
    {
        Glow(c, x, y, r * 5.5f, Col.Lerp(tint, SKColors.White, 0.3f), 0.35f);
        Glow(c, x, y, r * 2.2f, Col.Lerp(tint, SKColors.White, 0.6f), 0.5f);
        using var p = new SKPaint { IsAntialias = true };
        // The highlight is shifted up and left by 0.3r on each axis. The far rim then lies about
        // 1.42r from its centre, past the 1.3r gradient radius, and clamping gives it the flat
        // second colour.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
            [Col.Hex("#FFFBEA"), Col.Lerp(Col.Hex("#F3E9C6"), tint, 0.2f)], null, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, p);
        using var crater = Fill(Col.A(Col.Hex("#D8CBA0"), 0.35f));
        c.DrawCircle(x + r * 0.3f, y - r * 0.2f, r * 0.22f, crater);
        c.DrawCircle(x - r * 0.25f, y + r * 0.35f, r * 0.15f, crater);
        c.DrawCircle(x + r * 0.1f, y + r * 0.5f, r * 0.09f, crater);
    }

    /// <summary>Soft horizontal fog band made of blurred ellipses.</summary>
    public static void Fog(SKCanvas c, Rng rng, int w, float y, float height, SKColor color, float alpha, int blobs = 9)
    {
        // One translucent paint serves all the ovals, so the fog thickens wherever they overlap;
        // more blobs means denser fog as well as wider cover.
        using var p = Blurred(Col.A(color, alpha), height * 0.45f);
        for (int i = 0; i < blobs; i++)
        {
            float cx = rng.R(-0.1f, 1.1f) * w;
            float rw = rng.R(0.25f, 0.55f) * w, rh = height * rng.R(0.35f, 0.6f);
            c.DrawOval(cx, y + rng.R(-0.3f, 0.3f) * height, rw, rh, p);
        }
    }

    /// <summary>
    /// Returns a closed outline, filled down to bottom, that overshoots the picture by 10 on both
    /// sides so an outlined or antialiased edge stays out of view. The width must not be zero,
    /// because x is divided by it.
    /// </summary>
    public static SKPath Hills(float w, float baseY, float amp, Rng rng, float bottom, int waves = 3)
    {
        var path = new SKPath();
        path.MoveTo(-10, bottom);
        float p1 = rng.R(0, 6.28f), p2 = rng.R(0, 6.28f);
        float f1 = rng.R(0.6f, 1.3f) * waves, f2 = rng.R(1.8f, 3.5f) * waves;
        for (int i = 0; i <= 72; i++)
        {
            float x = -10 + (w + 20) * i / 72f;
            float t = x / w * MathF.PI * 2;
            // The two sine weights add up to 1, so the crest stays within amp of baseY. Across the
            // width t covers one full turn, and halving f1 means a frequency of 3 gives one and a
            // half swells.
            float y = baseY - amp * (0.6f * MathF.Sin(t * f1 / 2 + p1) + 0.4f * MathF.Sin(t * f2 / 2 + p2));
            path.LineTo(x, y);
        }
        path.LineTo(w + 10, bottom);
        path.Close();
        return path;
    }

    public static void Window(SKCanvas c, SKRect r, bool lit, SKColor frame, float glow = 1f)
    {
        if (lit)
        {
            Glow(c, r.MidX, r.MidY, Math.Max(r.Width, r.Height) * 2.2f, Col.Hex("#FFB85C"), 0.32f * glow);
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
                [Col.Hex("#FFE7A8"), Col.Hex("#FFB24D")], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 2, 2, p);
        }
        else
        {
            using var p = Fill(Col.Lerp(frame, Col.Hex("#1A2350"), 0.5f));
            c.DrawRoundRect(r, 2, 2, p);
        }
        // Only the cross bars are drawn, after either kind of pane so they stay on top. A 16-wide
        // window would give 1.28, so the minimum of 1.5 applies.
        using var f = Stroke(frame, Math.Max(1.5f, r.Width * 0.08f));
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, f);
        c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, f);
    }

    /// <summary>A row of gabled houses along a base line; returns nothing, draws silhouettes with windows.</summary>
    public static void HouseRow(SKCanvas c, Rng rng, int w, float baseY, float minH, float maxH, SKColor color, float litChance, float scale = 1f, float glow = 1f)
    {
        // Starts left of the edge so the row does not visibly begin at a wall, and runs until x
        // passes w + 40. Scale must be above zero, or x would never advance. Heights come from
        // minH and maxH and are not scaled.
        float x = rng.R(-60, 0) * scale;
        using var body = Fill(color);
        var frame = Col.Dark(color, 0.3f);
        while (x < w + 40)
        {
            float hw = rng.R(70, 140) * scale;
            float hh = rng.R(minH, maxH);
            float roof = rng.R(0.35f, 0.7f) * hw;
            var r = new SKRect(x, baseY - hh, x + hw, baseY + 4);
            c.DrawRect(r, body);
            using (var path = new SKPath())
            {
                float over = 8 * scale;
                path.MoveTo(x - over, baseY - hh);
                if (rng.Chance(0.75f))
                {
                    path.LineTo(x + hw / 2, baseY - hh - roof);
                }
                else
                {
                    path.LineTo(x + hw * 0.15f, baseY - hh - roof * 0.6f);
                    path.LineTo(x + hw * 0.85f, baseY - hh - roof * 0.6f);
                }
                path.LineTo(x + hw + over, baseY - hh);
                path.Close();
                c.DrawPath(path, body);
            }
            // The chimney shares the body colour and its foot is 0.2 of the roof height above the
            // eaves, so it merges with the roof and only its top shows.
            if (rng.Chance(0.6f))
            {
                float cx = x + hw * rng.R(0.15f, 0.7f);
                c.DrawRect(cx, baseY - hh - roof * 0.8f, 12 * scale, roof * 0.6f, body);
            }
            // Windows are spread evenly over cells. At scale 1 a house 100 wide and 120 high gets
            // 2 columns and 2 rows, with windows starting at x + 17 and x + 67.
            int cols = Math.Max(1, (int)(hw / (38 * scale)));
            int rows = Math.Max(1, (int)(hh / (46 * scale)));
            float ww = 16 * scale, wh = 22 * scale;
            for (int ry = 0; ry < rows; ry++)
            {
                for (int cx2 = 0; cx2 < cols; cx2++)
                {
                    float wx = x + (cx2 + 0.5f) * hw / cols - ww / 2;
                    float wy = baseY - hh + 16 * scale + ry * (hh - 20 * scale) / rows;
                    // Drops windows that would touch the ground. A house 40 high has its window
                    // bottom at baseY - 2, below the baseY - 6 limit, and so stays blank.
                    if (wy + wh > baseY - 6)
                    {
                        continue;
                    }
                    bool lit = rng.Chance(litChance);
                    if (lit || rng.Chance(0.5f))
                    {
                        Window(c, new SKRect(wx, wy, wx + ww, wy + wh), lit, frame, glow);
                    }
                }
            }
            x += hw + rng.R(6, 30) * scale;
        }
    }

    public static void Pine(SKCanvas c, float x, float baseY, float h, SKColor color)
    {
        using var p = Fill(color);
        using var path = new SKPath();
        int tiers = 4;
        for (int i = 0; i < tiers; i++)
        {
            // Tiers start 0.1875h apart but are 0.42h tall, so they overlap. All the triangles
            // wind the same way, which keeps the overlaps filled. The lowest ends 0.0175h above
            // the base, and the trunk bridges that gap.
            float t0 = i / (float)tiers;
            float top = baseY - h + h * t0 * 0.75f;
            float bot = top + h * 0.42f;
            float half = h * (0.16f + 0.1f * t0);
            path.MoveTo(x, top);
            path.LineTo(x + half, bot);
            path.LineTo(x - half, bot);
            path.Close();
        }
        c.DrawPath(path, p);
        c.DrawRect(x - h * 0.025f, baseY - h * 0.12f, h * 0.05f, h * 0.12f, p);
    }

    public static void RoundTree(SKCanvas c, Rng rng, float x, float baseY, float h, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRect(x - h * 0.04f, baseY - h * 0.45f, h * 0.08f, h * 0.45f, p);
        for (int i = 0; i < 6; i++)
        {
            float ox = rng.R(-0.22f, 0.22f) * h, oy = rng.R(-0.2f, 0.15f) * h;
            c.DrawCircle(x + ox, baseY - h * 0.68f + oy, h * rng.R(0.16f, 0.24f), p);
        }
    }

    public static void BareTree(SKCanvas c, Rng rng, float x, float baseY, float h, SKColor color)
    {
        using var p = Stroke(color, h * 0.05f);
        // The angle of minus a quarter turn points up, since y grows downwards. Depth 4 gives five
        // generations of segments, between 31 and 121 lines.
        Branch(c, rng, p, x, baseY, -MathF.PI / 2, h * 0.4f, h * 0.05f, 4);
    }

    /// <summary>
    /// The paint is shared by the whole recursion and its width is overwritten on each call. That
    /// works because a branch draws its own line before it descends into its children.
    /// </summary>
    private static void Branch(SKCanvas c, Rng rng, SKPaint p, float x, float y, float ang, float len, float width, int depth)
    {
        float x2 = x + MathF.Cos(ang) * len, y2 = y + MathF.Sin(ang) * len;
        p.StrokeWidth = Math.Max(1.2f, width);
        c.DrawLine(x, y, x2, y2, p);
        if (depth == 0)
        {
            return;
        }
        int n = rng.Chance(0.4f) ? 3 : 2;
        for (int i = 0; i < n; i++)
        {
            Branch(c, rng, p, x2, y2, ang + rng.R(-0.7f, 0.7f), len * rng.R(0.55f, 0.75f), width * 0.65f, depth - 1);
        }
    }

    /// <summary>Radial darkening of the corners.</summary>
    public static void Vignette(SKCanvas c, int w, int h, float strength = 0.55f)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The radius exceeds the distance to the corners, so they stop short of full strength. For
        // 600 by 800 it is 620, clear out to 341, and a bottom corner at about 513 gets some 62%
        // of strength.
        float r = MathF.Sqrt(w * w + h * h) * 0.62f;
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.48f), r,
            [SKColors.Transparent, SKColors.Transparent, Col.A(Col.Hex("#05030F"), strength)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, p);
    }

    public static void Eyes(SKCanvas c, float x, float y, float gap, float r, SKColor color, float squint = 0.75f)
    {
        Glow(c, x - gap / 2, y, r * 5, color, 0.55f);
        Glow(c, x + gap / 2, y, r * 5, color, 0.55f);
        using var p = Fill(Col.Light(color, 0.35f));
        c.DrawOval(x - gap / 2, y, r, r * squint, p);
        c.DrawOval(x + gap / 2, y, r, r * squint, p);
        using var core = Fill(Col.A(SKColors.White, 0.9f));
        c.DrawOval(x - gap / 2, y, r * 0.45f, r * 0.35f * squint, core);
        c.DrawOval(x + gap / 2, y, r * 0.45f, r * 0.35f * squint, core);
    }

    // ---- Text ----

    public static List<string> Wrap(string text, SKFont font, float maxWidth)
    {
        var lines = new List<string>();
        string cur = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string t = cur.Length == 0 ? word : cur + " " + word;
            if (font.MeasureText(t) <= maxWidth || cur.Length == 0)
            {
                cur = t;
            }
            else
            {
                lines.Add(cur);
                cur = word;
            }
        }
        if (cur.Length > 0)
        {
            lines.Add(cur);
        }
        return lines;
    }

    /// <summary>Centered text with a soft shadow and an optional outline; fits the lines into maxWidth by shrinking.</summary>
    public static void Caption(SKCanvas c, string text, float cx, float cy, float maxWidth, float size, SKTypeface face, SKColor color,
        SKColor? outline = null, int maxLines = 2, float shadow = 0.7f)
    {
        SKFont font = Fonts.Font(face, size);
        List<string> lines = Wrap(text, font, maxWidth);
        // Each smaller size can change the breaks, so the text is wrapped again every time. At
        // size 10 or below shrinking stops, and the text is drawn even if it still has too many or
        // too wide lines.
        while ((lines.Count > maxLines || lines.Any(l => font.MeasureText(l) > maxWidth)) && font.Size > 10)
        {
            font = Fonts.Font(face, font.Size - 1);
            lines = Wrap(text, font, maxWidth);
        }
        // Centres the block on cy and turns its top into a baseline. One line at size 24 lands at
        // cy + 4.56; two land at cy - 9.6 and cy + 18.72.
        float lh = font.Size * 1.18f;
        float top = cy - lh * lines.Count / 2f + font.Size * 0.78f;
        using var sh = Blurred(Col.A(Col.Hex("#05030F"), shadow), font.Size * 0.08f);
        using var ol = Stroke(outline ?? SKColors.Transparent, font.Size * 0.14f);
        using var fill = Fill(color);
        for (int i = 0; i < lines.Count; i++)
        {
            float y = top + i * lh;
            if (shadow > 0)
            {
                c.DrawText(lines[i], cx, y + font.Size * 0.07f, SKTextAlign.Center, font, sh);
            }
            // The outline goes under the fill, which hides its inner half, so about 0.07 of the
            // font size shows around each letter.
            if (outline is not null)
            {
                c.DrawText(lines[i], cx, y, SKTextAlign.Center, font, ol);
            }
            c.DrawText(lines[i], cx, y, SKTextAlign.Center, font, fill);
        }
        font.Dispose();
    }

    public static SKBitmap Scaled(SKBitmap src, float k)
    {
        // Rounds each side on its own and keeps at least one pixel, so a tiny factor cannot ask
        // for an empty bitmap.
        int w = Math.Max(1, (int)MathF.Round(src.Width * k)), h = Math.Max(1, (int)MathF.Round(src.Height * k));
        return src.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    /// <summary>
    /// The point (x, y) is the middle of the bitmap's bottom edge, where a figure's feet would be.
    /// Scaling therefore grows it upwards and sideways, and flipping mirrors it in place.
    /// </summary>
    public static void Draw(SKCanvas c, SKBitmap bmp, float x, float y, float scale = 1f, bool flip = false, float alpha = 1f)
    {
        c.Save();
        c.Translate(x, y);
        if (flip)
        {
            c.Scale(-1, 1);
        }
        c.Scale(scale);
        using var p = new SKPaint { IsAntialias = true, Color = Col.A(SKColors.White, alpha) };
        c.DrawBitmap(bmp, new SKRect(-bmp.Width / 2f, -bmp.Height, bmp.Width / 2f, 0), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
        c.Restore();
    }
}
