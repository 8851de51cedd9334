/*
 * Draws the game's interface pictures with Skia and hands them to an Output as PNG files, together
 * with a JSON table of stretch borders. Bake drives the whole run: Sliced makes the stretchable
 * pieces through Panel or Button and notes their borders in the static Slices list, which Bake
 * then turns into ui-slices.json. The fixed-size pictures follow, some drawn inline and some by
 * helpers that return a bitmap for Bake to write and dispose. Glyph draws the symbols for both the
 * icons and two of the badges, on a 96 by 96 grid that callers may scale.
 */
using System.Text;
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>Interface pieces: nine-slice panels and buttons (with ui-slices.json), icons, badges, progress units.</summary>
internal static class Ui
{
    /// <summary>
    /// Joined to file names by plain concatenation, so the closing slash has to stay.
    /// </summary>
    private const string D = "content/Resources/Ui/";
    /// <summary>
    /// Filled by Sliced and read by Bake when it builds the JSON. Entries keep call order, which is
    /// also their order in the written table.
    /// </summary>
    private static readonly List<(string File, int L, int T, int R, int B)> Slices = [];

    /// <summary>
    /// The sliced pieces must come before the JSON step, because the table holds just what Slices
    /// contains at that moment. The pictures after it add nothing to the list and could be
    /// reordered freely.
    /// </summary>
    public static void Bake(Output o)
    {
        // The list is static and outlives a call, so without this a second Bake would write every
        // file name into the JSON twice.
        Slices.Clear();
        Sliced(o, "panel.png", 192, 192, 60, (c, r) => Panel(c, r, Col.Hex("#2A1E52"), Col.Hex("#140E2E"), Col.Hex("#7CF5E8"), 28));
        Sliced(o, "panel-light.png", 192, 192, 60, (c, r) => Panel(c, r, Col.Hex("#F3E8CC"), Col.Hex("#D9C394"), Col.Hex("#8A5A2E"), 28));
        Sliced(o, "dialogue-box.png", 192, 160, 56, (c, r) => Panel(c, r, Col.Hex("#140E2E", 225), Col.Hex("#0A0618", 235), Col.Hex("#FFC46B"), 26));
        Sliced(o, "name-plate.png", 128, 72, 32, (c, r) => Panel(c, r, Col.Hex("#FFC46B"), Col.Hex("#E0903A"), Col.Hex("#5A3A1E"), 24));
        // The border just holds the rounded corner here: at the bottom, 8 pixels of margin plus
        // the radius of 40 make 48, equal to the border. A larger radius would push the curve into
        // the part that stretches.
        Sliced(o, "speech-bubble.png", 160, 128, 48, (c, r) => Panel(c, r, Col.Hex("#FFF8EC"), Col.Hex("#EDE2F4"), Col.Hex("#3A2A6B"), 40));
        Sliced(o, "button-primary.png", 240, 128, 56, (c, r) => Button(c, r, Col.Hex("#FFD27A"), Col.Hex("#E8903A"), Col.Hex("#8A4A1E")));
        Sliced(o, "button-secondary.png", 240, 128, 56, (c, r) => Button(c, r, Col.Hex("#7CF5E8"), Col.Hex("#2F8F8A"), Col.Hex("#14464A")));
        Sliced(o, "button-disabled.png", 240, 128, 56, (c, r) => Button(c, r, Col.Hex("#8A86A0"), Col.Hex("#55516A"), Col.Hex("#2A2838")));
        // The drawn rectangle is 48 - 4 - 8 = 36 pixels high, less than twice the radius of 20, so
        // Skia shrinks the radius to 18 and the ends become half circles.
        Sliced(o, "progress-back.png", 128, 48, 22, (c, r) => Panel(c, r, Col.Hex("#140E2E", 220), Col.Hex("#0A0618", 220), Col.Hex("#5A4F8A"), 20));
        Sliced(o, "countdown-panel.png", 256, 144, 60, (c, r) => Panel(c, r, Col.Hex("#2A1E52"), Col.Hex("#140E2E"), Col.Hex("#FFC46B"), 30));

        var json = new StringBuilder("{\n  \"version\": 1,\n  \"units\": \"pixels of the picture; left, top, right, bottom are the widths of the borders that do not stretch\",\n  \"slices\": {\n");
        for (int i = 0; i < Slices.Count; i++)
        {
            var s = Slices[i];
            // JSON allows no comma after the last entry, hence the index test. File names go in
            // unescaped, so they must hold no quotes or backslashes.
            json.Append($"    \"{s.File}\": {{ \"left\": {s.L}, \"top\": {s.T}, \"right\": {s.R}, \"bottom\": {s.B} }}{(i < Slices.Count - 1 ? "," : "")}\n");
        }
        json.Append("  }\n}\n");
        o.Text(D + "ui-slices.json", json.ToString());

        using (var round = Output.NewBitmap(128, 128))
        {
            using var c = new SKCanvas(round);
            c.Clear(SKColors.Transparent);
            // The face spans y 8 to 120 and its shadow, 5 pixels lower, reaches 125, so both fit
            // within the 128 pixel picture. A bigger radius or offset would soon be clipped.
            RoundButton(c, 64, 64, 56);
            o.Png(D + "button-round.png", round, "ui");
        }
        // Each name serves twice, as the key Glyph switches on and as part of the file name. A new
        // name also needs a case in Glyph, otherwise its icon silently comes out as a check mark,
        // which is how "check" itself is drawn.
        foreach (string name in new[] { "pause", "play", "home", "restart", "settings", "book", "map", "close", "arrow-left", "arrow-right", "music-on", "music-off", "sound-on", "sound-off", "video", "clue", "share", "clock", "check", "star", "shield", "heart" })
        {
            using var icon = Output.NewBitmap(96, 96);
            using (var c = new SKCanvas(icon))
            {
                c.Clear(SKColors.Transparent);
                Glyph(c, name, Col.Hex("#FFF6E6"));
            }
            o.Png(D + $"icon-{name}.png", icon, "ui");
        }
        using (var badge = Output.NewBitmap(64, 64))
        {
            using var c = new SKCanvas(badge);
            c.Clear(SKColors.Transparent);
            Art.Glow(c, 32, 32, 32, Col.Hex("#FF6B6B"), 0.6f);
            using var d = Art.Fill(Col.Hex("#E0364F"));
            c.DrawCircle(32, 32, 22, d);
            using var e = Art.Stroke(Col.Hex("#FFF6E6"), 3);
            c.DrawCircle(32, 32, 22, e);
            Art.Caption(c, "!", 32, 33, 30, 30, Fonts.SansBold, SKColors.White, null, 1, 0);
            o.Png(D + "badge-new.png", badge, "ui");
        }
        foreach (var (file, glyph, col) in new[] { ("badge-ad.png", "video", Col.Hex("#E8903A")), ("badge-claimed.png", "check", Col.Hex("#2F8F8A")) })
        {
            using var b = Output.NewBitmap(72, 72);
            using (var c = new SKCanvas(b))
            {
                c.Clear(SKColors.Transparent);
                using var d = Art.Fill(col);
                c.DrawCircle(36, 36, 30, d);
                using var e = Art.Stroke(Col.Hex("#FFF6E6"), 3);
                c.DrawCircle(36, 36, 30, e);
                c.Save();
                // Centres the shrunken glyph on the disc: its middle, 48, lands at 9.6 + 48 * 0.55
                // = 36. The move has to precede the scale; the other way round the 9.6 would
                // shrink too and the middle would fall at 31.68.
                c.Translate(36 - 48 * 0.55f, 36 - 48 * 0.55f);
                c.Scale(0.55f);
                Glyph(c, glyph, SKColors.White);
                c.Restore();
            }
            o.Png(D + file, b, "ui");
        }
        // State 0 is empty, 1 current and 2 full. The number picks the gradient colours, and state
        // 1 also gets a glow.
        foreach (var (file, state) in new[] { ("progress-unit-empty.png", 0), ("progress-unit-current.png", 1), ("progress-unit-full.png", 2) })
        {
            using var u = Output.NewBitmap(40, 40);
            using (var c = new SKCanvas(u))
            {
                c.Clear(SKColors.Transparent);
                // Drawn before the square so that the light lies behind it and shows around its
                // edges, in the 8 pixels left free on each side.
                if (state == 1)
                {
                    Art.Glow(c, 20, 20, 20, Col.Hex("#FFC46B"), 0.7f);
                }
                using var d = new SKPaint { IsAntialias = true };
                // The gradient runs from y 8 to 32, the exact height of the square, so both end
                // colours are reached at its edges. Move the two together.
                d.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 32),
                    state == 0 ? new[] { Col.Hex("#3A3060"), Col.Hex("#221A40") } : state == 1 ? new[] { Col.Hex("#FFE3A3"), Col.Hex("#E8903A") } : new[] { Col.Hex("#9FF3EA"), Col.Hex("#2F8F8A") }, (float[]?)null, SKShaderTileMode.Clamp);
                c.DrawRoundRect(8, 8, 24, 24, 8, 8, d);
                using var e = Art.Stroke(Col.Hex("#0A0618"), 2);
                c.DrawRoundRect(8, 8, 24, 24, 8, 8, e);
            }
            o.Png(D + file, u, "ui");
        }
        using (var marker = Output.NewBitmap(24, 24))
        {
            using var c = new SKCanvas(marker);
            c.Clear(SKColors.Transparent);
            using var d = Art.Fill(SKColors.White);
            c.DrawCircle(12, 12, 9, d);
            o.Png(D + "page-marker.png", marker, "ui");
        }
        using (var l1 = Padlock(128, true))
        {
            o.Png(D + "lock-locked.png", l1, "ui");
        }
        using (var l2 = Padlock(128, false))
        {
            o.Png(D + "lock-unlocked.png", l2, "ui");
        }
        using (var glass = Output.NewBitmap(256, 256))
        {
            using var c = new SKCanvas(glass);
            c.Clear(SKColors.Transparent);
            using var handle = Art.Stroke(Col.Hex("#5A3A1E"), 26);
            // The handle goes first so that the ring, drawn next, covers it wherever they overlap.
            c.DrawLine(190, 190, 244, 244, handle);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18 };
            ring.Shader = SKShader.CreateLinearGradient(new SKPoint(20, 20), new SKPoint(220, 220), [Col.Hex("#FFE3A3"), Col.Hex("#C98B4B"), Col.Hex("#6B4524")], null, SKShaderTileMode.Clamp);
            c.DrawCircle(112, 112, 92, ring);
            using var tint = Art.Fill(Col.A(Col.Hex("#BFE8FF"), 0.12f));
            // The ring's stroke is 18 wide around radius 92, so its inner edge lies at 92 - 9 =
            // 83. The glass uses that radius to meet the ring without a gap or an overlap; change
            // the three numbers together.
            c.DrawCircle(112, 112, 83, tint);
            using var gloss = Art.Stroke(Col.A(SKColors.White, 0.5f), 6);
            // Skia measures angles clockwise from the right, so 200 to 260 degrees puts the
            // highlight at the upper left, on a circle of radius 68 that shares the ring's centre.
            c.DrawArc(new SKRect(44, 44, 180, 180), 200, 60, false, gloss);
            o.Png(D + "looking-glass.png", glass, "ui");
        }
        using (var cover = BookLockCover())
        {
            o.Png(D + "book-lock-cover.png", cover, "ui");
        }
        using (var bubbleTail = Output.NewBitmap(64, 48))
        {
            using var c = new SKCanvas(bubbleTail);
            c.Clear(SKColors.Transparent);
            using var t = new SKPath();
            t.MoveTo(6, 0);
            t.LineTo(58, 0);
            t.LineTo(20, 44);
            t.Close();
            // The same colour as the lower end of the speech bubble's gradient, so the tail
            // matches the bubble's bottom edge. A change to one needs the other.
            using var f = Art.Fill(Col.Hex("#EDE2F4"));
            c.DrawPath(t, f);
            using var s = Art.Stroke(Col.Hex("#3A2A6B"), 4);
            // Two separate lines rather than a stroked path, because the top edge must stay
            // without an outline where the tail meets the bubble.
            c.DrawLine(58, 2, 20, 44, s);
            c.DrawLine(20, 44, 6, 2, s);
            o.Png(D + "speech-bubble-tail.png", bubbleTail, "ui");
        }
        using (var toggleOn = Toggle(true))
        {
            o.Png(D + "toggle-on.png", toggleOn, "ui");
        }
        using (var toggleOff = Toggle(false))
        {
            o.Png(D + "toggle-off.png", toggleOff, "ui");
        }
    }

    /// <summary>
    /// Draws one stretchable picture through the callback, writes it and records its borders. The
    /// callback gets the area it should fill, not the full bitmap, and the canvas is already
    /// cleared to transparent. The width is not checked against the border, so callers must keep
    /// twice the border below the width.
    /// </summary>
    private static void Sliced(Output o, string file, int w, int h, int border, Action<SKCanvas, SKRect> draw)
    {
        using var bmp = Output.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // The margin is deeper below (8) than above (4) because Panel and Button both draw a
            // shadow 4 pixels past the bottom of this rectangle. For a height of 192 the body ends
            // at 184 and the shadow at 188, leaving 4 pixels for blur.
            draw(c, new SKRect(6, 4, w - 6, h - 8));
        }
        o.Png(D + file, bmp, "ui");
        // Limits the top and bottom borders so that at least 8 rows remain to stretch. For
        // progress-back, 48 / 2 - 4 = 20 replaces the requested 22, while a 128 pixel button
        // allows 60 and keeps its 56.
        int vb = Math.Min(border, h / 2 - 4);
        // Borders count from the edge of the picture, transparent margin included, in the order
        // left, top, right, bottom.
        Slices.Add((file, border, vb, border, vb));
    }

    /// <summary>
    /// Paints from back to front: blurred shadow, gradient body, dark outline, then a thin coloured
    /// rim inside. The radius must stay above 6 because the rim subtracts that much; the callers
    /// pass 20 to 40.
    /// </summary>
    private static void Panel(SKCanvas c, SKRect r, SKColor top, SKColor bottom, SKColor rim, float radius)
    {
        using (var sh = Art.Blurred(Col.A(Col.Hex("#05030F"), 0.5f), 3))
        {
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 4, r.Right, r.Bottom + 4), radius, radius, sh);
        }
        using (var bg = new SKPaint { IsAntialias = true })
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, bg);
        }
        using var edge = Art.Stroke(Col.A(Col.Hex("#05030F"), 0.8f), 3);
        c.DrawRoundRect(r, radius, radius, edge);
        using var inner = Art.Stroke(Col.A(rim, 0.7f), 2.5f);
        // The rim sits 7 pixels inside the body, so its corners need a smaller radius to run
        // alongside the outer curve; 28 becomes 22, for example.
        c.DrawRoundRect(SKRect.Inflate(r, -7, -7), radius - 6, radius - 6, inner);
    }

    /// <summary>
    /// The button's raised look comes from a darker shape that shows as a 4 pixel lip under the
    /// face. The corner radius is fixed at 40, so with the 6 pixel side margin the curve ends at
    /// 46, inside the 56 pixel border used for the buttons.
    /// </summary>
    private static void Button(SKCanvas c, SKRect r, SKColor top, SKColor bottom, SKColor edgeC)
    {
        using (var sh = Art.Fill(Col.Dark(edgeC, 0.3f)))
        {
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 4), 40, 40, sh);
        }
        using (var bg = new SKPaint { IsAntialias = true })
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 40, 40, bg);
        }
        using (var gloss = Art.Fill(Col.A(SKColors.White, 0.25f)))
        {
            // The highlight ends 34 pixels below the face's top, at y 38 in the picture. That is
            // within the 56 pixel top border, so it keeps its height when the button is made
            // taller.
            c.DrawRoundRect(new SKRect(r.Left + 14, r.Top + 8, r.Right - 14, r.Top + 34), 14, 14, gloss);
        }
        using var edge = Art.Stroke(edgeC, 3);
        c.DrawRoundRect(r, 40, 40, edge);
    }

    private static void RoundButton(SKCanvas c, float x, float y, float r)
    {
        using (var sh = Art.Fill(Col.Hex("#3A1E0E")))
        {
            c.DrawCircle(x, y + 5, r, sh);
        }
        using (var bg = new SKPaint { IsAntialias = true })
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - r), new SKPoint(0, y + r), [Col.Hex("#4A3A8A"), Col.Hex("#231A4A")], null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, bg);
        }
        using var rim = Art.Stroke(Col.A(Col.Hex("#7CF5E8"), 0.8f), 3);
        c.DrawCircle(x, y, r - 5, rim);
    }

    /// <summary>
    /// Returns a new bitmap that the caller must dispose; the canvas is released here, but the
    /// pixels stay valid.
    /// </summary>
    public static SKBitmap Padlock(int size, bool locked)
    {
        var bmp = Output.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // The coordinates below are laid out for a 128 pixel square and scaled from there. A size
        // of 64 gives a factor of 0.5, so the 14 pixel shackle comes out 7 wide.
        c.Scale(size / 128f);
        using (var shackle = Art.Stroke(Col.Hex("#9AA3B5"), 14))
        {
            if (locked)
            {
                // Draws the upper half of the oval, whose middle height is 44, which is why both
                // legs start there. They run to 62, past the body's top at 56, so the body painted
                // later hides their ends.
                c.DrawArc(new SKRect(36, 14, 92, 74), 180, 180, false, shackle);
                c.DrawLine(36, 44, 36, 62, shackle);
                c.DrawLine(92, 44, 92, 62, shackle);
            }
            else
            {
                // The open shackle is the same arc moved 20 right and 10 up. Its left leg still
                // enters the body at 56, while the right one stops at 48 and so hangs free.
                c.DrawArc(new SKRect(56, 4, 112, 64), 180, 180, false, shackle);
                c.DrawLine(112, 34, 112, 48, shackle);
                c.DrawLine(56, 34, 56, 60, shackle);
            }
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 56), new SKPoint(0, 120), [Col.Hex("#FFD27A"), Col.Hex("#C9802E")], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(22, 56, 84, 64, 16, 16, body);
        }
        using (var edge = Art.Stroke(Col.Hex("#5A3A1E"), 4))
        {
            c.DrawRoundRect(22, 56, 84, 64, 16, 16, edge);
        }
        using var hole = Art.Fill(Col.Hex("#3A1E0E"));
        c.DrawCircle(64, 82, 9, hole);
        c.DrawRect(60, 84, 8, 18, hole);
        return bmp;
    }

    /// <summary>
    /// The caller owns the returned bitmap. Both states share one geometry and differ in colours
    /// and knob position, with the knob at 32 or 96, equally far from the middle at 64.
    /// </summary>
    private static SKBitmap Toggle(bool on)
    {
        var bmp = Output.NewBitmap(128, 64);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var track = Art.Fill(on ? Col.Hex("#2F8F8A") : Col.Hex("#3A3060"));
        // The radius of 22 is half the height of 44, which makes the ends full half circles.
        c.DrawRoundRect(6, 10, 116, 44, 22, 22, track);
        using var edge = Art.Stroke(Col.Hex("#0A0618"), 3);
        c.DrawRoundRect(6, 10, 116, 44, 22, 22, edge);
        using var knob = Art.Fill(on ? Col.Hex("#FFE3A3") : Col.Hex("#8A86A0"));
        c.DrawCircle(on ? 96 : 32, 32, 18, knob);
        c.DrawCircle(on ? 96 : 32, 32, 18, edge);
        return bmp;
    }

    private static SKBitmap BookLockCover()
    {
        var bmp = Output.NewBitmap(600, 840);
        using var c = new SKCanvas(bmp);
        using (var bg = new SKPaint { IsAntialias = true })
        {
            bg.Shader = SKShader.CreateRadialGradient(new SKPoint(300, 380), 560, [Col.Hex("#2A1E52"), Col.Hex("#140E2E"), Col.Hex("#0A0618")], null, SKShaderTileMode.Clamp);
            // This fills the full 600 by 840 area, so the bitmap needs no clearing first.
            c.DrawRect(0, 0, 600, 840, bg);
        }
        // The generator starts from a fixed word and is handed to both fog layers. Keep the word
        // and the order of the calls if the cover should not change.
        var rng = new Rng("bookcover");
        Art.Fog(c, rng, 600, 600, 200, Col.Hex("#5FC9C0"), 0.16f);
        Art.Fog(c, rng, 600, 250, 160, Col.Hex("#5FC9C0"), 0.1f);
        using (var border = Art.Stroke(Col.A(Col.Hex("#C98B4B"), 0.6f), 4))
        {
            c.DrawRoundRect(28, 28, 544, 784, 18, 18, border);
        }
        // The padlock is not baked in: the page lays its own over the cover, locked or open.
        Art.Eyes(c, 300, 300, 60, 12, Col.Hex("#7CF5E8"));
        // The caption becomes part of the pixels, so another language or wording needs a newly
        // baked picture.
        Art.Caption(c, "Найди вещь в истории", 300, 660, 480, 34, Fonts.SerifBold, Col.Hex("#FFE9C8"), null, 2, 0.8f);
        return bmp;
    }

    /// <summary>
    /// Draws onto whatever the canvas holds, without clearing it, inside a 96 by 96 box at the
    /// current origin. Some details use fixed colours instead of the one passed in, such as the red
    /// "off" marks and the dark gear hole.
    /// </summary>
    public static void Glyph(SKCanvas c, string name, SKColor color)
    {
        // Both paints are made anew per call, so a case may change the stroke width without
        // affecting the next glyph. Within a case the width must be set before the lines it is
        // meant for.
        using var s = Art.Stroke(color, 9);
        using var f = Art.Fill(color);
        switch (name)
        {
            case "pause":
                c.DrawRoundRect(28, 22, 14, 52, 5, 5, f);
                c.DrawRoundRect(54, 22, 14, 52, 5, 5, f);
                break;
            case "play":
            case "video":
                using (var t = new SKPath())
                {
                    t.MoveTo(32, 20);
                    t.LineTo(76, 48);
                    t.LineTo(32, 76);
                    t.Close();
                    c.DrawPath(t, f);
                }
                if (name == "video")
                {
                    s.StrokeWidth = 5;
                    c.DrawRoundRect(12, 12, 72, 72, 14, 14, s);
                }
                break;
            case "home":
                using (var h = new SKPath())
                {
                    h.MoveTo(48, 14);
                    h.LineTo(84, 46);
                    h.LineTo(74, 46);
                    h.LineTo(74, 82);
                    h.LineTo(22, 82);
                    h.LineTo(22, 46);
                    h.LineTo(12, 46);
                    h.Close();
                    c.DrawPath(h, f);
                }
                break;
            case "restart":
                // Starting at -60 degrees and sweeping 300 leaves a 60 degree gap at the top. The
                // arc begins near (63, 22), which the triangle below covers to form the arrowhead.
                c.DrawArc(new SKRect(18, 18, 78, 78), -60, 300, false, s);
                using (var a = new SKPath())
                {
                    a.MoveTo(62, 8);
                    a.LineTo(82, 30);
                    a.LineTo(56, 36);
                    a.Close();
                    c.DrawPath(a, f);
                }
                break;
            case "settings":
                Scenes.Gear(c, 48, 48, 36, 8, color);
                // Painted in a fixed dark colour rather than cut out, so the hole stays opaque on
                // any background.
                using (var hole = Art.Fill(Col.Hex("#231A4A")))
                {
                    c.DrawCircle(48, 48, 12, hole);
                }
                break;
            case "book":
                Menu.BookGlyph(c, 48, 50, 34, color, Col.Hex("#231A4A"));
                break;
            case "map":
                using (var m = new SKPath())
                {
                    m.MoveTo(12, 22);
                    m.LineTo(36, 14);
                    m.LineTo(60, 22);
                    m.LineTo(84, 14);
                    m.LineTo(84, 74);
                    m.LineTo(60, 82);
                    m.LineTo(36, 74);
                    m.LineTo(12, 82);
                    m.Close();
                    c.DrawPath(m, f);
                }
                using (var line = Art.Stroke(Col.Hex("#231A4A"), 3))
                {
                    c.DrawLine(36, 14, 36, 74, line);
                    c.DrawLine(60, 22, 60, 82, line);
                }
                break;
            case "close":
                c.DrawLine(24, 24, 72, 72, s);
                c.DrawLine(72, 24, 24, 72, s);
                break;
            case "arrow-left":
            case "arrow-right":
                c.Save();
                if (name == "arrow-right")
                {
                    // Mirrors around x = 48, turning x into 96 - x, so the tip at 18 moves to 78.
                    // Save and Restore keep the flip from reaching later drawing by the caller.
                    c.Scale(-1, 1, 48, 48);
                }
                using (var a = new SKPath())
                {
                    a.MoveTo(18, 48);
                    a.LineTo(62, 14);
                    a.LineTo(62, 82);
                    a.Close();
                    c.DrawPath(a, f);
                }
                c.Restore();
                break;
            case "music-on":
            case "music-off":
                c.DrawOval(30, 70, 12, 9, f);
                c.DrawOval(70, 62, 12, 9, f);
                s.StrokeWidth = 6;
                c.DrawLine(41, 70, 41, 20, s);
                c.DrawLine(81, 62, 81, 14, s);
                s.StrokeWidth = 10;
                c.DrawLine(41, 22, 81, 16, s);
                if (name == "music-off")
                {
                    using var x = Art.Stroke(Col.Hex("#E0364F"), 8);
                    c.DrawLine(14, 14, 82, 82, x);
                }
                break;
            case "sound-on":
            case "sound-off":
                using (var sp = new SKPath())
                {
                    sp.MoveTo(14, 36);
                    sp.LineTo(32, 36);
                    sp.LineTo(54, 16);
                    sp.LineTo(54, 80);
                    sp.LineTo(32, 60);
                    sp.LineTo(14, 60);
                    sp.Close();
                    c.DrawPath(sp, f);
                }
                if (name == "sound-on")
                {
                    s.StrokeWidth = 6;
                    // Both waves run from -50 to 50 degrees, so they open evenly around the
                    // speaker's middle height of 48.
                    c.DrawArc(new SKRect(50, 30, 74, 66), -50, 100, false, s);
                    c.DrawArc(new SKRect(52, 18, 90, 78), -50, 100, false, s);
                }
                else
                {
                    using var x = Art.Stroke(Col.Hex("#E0364F"), 8);
                    c.DrawLine(64, 34, 86, 62, x);
                    c.DrawLine(86, 34, 64, 62, x);
                }
                break;
            case "clue":
                c.DrawCircle(40, 40, 24, s);
                // Widened after the lens is drawn, so the handle alone is thicker. It starts at
                // 58, just outside the circle's lower right point at about 57.
                s.StrokeWidth = 13;
                c.DrawLine(58, 58, 82, 82, s);
                break;
            case "share":
                c.DrawCircle(26, 48, 11, f);
                c.DrawCircle(70, 22, 11, f);
                c.DrawCircle(70, 74, 11, f);
                s.StrokeWidth = 6;
                c.DrawLine(26, 48, 70, 22, s);
                c.DrawLine(26, 48, 70, 74, s);
                break;
            case "clock":
                s.StrokeWidth = 7;
                c.DrawCircle(48, 48, 34, s);
                c.DrawLine(48, 48, 48, 26, s);
                c.DrawLine(48, 48, 64, 56, s);
                break;
            case "star":
                using (var sp = new SKPath())
                {
                    for (var i = 0; i < 10; i++)
                    {
                        // The ten points lie 36 degrees apart, starting at the top and switching
                        // between tips at radius 40 and notches at 17. Point 0 is (48, 12) and
                        // point 1 about (58, 38.2). The centre is at y 52 because the lower tips
                        // reach only about 84.4, which leaves the star's height balanced around
                        // 48.
                        var a = -MathF.PI / 2 + i * MathF.PI / 5;
                        var r = i % 2 == 0 ? 40f : 17f;
                        var (x, y) = (48 + r * MathF.Cos(a), 52 + r * MathF.Sin(a));
                        if (i == 0) sp.MoveTo(x, y);
                        else sp.LineTo(x, y);
                    }
                    sp.Close();
                    c.DrawPath(sp, f);
                }
                break;
            case "shield":
                using (var sp = new SKPath())
                {
                    sp.MoveTo(48, 10);
                    sp.LineTo(80, 22);
                    sp.CubicTo(80, 52, 70, 74, 48, 88);
                    sp.CubicTo(26, 74, 16, 52, 16, 22);
                    sp.Close();
                    c.DrawPath(sp, f);
                }
                // A keyhole cut through, so the icon's tint never fills it.
                using (var hole = Art.Fill(SKColors.Black))
                {
                    // Clear erases pixels whatever the paint's colour, so the black has no effect.
                    // It also removes anything the caller painted under the keyhole, so this glyph
                    // suits a transparent canvas.
                    hole.BlendMode = SKBlendMode.Clear;
                    c.DrawCircle(48, 42, 9, hole);
                    c.DrawRect(new SKRect(44, 44, 52, 64), hole);
                }
                break;
            case "heart":
                using (var sp = new SKPath())
                {
                    sp.MoveTo(48, 84);
                    // The two halves mirror each other around x = 48, so a point moved on one side
                    // needs its partner moved to 96 - x.
                    sp.CubicTo(20, 64, 10, 48, 12, 34);
                    sp.CubicTo(14, 16, 40, 12, 48, 32);
                    sp.CubicTo(56, 12, 82, 16, 84, 34);
                    sp.CubicTo(86, 48, 76, 64, 48, 84);
                    sp.Close();
                    c.DrawPath(sp, f);
                }
                break;
            // Draws the check mark, and also catches any name without a case; a misspelled name
            // therefore yields a check mark, not an error.
            default:
                c.DrawLine(22, 50, 40, 68, s);
                c.DrawLine(40, 68, 76, 28, s);
                break;
        }
    }
}
