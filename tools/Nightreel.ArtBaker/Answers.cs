/*
 * Draws one answer card as a bitmap: a shadow, a gradient plate, an amber disc with a symbol on
 * it, and the caption beside it. Card drives the work. IconFor picks a symbol name from the raw
 * caption through the Keywords table, Icon draws that symbol in a 120x120 box which Card has moved
 * onto the disc, and BindShortWords prepares the text for Art.Caption. The plate colours come from
 * Scenes.Pal and the gear symbol from Scenes.Gear. Later layers cover earlier ones, so the order
 * of the drawing calls in Card matters.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>Answer pictures: a rounded card with a drawn symbol and the short Russian caption.</summary>
internal static class Answers
{
    /// <summary>
    /// Changing these resizes the plate, shadow and rim, but the medallion (centre 92, 90) and the
    /// caption position are plain numbers in Card and have to be moved by hand.
    /// </summary>
    public const int CardW = 600, CardH = 180;

    /// <summary>
    /// Order is priority: the first row that matches wins, wherever its word stands in the caption.
    /// "Погладить Бублика" gives "dog" because "Бублик" is above "Погладить". Entries are stems, so
    /// "кошк" also covers "кошку". A longer word has to stand above its own beginning: "Ответить"
    /// (chalk) would be taken by "Ответ" (question) if the two rows were swapped. An icon name
    /// without a case in Icon raises no error and draws a plain disc.
    /// </summary>
    private static readonly (string Word, string Icon)[] Keywords =
    [
        ("Бублик", "dog"), ("кошк", "cat"), ("шестер", "gear"), ("рычаг", "gear"), ("спокойной", "moon"),
        ("билет", "ticket"), ("Нарисовать", "chalk"), ("задач", "chalk"), ("окошк", "window"), ("Оставить", "hand"), ("рыбк", "fish"),
        ("Угостить", "sandwich"), ("ватой", "sandwich"), ("Поздорова", "wave"), ("Покричать", "talk"), ("ключ", "key"), ("Завести", "key"), ("механизм", "gear"), ("Спросить", "question"),
        ("фонарик", "flashlight"), ("свечу", "candle"), ("лампу", "candle"), ("маяк", "candle"), ("линзу", "lens"),
        ("часы", "clock"), ("время", "clock"), ("звонок", "bell"), ("перемену", "bell"), ("окно", "window"),
        ("двер", "door"), ("шкафчик", "door"), ("кассу", "door"), ("ступен", "stairs"), ("наверх", "stairs"), ("всем сразу", "hands"), ("Лезть", "stairs"),
        ("Перелезть", "stairs"), ("ощупь", "hand"), ("руки", "hands"), ("Погладить", "heart"), ("помочь", "heart"), ("с собой", "heart"),
        ("Прогнать", "stop"), ("Попрощаться", "wave"), ("Помахать", "wave"), ("Поклониться", "star"), ("фокус", "star"),
        ("надпись", "book"), ("урок", "book"), ("мелом", "chalk"), ("Ответить", "chalk"), ("Бежать", "run"), ("Убежать", "run"),
        // Cards of one decision must differ: "Следить за огнями" is an eye beside "Ловить огни", "Идти за огнями" a light beside "Идти по берегу".
        ("Следить", "eye"), ("огн", "firefly"), ("Идти", "steps"), ("Спрятаться", "hide"), ("Замереть", "eye"),
        ("Позвать", "talk"), ("Квакнуть", "talk"), ("Спеть", "note"), ("Рассмешить", "smile"), ("камн", "stone"), ("камень", "stone"),
        ("пруд", "water"), ("Прыгать", "water"), ("бутерброд", "sandwich"), ("карусель", "horse"), ("кружок", "horse"),
        ("ворон", "crow"), ("корабл", "ship"), ("дождевик", "coat"), ("Взять", "heart"), ("Ответ", "question"),
    ];

    // Short words a caption line must not end with: the space after them becomes a non-breaking one.
    private static readonly HashSet<string> Clinging = new(StringComparer.OrdinalIgnoreCase)
    {
        "в", "во", "к", "ко", "с", "со", "у", "о", "об", "от", "до", "на", "за", "по", "из", "не", "ни", "и", "а", "но",
        "без", "для", "под", "над", "при", "про",
    };

    /// <summary>The first keyword that starts a word of the caption names its icon ("Включить" is not about a key).</summary>
    public static string IconFor(string caption)
    {
        // The table is the outer loop, which is what makes row order beat word order: "Взять
        // фонарик" gives "flashlight", as the row for "фонарик" comes before the one for "Взять".
        foreach (var (word, icon) in Keywords)
        {
            // Looks at further occurrences too, because the first may sit inside another word. The
            // keywords are not empty, so at + 1 is at most the caption's length, which IndexOf
            // accepts as a start. An empty caption finds nothing and falls through to the star.
            for (int at = caption.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0;
                at = caption.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
            {
                // Checks the left edge of the match and leaves the right edge open for word
                // endings. In "окошко" the stem "кошк" is found at 1 after the letter "о" and is
                // refused, so the later row "окошк" can answer "window". A quote mark, digit or
                // space before the stem counts as a word start.
                if (at == 0 || !char.IsLetter(caption[at - 1]))
                {
                    return icon;
                }
            }
        }
        // A caption without a known word gets the star, which has its own case in Icon, so the
        // plain disc there is not what such a card shows.
        return "star";
    }

    /// <summary>Binds each short preposition or conjunction to the word after it, so no card line ends with one.</summary>
    public static string BindShortWords(string caption)
    {
        // Runs of spaces collapse and spaces at the ends vanish. The split is on the plain space
        // alone, so a non-breaking space already in the caption stays inside its word. An empty
        // caption comes back as an empty string.
        string[] words = caption.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var sb = new System.Text.StringBuilder(caption.Length);
        for (int i = 0; i < words.Length; i++)
        {
            sb.Append(words[i]);
            // The last word gets no separator after it, even if it is one of the short ones.
            if (i < words.Length - 1)
            {
                // The whole word is compared, ignoring case, so "За" binds but "за," with a comma
                // does not. "Идти за огнями" keeps a plain space after "Идти" and gets U+00A0
                // after "за". Several short words in a row are all chained to the word that
                // follows them.
                sb.Append(Clinging.Contains(words[i]) ? '\u00A0' : ' ');
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns a new bitmap that the caller owns; only the canvas is disposed here. The level does
    /// nothing but choose the palette, and a number outside 1 to 4 gets the fallback palette of
    /// Scenes.Pal.
    /// </summary>
    public static SKBitmap Card(string caption, int level)
    {
        var bmp = Output.NewBitmap(CardW, CardH);
        using var c = new SKCanvas(bmp);
        // The corners outside the rounded plate are not painted by the plate, so they must start
        // transparent for the card to lie over other art.
        c.Clear(SKColors.Transparent);
        Palette p = Scenes.Pal(level);
        // The plate covers 8..592 by 8..172. The margin of 8 leaves room for the shadow.
        var r = new SKRect(8, 8, CardW - 8, CardH - 8);
        using (var sh = Art.Blurred(Col.A(Col.Hex("#05030F"), 0.6f), 6))
        {
            // The shadow has the plate's size, 584x164, but is shifted 2 right and 6 down. Drawn
            // first, it shows mainly below the plate and at its right edge.
            c.DrawRoundRect(new SKRect(10, 14, CardW - 6, CardH - 2), 34, 34, sh);
        }
        using (var bg = new SKPaint { IsAntialias = true })
        {
            // Both points have x = 0, so the colour changes from top to bottom only: the palette's
            // middle colour mixed half with violet above, its darkened top colour below.
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Col.Lerp(p.Mid, Col.Hex("#3A2A6B"), 0.5f), Col.Dark(p.Top, 0.3f)], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, 32, 32, bg);
        }
        using (var rim = Art.Stroke(Col.A(Col.Hex("#7CF5E8"), 0.75f), 3))
        {
            // The rim is inset by 5 and its corner radius drops by the same 5, from 32 to 27,
            // which keeps its corners parallel to those of the plate.
            c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 27, 27, rim);
        }
        using (var top = Art.Stroke(Col.A(SKColors.White, 0.12f), 2))
        {
            // The faint highlight runs from 50 to 550. The rounded corners end at x = 40 and x =
            // 560, so the line stays under the straight part of the edge.
            c.DrawLine(50, 18, CardW - 50, 18, top);
        }
        // symbol medallion
        Art.Glow(c, 92, 90, 90, Col.Hex("#FFC46B"), 0.35f);
        using (var med = new SKPaint { IsAntialias = true })
        {
            // The gradient centre lies up and to the left of the disc's centre, so the light seems
            // to come from there. The far edge is 82 away (20 + 62) while the gradient ends at 70,
            // and Clamp fills the rest with the darker amber.
            med.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 74), 70, [Col.Hex("#FFE3A3"), Col.Hex("#E8A040")], null, SKShaderTileMode.Clamp);
            c.DrawCircle(92, 90, 62, med);
        }
        using (var medRim = Art.Stroke(Col.Hex("#5A3A1E"), 3))
        {
            c.DrawCircle(92, 90, 62, medRim);
        }
        c.Save();
        // Moves the middle of the icon box, (60, 60), onto the disc's centre (92, 90). The box
        // fits the disc of radius 62 along its sides but not in its corners, so symbols should
        // keep away from the corners.
        c.Translate(92 - 60, 90 - 60);
        // The raw caption is searched, not the bound one: the keyword "с собой" holds a plain
        // space, and after BindShortWords the same words are joined by U+00A0 and would no longer
        // match.
        Icon(c, IconFor(caption));
        // The caption below uses card coordinates, so the shift has to be undone first.
        c.Restore();
        Art.Caption(c, BindShortWords(caption), 380, 90, 370, 42, Fonts.SansBold, Col.Hex("#FFF6E6"), Col.Hex("#1A1030"), 2, 0.8f);
        return bmp;
    }

    /// <summary>
    /// Draws with the caller's paint and does not dispose it. Most callers let one side overlap a
    /// neighbouring shape of the same ink, so no seam shows.
    /// </summary>
    private static void Triangle(SKCanvas c, SKPaint paint, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        using var path = new SKPath();
        path.MoveTo(x1, y1);
        path.LineTo(x2, y2);
        path.LineTo(x3, y3);
        path.Close();
        c.DrawPath(path, paint);
    }

    /// <summary>Draws a symbol in a 120x120 box in dark ink.</summary>
    public static void Icon(SKCanvas c, string kind)
    {
        SKColor ink = Col.Hex("#3A1E2E");
        // The three paints are made anew for each call, so a case may change the stroke width of s
        // without touching another icon. Within a case the change holds for everything drawn after
        // it.
        using var s = Art.Stroke(ink, 7);
        using var f = Art.Fill(ink);
        using var light = Art.Fill(Col.Hex("#FFF6D8"));
        switch (kind)
        {
            case "dog":
                c.DrawOval(60, 70, 30, 22, f);
                c.DrawCircle(82, 50, 18, f);
                c.DrawOval(72, 36, 6, 12, f);
                c.DrawOval(94, 38, 6, 12, f);
                c.DrawRect(38, 84, 9, 18, f);
                c.DrawRect(72, 84, 9, 18, f);
                s.StrokeWidth = 6;
                // Angles run clockwise from three o'clock because y points down. From 90 the tail
                // goes over the left and the top to 330, which leaves the ring open towards the
                // body.
                c.DrawArc(new SKRect(18, 38, 42, 62), 90, 240, false, s);
                c.DrawCircle(86, 48, 3, light);
                break;
            case "key":
                c.DrawCircle(36, 60, 18, s);
                c.DrawLine(54, 60, 100, 60, s);
                c.DrawLine(88, 60, 88, 76, s);
                c.DrawLine(100, 60, 100, 72, s);
                break;
            case "gear":
                Scenes.Gear(c, 60, 60, 36, 9, ink);
                // Scenes.Gear paints its own dark hub of radius 36 * 0.22 = 7.9; this light disc
                // of radius 10 covers it.
                c.DrawCircle(60, 60, 10, light);
                break;
            case "question":
                // This symbol is a glyph and not a path, so it depends on the fonts, which Program
                // loads before baking.
                Art.Caption(c, "?", 60, 62, 100, 84, Fonts.SerifBold, ink, null, 1, 0);
                break;
            case "flashlight":
                c.DrawRoundRect(18, 50, 44, 22, 6, 6, f);
                c.DrawRect(60, 44, 14, 34, f);
                using (var beam = Art.Fill(Col.A(Col.Hex("#FFF6D8"), 0.9f)))
                using (var bp = new SKPath())
                {
                    bp.MoveTo(76, 48);
                    bp.LineTo(110, 30);
                    bp.LineTo(110, 92);
                    bp.LineTo(76, 74);
                    bp.Close();
                    c.DrawPath(bp, beam);
                }
                break;
            case "candle":
                c.DrawRect(48, 50, 24, 52, f);
                c.DrawRect(36, 100, 48, 8, f);
                using (var fl = new SKPath())
                {
                    fl.MoveTo(60, 16);
                    // The flame is two mirrored curves between (60, 16) and (60, 46). A control
                    // point at 76 pulls the edge only halfway, to x = 68. The ink outline comes
                    // after the fill, since the pale flame is close in colour to the disc.
                    fl.QuadTo(76, 36, 60, 46);
                    fl.QuadTo(44, 36, 60, 16);
                    c.DrawPath(fl, light);
                    using var fs = Art.Stroke(ink, 3);
                    c.DrawPath(fl, fs);
                }
                break;
            case "lens":
                c.DrawCircle(60, 60, 34, s);
                c.DrawCircle(60, 60, 20, s);
                s.StrokeWidth = 4;
                c.DrawLine(24, 24, 34, 34, s);
                c.DrawLine(96, 24, 86, 34, s);
                c.DrawLine(60, 10, 60, 20, s);
                break;
            case "clock":
                c.DrawCircle(60, 60, 38, s);
                c.DrawLine(60, 60, 60, 36, s);
                c.DrawLine(60, 60, 78, 68, s);
                break;
            case "bell":
                using (var bp = new SKPath())
                {
                    bp.MoveTo(60, 24);
                    bp.CubicTo(84, 24, 84, 60, 90, 82);
                    bp.LineTo(30, 82);
                    bp.CubicTo(36, 60, 36, 24, 60, 24);
                    bp.Close();
                    c.DrawPath(bp, f);
                }
                c.DrawCircle(60, 92, 9, f);
                c.DrawRect(56, 12, 8, 14, f);
                break;
            case "window":
                c.DrawRoundRect(28, 22, 64, 78, 6, 6, s);
                c.DrawLine(60, 22, 60, 100, s);
                c.DrawLine(28, 60, 92, 60, s);
                break;
            case "door":
                c.DrawRoundRect(34, 16, 52, 90, 24, 24, f);
                c.DrawCircle(74, 64, 5, light);
                break;
            case "stairs":
                using (var sp = new SKPath())
                {
                    // Each tread is 22 wide and each riser after the first is 20 high; the path
                    // then closes along the base at y = 100.
                    sp.MoveTo(16, 100);
                    sp.LineTo(16, 82);
                    sp.LineTo(38, 82);
                    sp.LineTo(38, 62);
                    sp.LineTo(60, 62);
                    sp.LineTo(60, 42);
                    sp.LineTo(82, 42);
                    sp.LineTo(82, 22);
                    sp.LineTo(104, 22);
                    sp.LineTo(104, 100);
                    sp.Close();
                    c.DrawPath(sp, f);
                }
                break;
            case "hand":
            case "stop":
                c.DrawRoundRect(36, 50, 48, 52, 16, 16, f);
                for (int i = 0; i < 4; i++)
                {
                    // The distance from 1.5 makes the middle fingers longer: the tops are at 29,
                    // 23, 23 and 29. The four start at 38 to 74, which keeps them above the palm
                    // (36..84).
                    c.DrawRoundRect(38 + i * 12, 20 + Math.Abs(i - 1.5f) * 6, 10, 40, 5, 5, f);
                }
                c.DrawRoundRect(20, 56, 24, 12, 6, 6, f);
                // "stop" is the same hand with a red ring, drawn last so that it crosses the hand.
                if (kind == "stop")
                {
                    using var x = Art.Stroke(Col.Hex("#C83A3A"), 6);
                    c.DrawCircle(60, 60, 50, x);
                }
                break;
            case "hands":
                c.DrawCircle(34, 36, 13, f);
                c.DrawCircle(86, 36, 13, f);
                c.DrawRoundRect(20, 52, 28, 48, 12, 12, f);
                c.DrawRoundRect(72, 52, 28, 48, 12, 12, f);
                c.DrawLine(44, 66, 76, 66, s);
                break;
            case "heart":
                using (var hp = new SKPath())
                {
                    hp.MoveTo(60, 100);
                    // The two curves mirror each other around x = 60 (0 and 120, 24 and 96), so a
                    // control point has to be changed together with its partner.
                    hp.CubicTo(0, 60, 24, 10, 60, 40);
                    hp.CubicTo(96, 10, 120, 60, 60, 100);
                    hp.Close();
                    using var red = Art.Fill(Col.Hex("#C8324E"));
                    c.DrawPath(hp, red);
                }
                break;
            case "wave":
                c.DrawRoundRect(42, 40, 40, 50, 14, 14, f);
                for (int i = 0; i < 4; i++)
                {
                    c.DrawRoundRect(42 + i * 10, 14 + Math.Abs(i - 1.5f) * 5, 9, 36, 4, 4, f);
                }
                s.StrokeWidth = 4;
                c.DrawArc(new SKRect(80, 20, 110, 60), -60, 90, false, s);
                // Mirror of the arc above: -60..30 degrees reflected in the vertical axis is
                // 150..240.
                c.DrawArc(new SKRect(10, 20, 40, 60), 150, 90, false, s);
                break;
            case "star":
                using (var st = new SKPath())
                {
                    for (int i = 0; i < 10; i++)
                    {
                        // Ten points 36 degrees apart, starting straight up, with the radius
                        // switching between 46 and 20. Point 0 is the top tip at (60, 16), and
                        // point 1 is the notch near (71.8, 45.8).
                        float a = -MathF.PI / 2 + i * MathF.PI / 5;
                        float rr = i % 2 == 0 ? 46 : 20;
                        float x = 60 + MathF.Cos(a) * rr, y = 62 + MathF.Sin(a) * rr;
                        if (i == 0) { st.MoveTo(x, y); } else { st.LineTo(x, y); }
                    }
                    st.Close();
                    c.DrawPath(st, f);
                }
                break;
            case "book":
                c.DrawRoundRect(14, 28, 46, 66, 6, 6, f);
                c.DrawRoundRect(60, 28, 46, 66, 6, 6, f);
                using (var ln = Art.Stroke(Col.Hex("#FFF6D8"), 3))
                {
                    for (int i = 0; i < 4; i++)
                    {
                        c.DrawLine(22, 42 + i * 12, 52, 42 + i * 12, ln);
                        c.DrawLine(68, 42 + i * 12, 98, 42 + i * 12, ln);
                    }
                }
                break;
            case "chalk":
                c.DrawRoundRect(12, 20, 96, 70, 8, 8, f);
                Art.Caption(c, "2+2", 60, 56, 84, 30, Fonts.SansBold, Col.Hex("#F4F1E6"), null, 1, 0);
                c.DrawRect(70, 94, 30, 10, light);
                break;
            case "run":
                c.DrawCircle(70, 22, 12, f);
                c.DrawLine(64, 38, 54, 70, s);
                c.DrawLine(54, 70, 76, 90, s);
                c.DrawLine(76, 90, 70, 110, s);
                c.DrawLine(54, 70, 36, 96, s);
                c.DrawLine(62, 44, 84, 58, s);
                c.DrawLine(62, 44, 40, 50, s);
                s.StrokeWidth = 4;
                c.DrawLine(6, 50, 24, 50, s);
                c.DrawLine(2, 66, 22, 66, s);
                break;
            case "steps":
                // Two shoe prints walking up: a sole and a heel each, so they do not read as spots.
                foreach (var (x, y, a) in new[] { (40f, 70f, -14f), (80f, 40f, 14f) })
                {
                    c.Save();
                    // Moving before turning makes each print rotate around its own middle; the
                    // other way round it would swing around the corner of the box.
                    c.Translate(x, y);
                    c.RotateDegrees(a);
                    c.DrawOval(0, -8, 12, 17, f);
                    c.DrawOval(0, 22, 9, 9, f);
                    c.Restore();
                }
                break;
            case "hide":
                c.DrawCircle(44, 70, 30, f);
                c.DrawCircle(76, 66, 34, f);
                c.DrawCircle(60, 46, 28, f);
                Art.Eyes(c, 62, 62, 18, 5, Col.Hex("#7CF5E8"));
                break;
            case "firefly":
                // One big beetle with a lit tail: dots alone read as a biscuit on the amber disc.
                s.StrokeWidth = 4;
                foreach (var (x, a) in new[] { (44f, -30f), (76f, 30f) })
                {
                    c.Save();
                    c.Translate(x, 44);
                    c.RotateDegrees(a);
                    c.DrawOval(0, 0, 12, 22, light);
                    c.DrawOval(0, 0, 12, 22, s);
                    c.Restore();
                }
                c.DrawOval(60, 54, 11, 20, f);
                c.DrawCircle(60, 30, 9, f);
                c.DrawLine(56, 24, 46, 10, s);
                c.DrawLine(64, 24, 74, 10, s);
                using (var lit = Art.Fill(Col.Hex("#FFF2A0")))
                {
                    c.DrawCircle(60, 86, 14, lit);
                }
                c.DrawCircle(60, 86, 14, s);
                for (int i = 0; i < 5; i++)
                {
                    // Five rays from 27 to 153 degrees in steps of 31.5. With y pointing down they
                    // fan out below the tail, and the lowest reaches 86 + 28 = 114, still inside
                    // the box.
                    float a = MathF.PI * (0.15f + i * 0.175f);
                    c.DrawLine(60 + MathF.Cos(a) * 20, 86 + MathF.Sin(a) * 20, 60 + MathF.Cos(a) * 28, 86 + MathF.Sin(a) * 28, s);
                }
                break;
            case "eye":
                using (var ep = new SKPath())
                {
                    ep.MoveTo(10, 60);
                    // A control point at 14 lifts the lid only to y = 37, so the eye is 23 high on
                    // either side of its middle and the iris of radius 18 fits in.
                    ep.QuadTo(60, 14, 110, 60);
                    ep.QuadTo(60, 106, 10, 60);
                    ep.Close();
                    c.DrawPath(ep, f);
                }
                c.DrawCircle(60, 60, 18, light);
                c.DrawCircle(60, 60, 9, f);
                break;
            case "talk":
                c.DrawRoundRect(12, 18, 96, 64, 26, 26, f);
                Triangle(c, f, 34, 76, 26, 104, 56, 78);
                c.DrawCircle(40, 50, 6, light);
                c.DrawCircle(60, 50, 6, light);
                c.DrawCircle(80, 50, 6, light);
                break;
            case "note":
                c.DrawOval(38, 90, 16, 12, f);
                c.DrawOval(84, 80, 16, 12, f);
                c.DrawLine(52, 88, 52, 24, s);
                c.DrawLine(98, 78, 98, 16, s);
                s.StrokeWidth = 12;
                c.DrawLine(52, 26, 98, 18, s);
                break;
            case "smile":
                c.DrawCircle(60, 60, 44, f);
                c.DrawCircle(44, 48, 7, light);
                c.DrawCircle(76, 48, 7, light);
                using (var m = Art.Stroke(Col.Hex("#FFF6D8"), 6))
                {
                    // From 20 over 90 (the bottom) to 160 degrees, which is why the mouth curves
                    // upwards at its ends.
                    c.DrawArc(new SKRect(34, 46, 86, 88), 20, 140, false, m);
                }
                break;
            case "stone":
                c.DrawOval(44, 80, 34, 20, f);
                c.DrawOval(84, 64, 24, 16, f);
                c.DrawOval(50, 42, 20, 13, f);
                break;
            case "water":
                using (var drop = new SKPath())
                {
                    drop.MoveTo(60, 12);
                    drop.CubicTo(90, 50, 90, 76, 60, 88);
                    drop.CubicTo(30, 76, 30, 50, 60, 12);
                    drop.Close();
                    c.DrawPath(drop, f);
                }
                s.StrokeWidth = 4;
                c.DrawArc(new SKRect(20, 90, 100, 112), 0, 180, false, s);
                break;
            case "sandwich":
                // The layers touch without gaps: 34..56, 56..66, 66..74 and 74..94. A change in
                // one height moves all those below it.
                c.DrawRoundRect(16, 34, 88, 22, 10, 10, f);
                using (var green = Art.Fill(Col.Hex("#4A8A3A")))
                {
                    c.DrawRoundRect(12, 56, 96, 10, 5, 5, green);
                }
                using (var cheese = Art.Fill(Col.Hex("#F2C14E")))
                {
                    c.DrawRect(20, 66, 80, 8, cheese);
                }
                c.DrawRoundRect(16, 74, 88, 20, 10, 10, f);
                break;
            case "horse":
                c.DrawRect(56, 6, 8, 108, f);
                c.DrawOval(56, 66, 36, 18, f);
                c.DrawCircle(92, 44, 14, f);
                c.DrawLine(84, 54, 80, 64, s);
                c.DrawLine(30, 78, 24, 100, s);
                c.DrawLine(80, 78, 88, 100, s);
                break;
            case "crow":
                c.DrawOval(56, 64, 32, 20, f);
                c.DrawCircle(86, 48, 14, f);
                Triangle(c, f, 96, 44, 114, 50, 96, 56);
                c.DrawLine(26, 66, 6, 84, s);
                c.DrawCircle(88, 46, 3, light);
                break;
            case "ship":
                using (var hull = new SKPath())
                {
                    hull.MoveTo(10, 76);
                    hull.LineTo(110, 76);
                    hull.LineTo(92, 100);
                    hull.LineTo(26, 100);
                    hull.Close();
                    c.DrawPath(hull, f);
                }
                c.DrawRect(56, 14, 6, 62, f);
                Triangle(c, f, 64, 18, 96, 68, 64, 68);
                break;
            case "coat":
                using (var coat = new SKPath())
                {
                    coat.MoveTo(60, 14);
                    coat.CubicTo(86, 14, 90, 60, 100, 106);
                    coat.LineTo(20, 106);
                    coat.CubicTo(30, 60, 34, 14, 60, 14);
                    coat.Close();
                    c.DrawPath(coat, f);
                }
                c.DrawCircle(60, 40, 12, light);
                break;
            case "cat":
                c.DrawOval(56, 80, 34, 20, f);
                c.DrawCircle(78, 50, 20, f);
                Triangle(c, f, 62, 40, 64, 18, 76, 32);
                Triangle(c, f, 80, 32, 94, 18, 96, 40);
                s.StrokeWidth = 6;
                c.DrawArc(new SKRect(8, 50, 40, 96), 90, 180, false, s);
                using (var eyes = Art.Fill(Col.Hex("#7CF5E8")))
                {
                    c.DrawOval(71, 50, 4, 6, eyes);
                    c.DrawOval(87, 50, 4, 6, eyes);
                }
                break;
            case "fish":
                c.DrawOval(new SKRect(14, 34, 86, 86), f);
                Triangle(c, f, 80, 60, 110, 34, 110, 86);
                c.DrawCircle(34, 54, 6, light);
                break;
            case "ticket":
                using (var ticket = new SKPath())
                {
                    ticket.AddRoundRect(new SKRect(10, 30, 110, 90), 8, 8);
                    using var notches = new SKPath();
                    notches.AddCircle(10, 60, 12);
                    notches.AddCircle(110, 60, 12);
                    // The notches are cut out of the path and not painted over, so the disc's
                    // gradient shows through them. Their centres lie on the short edges, which
                    // leaves half-circle bites.
                    using var cut = ticket.Op(notches, SKPathOp.Difference);
                    c.DrawPath(cut, f);
                }
                using (var dash = Art.Stroke(Col.Hex("#FFF6D8"), 3))
                {
                    // Five dashes, at 36, 48, 60, 72 and 84; the last one ends at the ticket's
                    // lower edge, 90.
                    for (float y = 36; y < 86; y += 12)
                    {
                        c.DrawLine(78, y, 78, y + 6, dash);
                    }
                }
                break;
            case "moon":
                using (var moon = new SKPath())
                {
                    moon.AddCircle(56, 60, 40);
                    using var bite = new SKPath();
                    bite.AddCircle(78, 48, 34);
                    // The bite is shifted 22 right and 12 up, so the crescent is thickest at the
                    // lower left: about 40 + 25 - 34 = 31.
                    using var crescent = moon.Op(bite, SKPathOp.Difference);
                    c.DrawPath(crescent, f);
                }
                c.DrawCircle(92, 84, 5, f);
                c.DrawCircle(100, 30, 4, f);
                break;
            // Reached for a name without a case, for example after a typing error in Keywords;
            // nothing is thrown.
            default:
                c.DrawCircle(60, 60, 30, f);
                break;
        }
    }
}
