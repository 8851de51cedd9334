/*
 * Paints five hidden objects and builds the three kinds of picture that use them: a search scene
 * with its mask, an icon and a book page. An object is drawn in one fixed box, and the callers
 * shift, turn and scale the canvas around it, so one drawing serves all outputs. For a search, the
 * level's scene is painted first, then the object, then the vignette; the object is drawn again
 * alone on an empty bitmap to learn which pixels it covers, and that area is widened and cut from
 * the finished picture. Level numbers select object, scene and position in separate switches that
 * must agree. Returned bitmaps belong to the caller.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>The hidden artefacts: the object itself, its search picture with the cut-out mask, its icon and book page.</summary>
internal static class Artefacts
{
    /// <summary>
    /// The pixel arrays in Search and Grow are indexed as y * W + x, so the bitmaps there must have
    /// exactly this size. The scenes also use literal coordinates that do not follow if these
    /// values change.
    /// </summary>
    private const int W = Scenes.W, H = Scenes.H;

    /// <summary>Draws the artefact in a 200x200 box centred on (100, 100); no glow, so its silhouette is its own.</summary>
    public static void Draw(SKCanvas c, int level)
    {
        // Any level other than 1 to 4 falls through to the compass. Spot and Search use the same
        // default, so a new level needs a case in all three or it gets a mismatched scene.
        switch (level)
        {
            case 1: Key(c); break;
            case 2: Bell(c); break;
            case 3: Fish(c); break;
            case 4: Ticket(c); break;
            default: Compass(c); break;
        }
    }

    private static void Key(SKCanvas c)
    {
        c.Save();
        // The key is laid out horizontally and turned about the box centre, so it stays centred.
        // The gradient and highlights are set inside the same rotation and turn with it.
        c.RotateDegrees(-35, 100, 100);
        var gold = Col.Hex("#E8B04A");
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(20, 60), new SKPoint(180, 140), [Col.Hex("#FFE9A8"), gold, Col.Hex("#8A5A1E")], null, SKShaderTileMode.Clamp);
        using var path = new SKPath();
        // The shaft starts at x 76 while the bow reaches x 82, so the pieces join without a gap.
        path.AddCircle(48, 100, 34);
        path.AddRect(new SKRect(76, 92, 180, 108));
        path.AddRect(new SKRect(150, 108, 162, 132));
        path.AddRect(new SKRect(168, 108, 180, 126));
        using var hole = new SKPath();
        hole.AddCircle(48, 100, 16);
        // Subtracting the hole leaves it truly transparent, so scenery shows through the bow. The
        // path operation also merges the overlapping pieces, which stops the edge stroke from
        // drawing lines inside the key. In the mask the hole closes: at scale 0.5 it is about 7
        // pixels in radius, less than FingerMargin.
        using var shape = path.Op(hole, SKPathOp.Difference);
        c.DrawPath(shape, p);
        using var edge = Art.Stroke(Col.Hex("#5A3A10"), 3);
        c.DrawPath(shape, edge);
        using var shine = Art.Stroke(Col.A(SKColors.White, 0.7f), 3);
        c.DrawArc(new SKRect(20, 72, 76, 128), 200, 70, false, shine);
        c.DrawLine(84, 96, 140, 96, shine);
        c.Restore();
    }

    private static void Bell(SKCanvas c)
    {
        using var handle = new SKPaint { IsAntialias = true };
        handle.Shader = SKShader.CreateLinearGradient(new SKPoint(88, 0), new SKPoint(112, 0), [Col.Hex("#A8743A"), Col.Hex("#5A3A1E")], null, SKShaderTileMode.Clamp);
        // The handle is drawn first because it runs down to y 76, and the body, which starts at y
        // 66, has to cover its lower end.
        c.DrawRoundRect(88, 16, 24, 60, 10, 10, handle);
        using var body = new SKPath();
        body.MoveTo(100, 66);
        body.CubicTo(140, 66, 144, 110, 148, 140);
        body.CubicTo(150, 156, 170, 162, 172, 172);
        body.LineTo(28, 172);
        body.CubicTo(30, 162, 50, 156, 52, 140);
        body.CubicTo(56, 110, 60, 66, 100, 66);
        body.Close();
        using var p = new SKPaint { IsAntialias = true };
        // Start and end share the same y, so the colour changes with x alone, giving vertical
        // bands of shine like a rounded metal surface.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(30, 0), new SKPoint(170, 0), [Col.Hex("#8A94A8"), Col.Hex("#F4F8FF"), Col.Hex("#B8C2D4"), Col.Hex("#6A7488")], [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(body, p);
        using var edge = Art.Stroke(Col.Hex("#3A4258"), 3);
        c.DrawPath(body, edge);
        using var clap = Art.Fill(Col.Hex("#5A6478"));
        // The clapper goes on after the body and hangs from its lower edge: it spans y 170 to 194
        // while the body ends at 172, so only its top overlaps. With its outline it still fits the
        // 200-unit box.
        c.DrawCircle(100, 182, 12, clap);
        c.DrawCircle(100, 182, 12, edge);
        using var band = Art.Stroke(Col.Hex("#6A7488"), 4);
        c.DrawLine(46, 158, 154, 158, band);
    }

    private static void Fish(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(20, 100);
        body.CubicTo(50, 46, 130, 46, 156, 100);
        body.CubicTo(130, 154, 50, 154, 20, 100);
        body.Close();
        using var tail = new SKPath();
        tail.MoveTo(150, 100);
        tail.LineTo(190, 64);
        tail.QuadTo(178, 100, 190, 136);
        tail.Close();
        using var fin = new SKPath();
        fin.MoveTo(70, 60);
        fin.QuadTo(96, 30, 118, 62);
        fin.Close();
        using var p = new SKPaint { IsAntialias = true };
        // Tail, fin and body share one gradient fixed in box coordinates, so the colour runs on
        // from part to part without a seam.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(20, 50), new SKPoint(160, 150), [Col.Hex("#E6FFFB"), Col.Hex("#7CF5E8"), Col.Hex("#2F8C9A")], null, SKShaderTileMode.Clamp);
        c.DrawPath(tail, p);
        c.DrawPath(fin, p);
        // The body is filled after the tail and fin to hide their inner ends. The outlines follow
        // once all fills are done, or the body fill would cover parts of them.
        c.DrawPath(body, p);
        using var edge = Art.Stroke(Col.Hex("#1F5F66"), 3);
        c.DrawPath(tail, edge);
        c.DrawPath(fin, edge);
        c.DrawPath(body, edge);
        using var scale = Art.Stroke(Col.A(Col.Hex("#1F5F66"), 0.5f), 2);
        for (int i = 0; i < 4; i++)
        {
            // Each arc runs from 300 degrees through 0 to 60, the right-hand bulge of its oval.
            // The ovals are 24 wide but 18 apart, so the scales look overlapped.
            c.DrawArc(new SKRect(64 + i * 18, 80, 88 + i * 18, 120), 300, 120, false, scale);
        }
        using var eye = Art.Fill(Col.Hex("#1F3F66"));
        c.DrawCircle(48, 94, 8, eye);
        using var shine = Art.Fill(SKColors.White);
        c.DrawCircle(50, 91, 3, shine);
        using var gloss = Art.Stroke(Col.A(SKColors.White, 0.8f), 4);
        c.DrawArc(new SKRect(40, 62, 140, 110), 210, 60, false, gloss);
    }

    private static void Ticket(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12, 100, 100);
        var r = new SKRect(14, 56, 186, 144);
        using var shape = new SKPath();
        shape.AddRoundRect(r, 8, 8);
        using var notches = new SKPath();
        // The circles are centred on the ticket's short edges, so each bites out a half circle 14
        // deep, and the scenery shows through the bites.
        notches.AddCircle(14, 100, 14);
        notches.AddCircle(186, 100, 14);
        using var t = shape.Op(notches, SKPathOp.Difference);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(14, 56), new SKPoint(186, 144), [Col.Hex("#FFD1E3"), Col.Hex("#E86A9A")], null, SKShaderTileMode.Clamp);
        c.DrawPath(t, p);
        using var edge = Art.Stroke(Col.Hex("#8A2A5A"), 3);
        c.DrawPath(t, edge);
        using var perf = Art.Stroke(Col.Hex("#8A2A5A"), 2) ;
        // The stroke has round caps of radius 1, so each 6-unit dash appears about 8 long and the
        // gap about 4.
        perf.PathEffect = SKPathEffect.CreateDash([6, 6], 0);
        c.DrawLine(140, 60, 140, 140, perf);
        // Text is centred at 78 because the perforation at 140 leaves the main part running from
        // 14 to 140. The width of 100 keeps it clear of the left notch, which reaches x 28. Shadow
        // 0 leaves the letters flat, like print.
        Art.Caption(c, "СЕАНС", 78, 92, 100, 24, Fonts.SerifBold, Col.Hex("#5A1A3A"), null, 1, 0);
        Art.Caption(c, "№ 13", 78, 120, 100, 18, Fonts.SansBold, Col.Hex("#5A1A3A"), null, 1, 0);
        using var star = Art.Fill(Col.Hex("#F2C14E"));
        // Sits in the middle of the stub and ends at x 172, just where the right notch begins.
        c.DrawCircle(163, 100, 9, star);
        c.Restore();
    }

    private static void Compass(SKCanvas c)
    {
        using var ring = new SKPaint { IsAntialias = true };
        ring.Shader = SKShader.CreateLinearGradient(new SKPoint(20, 20), new SKPoint(180, 180), [Col.Hex("#FFE3A3"), Col.Hex("#C98B4B"), Col.Hex("#6B4524")], null, SKShaderTileMode.Clamp);
        c.DrawCircle(100, 108, 78, ring);
        // The crown overlaps the case, whose top is at y 30, and both are filled before either
        // outline is drawn. The face is smaller by 16, which leaves the metal rim visible.
        c.DrawCircle(100, 24, 14, ring);
        using var edge = Art.Stroke(Col.Hex("#4A2C10"), 3);
        c.DrawCircle(100, 108, 78, edge);
        c.DrawCircle(100, 24, 14, edge);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(90, 96), 70, [Col.Hex("#FFFBEA"), Col.Hex("#D9CBA0")], null, SKShaderTileMode.Clamp);
        c.DrawCircle(100, 108, 62, face);
        using var tick = Art.Stroke(Col.Hex("#4A2C10"), 2);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            // Ticks are 22.5 degrees apart. Every fourth one, at 0, 90, 180 and 270 degrees,
            // starts further in and so comes out 12 long instead of 6.
            float r0 = i % 4 == 0 ? 46 : 52;
            c.DrawLine(100 + MathF.Cos(a) * r0, 108 + MathF.Sin(a) * r0, 100 + MathF.Cos(a) * 58, 108 + MathF.Sin(a) * 58, tick);
        }
        using var north = new SKPath();
        north.MoveTo(100, 60);
        north.LineTo(112, 108);
        north.LineTo(88, 108);
        north.Close();
        using var np = Art.Fill(Col.Hex("#D8443A"));
        c.DrawPath(north, np);
        // The two needle halves share their base at y 108 and reach 48 up and 48 down. The pin is
        // drawn last to cover the seam between them.
        using var south = new SKPath();
        south.MoveTo(100, 156);
        south.LineTo(112, 108);
        south.LineTo(88, 108);
        south.Close();
        using var sp = Art.Fill(Col.Hex("#3A4A6A"));
        c.DrawPath(south, sp);
        using var pin = Art.Fill(Col.Hex("#C98B4B"));
        c.DrawCircle(100, 108, 7, pin);
        using var gloss = Art.Stroke(Col.A(SKColors.White, 0.7f), 4);
        c.DrawArc(new SKRect(52, 60, 148, 156), 200, 60, false, gloss);
    }

    /// <summary>Where and how big the artefact sits in its search picture.</summary>
    private static (float X, float Y, float Scale, float Angle) Spot(int level) => level switch
    {
        1 => (560, 1040, 0.5f, 15),
        2 => (470, 318, 0.36f, -8),
        3 => (300, 1075, 0.4f, 20),
        4 => (140, 1020, 0.42f, 30),
        _ => (515, 618, 0.34f, 0),
    };

    /// <summary>
    /// Returns two bitmaps of equal size, so the mask can be laid over the picture at the same
    /// origin. The scene's generator is seeded from the level number, which gives each level its
    /// own sequence.
    /// </summary>
    public static (SKBitmap Picture, SKBitmap Mask) Search(int level)
    {
        var pic = Output.NewBitmap(W, H);
        using (var c = new SKCanvas(pic))
        {
            var rng = new Rng("search" + level);
            switch (level)
            {
                case 1: Workshop(c, rng); break;
                case 2: StaffRoom(c, rng); break;
                case 3: PondBottom(c, rng); break;
                case 4: Booth(c, rng); break;
                default: Cabin(c, rng); break;
            }
            // The artefact goes on after the scene so that no scenery can cover it. The vignette
            // comes after both, so the object is darkened like its surroundings, and the mask, cut
            // from the finished picture, carries the same shading.
            PlaceArtefact(c, level);
            Art.Vignette(c, W, H, 0.5f);
        }
        // the cut-out: the picture's own pixels wherever the artefact covers them, and a finger's width around it,
        // fully opaque (the game takes a press wherever the cut-out is opaque); transparent elsewhere
        using var cover = Output.NewBitmap(W, H);
        using (var c = new SKCanvas(cover))
        {
            c.Clear(SKColors.Transparent);
            // Uses the same placement as the picture, which makes the covered pixels line up
            // exactly. A separate empty bitmap is needed because the picture is painted all over
            // and its alpha says nothing about the artefact.
            PlaceArtefact(c, level);
        }
        var mask = Output.NewBitmap(W, H);
        var src = pic.Pixels;
        // Any alpha above zero counts, so the soft antialiased edge belongs to the artefact before
        // the margin is added.
        var inside = Grow(cover.Pixels.Select(p => p.Alpha > 0).ToArray(), FingerMargin);
        var dst = new SKColor[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            dst[i] = inside[i] ? src[i].WithAlpha(255) : SKColors.Transparent;
        }
        mask.Pixels = dst;
        int opaque = dst.Count(p => p.Alpha == 255);
        // Stops the bake when the artefact is missing or almost wholly off the picture. One
        // covered pixel grows to 317 with a margin of 10, still under the limit; with a margin of
        // 12 it would grow to 441 and pass, so raise the limit along with the margin.
        if (opaque < 400)
        {
            throw new InvalidOperationException($"Artefact mask of level {level} has only {opaque} opaque pixels");
        }
        return (pic, mask);
    }

    /// <summary>Pixels of the search picture a press may miss the artefact's outline by and still find it.</summary>
    public const int FingerMargin = 10;

    /// <summary>Every pixel within <paramref name="radius"/> of a set one.</summary>
    private static bool[] Grow(bool[] set, int radius)
    {
        var grown = new bool[set.Length];
        var r2 = radius * radius;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                if (!set[y * W + x]) continue;
                for (int dy = -radius; dy <= radius; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= H) continue;
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx;
                        // The distance test makes the margin round instead of square. With radius
                        // 10 an offset of (6, 8) gives exactly 100 and is kept, while (8, 7) gives
                        // 113 and is not. Offsets beyond the picture's edge are skipped, so
                        // nothing wraps into the next row.
                        if (xx >= 0 && xx < W && dx * dx + dy * dy <= r2) grown[yy * W + xx] = true;
                    }
                }
            }
        }
        return grown;
    }

    private static void PlaceArtefact(SKCanvas c, int level)
    {
        var s = Spot(level);
        c.Save();
        // Canvas transforms act on a point in reverse order: the box centre moves to the origin,
        // is scaled and rotated there, and is then carried to the spot. For the compass, the crown
        // at (100, 24) becomes (0, -76), then (0, -25.84), and lands near (515, 592).
        c.Translate(s.X, s.Y);
        c.RotateDegrees(s.Angle);
        c.Scale(s.Scale);
        c.Translate(-100, -100);
        Draw(c, level);
        c.Restore();
    }

    public static SKBitmap Icon(int level)
    {
        var bmp = Output.NewBitmap(256, 256);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // The glow belongs to the icon and not to Draw, since there it would count as covered
        // pixels in the search mask. Its radius of 128 lets it fade out just at the icon's edges.
        Art.Glow(c, 128, 128, 128, Col.Hex("#FFE3A3"), 0.55f);
        c.Save();
        c.Translate(128, 128);
        // Makes the 200-unit box 210 pixels wide, which leaves 23 pixels free on each side.
        c.Scale(1.05f);
        c.Translate(-100, -100);
        Draw(c, level);
        c.Restore();
        return bmp;
    }

    public static SKBitmap BookPage(int level, string name, string line)
    {
        const int w = 600, h = 840;
        var bmp = Output.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        using (var paper = new SKPaint { IsAntialias = true })
        {
            // The corners lie at most about 551 from the gradient's centre while its radius is
            // 630, so the paper darkens towards the last colour without quite reaching it.
            paper.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), h * 0.75f,
                [Col.Hex("#F3E8CC"), Col.Hex("#E2D0A6"), Col.Hex("#B89A66")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, paper);
        }
        var rng = new Rng("book" + level);
        using (var spot = Art.Blurred(Col.A(Col.Hex("#A8844A"), 0.12f), 14))
        {
            for (int i = 0; i < 14; i++)
            {
                c.DrawCircle(rng.R(0, w), rng.R(0, h), rng.R(10, 40), spot);
            }
        }
        using (var border = Art.Stroke(Col.Hex("#6B4A2A"), 4))
        {
            c.DrawRoundRect(28, 28, w - 56, h - 56, 18, 18, border);
            // The same paint is thinned for the inner frame, so the outer one has to be drawn
            // before this line.
            border.StrokeWidth = 1.5f;
            c.DrawRoundRect(42, 42, w - 84, h - 84, 12, 12, border);
        }
        using (var orn = Art.Fill(Col.Hex("#6B4A2A")))
        {
            // The discs are centred on the corners of the inner frame's rectangle and cover the
            // middle of its rounded corners.
            foreach (var (x, y) in new[] { (42f, 42f), (w - 42f, 42f), (42f, h - 42f), (w - 42f, h - 42f) })
            {
                c.DrawCircle(x, y, 9, orn);
            }
        }
        Art.Caption(c, $"Страшилка № {level}", w / 2f, 96, 440, 28, Fonts.Serif, Col.Hex("#6B4A2A"), null, 1, 0);
        using (var rule = Art.Stroke(Col.Hex("#6B4A2A"), 2))
        {
            c.DrawLine(180, 124, 420, 124, rule);
        }
        Art.Glow(c, w / 2f, 380, 240, Col.Hex("#FFD27A"), 0.55f);
        c.Save();
        c.Translate(w / 2f, 380);
        // The box becomes 380 pixels wide, running from y 190 to 570. That keeps it below the
        // heading's rule at 124 and above the name.
        c.Scale(1.9f);
        c.Translate(-100, -100);
        Draw(c, level);
        c.Restore();
        // Spacing allows for the longest wrapping. Two lines of the name at size 42 take about y
        // 562 to 662, and three lines of the text at size 24 take about 680 to 765, still inside
        // the inner frame, which ends at 798.
        Art.Caption(c, name, w / 2f, 612, 480, 42, Fonts.SerifBold, Col.Hex("#3A2410"), null, 2, 0);
        Art.Caption(c, line, w / 2f, 722, 460, 24, Fonts.Serif, Col.Hex("#5A3A1E"), null, 3, 0);
        return bmp;
    }

    // ---------- search pictures ----------

    private static void Workshop(SKCanvas c, Rng rng)
    {
        Art.VGrad(c, new SKRect(0, 0, W, 880), [Col.Hex("#2A1B2E"), Col.Hex("#3D2A3A")]);
        Art.VGrad(c, new SKRect(0, 880, W, H), [Col.Hex("#3A2620"), Col.Hex("#120A0A")]);
        using (var plank = Art.Stroke(Col.A(Col.Hex("#0A0606"), 0.5f), 2))
        {
            for (int i = 0; i < 10; i++)
            {
                // The square term widens the gaps to suggest a floor coming closer: the first
                // lines fall at 900, 912.2 and 932.8.
                c.DrawLine(0, 900 + i * i * 4.2f + i * 8, W, 900 + i * i * 4.2f + i * 8, plank);
            }
        }
        // shelves with clocks and jars
        for (int s = 0; s < 2; s++)
        {
            float y = 260 + s * 200;
            using var sh = Art.Fill(Col.Hex("#4A2C18"));
            c.DrawRect(30, y, 380, 14, sh);
            for (int i = 0; i < 4; i++)
            {
                float x = 70 + i * 90;
                // Each of the four slots on a shelf holds either a gear or a jar. The jar's foot
                // is exactly at y, so it stands on the board.
                if (rng.Chance(0.5f))
                {
                    Scenes.Gear(c, x, y - 36, 30, 10, Col.Hex("#8A6A3A"));
                }
                else
                {
                    using var jar = Art.Fill(Col.A(Col.Hex("#9FD8E0"), 0.45f));
                    c.DrawRoundRect(x - 24, y - 70, 48, 70, 10, 10, jar);
                    using var lid = Art.Fill(Col.Hex("#6B4524"));
                    c.DrawRect(x - 26, y - 78, 52, 10, lid);
                }
            }
        }
        // big grandfather clock on the right
        using (var gc = Art.Fill(Col.Hex("#3A2416")))
        {
            c.DrawRoundRect(480, 300, 180, 700, 16, 16, gc);
        }
        using (var gcIn = Art.Fill(Col.Hex("#1C1008")))
        {
            c.DrawRoundRect(512, 560, 116, 380, 10, 10, gcIn);
        }
        DrawClock(c, 570, 420, 66);
        // Painted after the clock case, so the blurred shadow also darkens the foot of the case,
        // which ends at y 1000.
        using (var shadowUnder = Art.Blurred(Col.A(Col.Hex("#05030A"), 0.6f), 20))
        {
            c.DrawOval(570, 1030, 170, 60, shadowUnder);
        }
        // workbench with gears and a lamp
        using (var bench = Art.Fill(Col.Hex("#5A3420")))
        {
            c.DrawRect(0, 700, 440, 30, bench);
            c.DrawRect(30, 730, 30, 260, bench);
            c.DrawRect(380, 730, 30, 260, bench);
        }
        // The glow precedes the lamp so that the dark shade stands out against the light. It also
        // warms whatever was painted earlier, such as the bench and the shelves.
        Art.Glow(c, 300, 620, 300, Col.Hex("#FFC46B"), 0.45f);
        using (var lamp = Art.Fill(Col.Hex("#2A3A4A")))
        {
            using var shade = new SKPath();
            shade.MoveTo(250, 640);
            shade.LineTo(280, 580);
            shade.LineTo(320, 580);
            shade.LineTo(350, 640);
            shade.Close();
            c.DrawPath(shade, lamp);
            c.DrawRect(296, 640, 8, 60, lamp);
        }
        for (int i = 0; i < 7; i++)
        {
            Scenes.Gear(c, 40 + i * 55 + rng.R(-8, 8), 690 - rng.R(0, 10), rng.R(12, 26), 8, Col.Lerp(Col.Hex("#C98B4B"), Col.Hex("#8A94A8"), rng.F()));
        }
        for (int i = 0; i < 5; i++)
        {
            // Taking 440 off the bounds of 560 and 640 leaves 120 to 200, which hangs these clocks
            // on the wall above the upper shelf at 260.
            DrawClock(c, rng.R(60, 420), rng.R(560, 640) - 440, rng.R(22, 36));
        }
        // scattered floor clutter
        for (int i = 0; i < 9; i++)
        {
            Scenes.Gear(c, rng.R(40, 440), rng.R(1050, 1220), rng.R(14, 30), 9, Col.Hex("#6B4524"));
        }
        using var screw = Art.Fill(Col.Hex("#9AA3B5"));
        for (int i = 0; i < 16; i++)
        {
            c.DrawCircle(rng.R(30, 690), rng.R(1000, 1250), rng.R(3, 6), screw);
        }
        // tools on the floor: a hammer, a screwdriver, a spring
        using (var wood = Art.Fill(Col.Hex("#8A5A2E")))
        using (var steel = Art.Fill(Col.Hex("#7A8498")))
        {
            // Each tool is drawn around its own origin, then moved and turned. The save and
            // restore pair keeps that transform from leaking into the next tool and the rest of
            // the scene.
            c.Save();
            c.Translate(160, 1180);
            c.RotateDegrees(-20);
            c.DrawRoundRect(-60, -6, 110, 12, 6, 6, wood);
            c.DrawRoundRect(44, -20, 26, 40, 4, 4, steel);
            c.Restore();
            c.Save();
            c.Translate(420, 1210);
            c.RotateDegrees(12);
            c.DrawRoundRect(-50, -9, 50, 18, 8, 8, Art.Fill(Col.Hex("#C83A3A")));
            c.DrawRect(0, -3, 60, 6, steel);
            c.Restore();
        }
        using (var spring = Art.Stroke(Col.Hex("#C98B4B"), 3))
        {
            for (int i = 0; i < 6; i++)
            {
                c.DrawOval(640 - i * 8, 1150, 10, 16, spring);
            }
        }
        // the clockmaker's cat asleep on the bench, one eye open
        using (var cat = Art.Fill(Col.Hex("#120A14")))
        {
            c.DrawOval(120, 672, 70, 30, cat);
            c.DrawCircle(62, 660, 26, cat);
            using var ear = new SKPath();
            ear.MoveTo(44, 644);
            ear.LineTo(48, 618);
            ear.LineTo(62, 638);
            ear.Close();
            ear.MoveTo(66, 638);
            ear.LineTo(80, 618);
            ear.LineTo(84, 644);
            ear.Close();
            c.DrawPath(ear, cat);
            using var tail = Art.Stroke(Col.Hex("#120A14"), 10);
            c.DrawArc(new SKRect(160, 640, 220, 700), -90, 200, false, tail);
        }
        // Comes after the black head so the eyes and their glow lie on top. Both eyes are drawn,
        // and squint 0.5 halves their height to give a sleepy look: 10 wide and 5 high.
        Art.Eyes(c, 62, 660, 20, 5, Col.Hex("#7CF5E8"), 0.5f);
    }

    /// <summary>
    /// All sizes derive from r, so the same face works as the big clock, the wall clocks and the
    /// cabin's watch. The hands are fixed and show the same time on each. The minimum of 2 keeps
    /// them visible: r 22 would give only 1.54.
    /// </summary>
    private static void DrawClock(SKCanvas c, float x, float y, float r)
    {
        using var rim = Art.Fill(Col.Hex("#C98B4B"));
        c.DrawCircle(x, y, r, rim);
        using var face = Art.Fill(Col.Hex("#F3E9C6"));
        c.DrawCircle(x, y, r * 0.84f, face);
        using var hand = Art.Stroke(Col.Hex("#2A1A10"), Math.Max(2, r * 0.07f));
        c.DrawLine(x, y, x, y - r * 0.6f, hand);
        c.DrawLine(x, y, x + r * 0.4f, y + r * 0.1f, hand);
    }

    private static void StaffRoom(SKCanvas c, Rng rng)
    {
        Art.VGrad(c, new SKRect(0, 0, W, 900), [Col.Hex("#1C2446"), Col.Hex("#2A3458")]);
        Art.VGrad(c, new SKRect(0, 900, W, H), [Col.Hex("#3A2E3E"), Col.Hex("#120E1A")]);
        // cabinet with shelves of notebooks
        using (var cab = Art.Fill(Col.Hex("#4A2C18")))
        {
            c.DrawRect(300, 160, 380, 760, cab);
        }
        using (var inside = Art.Fill(Col.Hex("#24140A")))
        {
            for (int s = 0; s < 4; s++)
            {
                c.DrawRect(316, 180 + s * 180, 348, 160, inside);
            }
        }
        SKColor[] spines = [Col.Hex("#3E6B4F"), Col.Hex("#2F5A8A"), Col.Hex("#8A3B22"), Col.Hex("#C9A04A"), Col.Hex("#6B4A8A"), Col.Hex("#E9E4D4")];
        for (int s = 0; s < 4; s++)
        {
            float x = 320;
            // This is the bottom edge of the shelf opening, 180 + 160 for the first one, so the
            // books stand on the shelf. Change both formulas together.
            float baseY = 340 + s * 180;
            // The last book may start just short of 650 and pass the opening's edge at 664, but
            // with a width bound of 28 it still ends inside the cabinet, whose side is at 680.
            while (x < 650)
            {
                float bw = rng.R(14, 28), bh = rng.R(90, 150);
                // Happens once, on the top shelf. A step is at most about 30 and this zone is 100
                // wide, so x cannot jump over it. Moving x on to 530 both clears the stack and
                // lets the loop go on; without it the condition would stay true.
                if (s == 0 && x > 420 && x < 520)
                {
                    // a lying stack of notebooks where the bell hides
                    using var stack = Art.Fill(Col.Hex("#E9E4D4"));
                    for (int k = 0; k < 4; k++)
                    {
                        c.DrawRect(430 + k * 2, baseY - 14 - k * 14, 90, 12, stack);
                    }
                    x = 530;
                    continue;
                }
                using var sp = Art.Fill(spines[rng.I(0, spines.Length)]);
                c.DrawRect(x, baseY - bh, bw, bh, sp);
                x += bw + 2;
            }
        }
        // globe and desk
        using (var desk = Art.Fill(Col.Hex("#3A2416")))
        {
            c.DrawRect(20, 840, 260, 26, desk);
            c.DrawRect(40, 866, 26, 300, desk);
            c.DrawRect(234, 866, 26, 300, desk);
        }
        using (var globe = new SKPaint { IsAntialias = true })
        {
            globe.Shader = SKShader.CreateRadialGradient(new SKPoint(130, 730), 80, [Col.Hex("#8FD0E0"), Col.Hex("#2F5A8A")], null, SKShaderTileMode.Clamp);
            c.DrawCircle(150, 750, 74, globe);
        }
        using (var land = Art.Fill(Col.Hex("#6BA86B")))
        {
            c.DrawOval(130, 730, 30, 22, land);
            c.DrawOval(180, 780, 22, 16, land);
        }
        using (var stand = Art.Stroke(Col.Hex("#C98B4B"), 6))
        {
            // The arc follows a circle 10 wider than the globe and around the same centre,
            // covering its left side. The short line then joins the globe's lowest point at 824 to
            // the desk at 840.
            c.DrawArc(new SKRect(66, 666, 234, 834), 100, 200, false, stand);
            c.DrawLine(150, 824, 150, 840, stand);
        }
        // a small board and paper stacks on the floor
        using (var board = Art.Fill(Col.Hex("#203E30")))
        {
            c.DrawRect(40, 200, 220, 160, board);
        }
        Art.Caption(c, "Журналы", 150, 280, 200, 30, Fonts.Sans, Col.A(Col.Hex("#F4F1E6"), 0.9f), null, 1, 0);
        using var papers = Art.Fill(Col.Hex("#E9E4D4"));
        using var edge = Art.Stroke(Col.Hex("#8F8A7A"), 1.5f);
        for (int i = 0; i < 30; i++)
        {
            c.Save();
            c.Translate(rng.R(20, 700), rng.R(960, 1240));
            c.RotateDegrees(rng.R(-40, 40));
            c.DrawRect(-30, -20, 60, 40, papers);
            c.DrawRect(-30, -20, 60, 40, edge);
            c.Restore();
        }
        // Painted last to lay a faint light over the top shelf. The bell still comes out above it,
        // because Search adds the artefact after the scene.
        Art.Glow(c, 480, 250, 200, Col.Hex("#E8F0FF"), 0.12f);
    }

    private static void PondBottom(SKCanvas c, Rng rng)
    {
        Art.VGrad(c, new SKRect(0, 0, W, H), [Col.Hex("#1F6F78"), Col.Hex("#0F3A4A"), Col.Hex("#061A24")]);
        // light rays from the moon above the water
        for (int i = 0; i < 6; i++)
        {
            using var ray = new SKPaint { IsAntialias = true };
            // The ray fades to nothing at y 1000, which is where its outline ends, so no lower
            // edge is visible. The outline slants and widens from 50 to 100 on the way down.
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1000), [Col.A(Col.Hex("#BFF5EE"), 0.25f), Col.A(Col.Hex("#BFF5EE"), 0f)], null, SKShaderTileMode.Clamp);
            float x = 60 + i * 120 + rng.R(-20, 20);
            using var rp = new SKPath();
            rp.MoveTo(x, 0);
            rp.LineTo(x + 50, 0);
            rp.LineTo(x + 160, 1000);
            rp.LineTo(x + 60, 1000);
            rp.Close();
            c.DrawPath(rp, ray);
        }
        // bubbles
        using (var bub = Art.Stroke(Col.A(Col.Hex("#E6FFFB"), 0.5f), 2))
        {
            for (int i = 0; i < 40; i++)
            {
                c.DrawCircle(rng.R(0, W), rng.R(0, 900), rng.R(3, 9), bub);
            }
        }
        // weeds
        Scenes.ReedClump(c, new Rng("weedsA"), 0, 200, 1180, 500, Col.Hex("#1F5F4A"));
        Scenes.ReedClump(c, new Rng("weedsB"), 500, 720, 1180, 560, Col.Hex("#1F5F4A"));
        // sandy floor
        using (var floor = Art.Hills(W, 1020, 30, new Rng("sand"), H))
        using (var fp = new SKPaint { IsAntialias = true })
        {
            fp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 980), new SKPoint(0, H), [Col.Hex("#4A6A5A"), Col.Hex("#1A2A24")], null, SKShaderTileMode.Clamp);
            c.DrawPath(floor, fp);
        }
        // the snag (коряга)
        using (var snag = Art.Stroke(Col.Hex("#2A1E18"), 34))
        {
            c.DrawLine(120, 1010, 520, 950, snag);
            snag.StrokeWidth = 18;
            // The side branches start on the trunk's centre line, for example at x 380, where the
            // trunk is at about y 971. The thicker trunk thus hides their round ends.
            c.DrawLine(380, 970, 470, 860, snag);
            c.DrawLine(220, 996, 170, 900, snag);
            c.DrawLine(500, 952, 600, 1000, snag);
        }
        // stones and shells
        for (int i = 0; i < 22; i++)
        {
            float x = rng.R(20, 700), y = rng.R(1040, 1250);
            using var st = Art.Fill(Col.Lerp(Col.Hex("#3A4A4A"), Col.Hex("#7A8A80"), rng.F()));
            c.DrawOval(x, y, rng.R(16, 40), rng.R(10, 22), st);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = rng.R(40, 680), y = rng.R(1040, 1240);
            using var sh = Art.Fill(Col.Hex("#E9D6C6"));
            c.DrawArc(new SKRect(x - 16, y - 12, x + 16, y + 16), 180, 180, true, sh);
            using var ln = Art.Stroke(Col.Hex("#B09080"), 1.5f);
            c.DrawLine(x, y + 2, x - 8, y - 8, ln);
            c.DrawLine(x, y + 2, x + 8, y - 8, ln);
        }
        // a real (dull) fish swims by as a decoy
        using var decoy = Art.Fill(Col.Hex("#4A6A6A"));
        // The decoy is scenery and never reaches the cover bitmap, so it has no part in the mask.
        c.DrawOval(560, 500, 40, 16, decoy);
        using var tail = new SKPath();
        tail.MoveTo(598, 500);
        tail.LineTo(622, 486);
        tail.LineTo(622, 514);
        tail.Close();
        c.DrawPath(tail, decoy);
    }

    private static void Booth(SKCanvas c, Rng rng)
    {
        Art.VGrad(c, new SKRect(0, 0, W, 940), [Col.Hex("#2A1438"), Col.Hex("#3A1E4A")]);
        Art.VGrad(c, new SKRect(0, 940, W, H), [Col.Hex("#3A2430"), Col.Hex("#120A10")]);
        // stripes of the wall
        using (var st = Art.Fill(Col.A(Col.Hex("#E86A9A"), 0.12f)))
        {
            for (int x = 0; x < W; x += 60)
            {
                c.DrawRect(x, 0, 26, 940, st);
            }
        }
        // posters
        string[] posters = ["ЦИРК", "КАРУСЕЛЬ", "КЛОУН ТИМ-ТИМ", "КОЛЕСО"];
        for (int i = 0; i < 6; i++)
        {
            // Fills a grid of three columns and two rows, shifted a little by chance. Poster 4 is
            // in column 1 of row 1, so it starts from x 260, y 450.
            float x = 40 + (i % 3) * 220 + rng.R(-10, 10), y = 120 + (i / 3) * 330 + rng.R(-10, 10);
            c.Save();
            // The origin moves to the middle of the 180 by 260 sheet, so the poster tilts about
            // its centre and its parts are placed relative to it.
            c.Translate(x + 90, y + 130);
            c.RotateDegrees(rng.R(-6, 6));
            using var paper = Art.Fill(Col.Lerp(Col.Hex("#E9D6B0"), Col.Hex("#F2C6D6"), rng.F()));
            c.DrawRect(-90, -130, 180, 260, paper);
            using var ink = Art.Fill(Col.A(Col.Hex("#8A2A5A"), 0.8f));
            c.DrawCircle(0, -30, 50, ink);
            using var star = Art.Fill(Col.Hex("#F2C14E"));
            c.DrawCircle(0, -30, 18, star);
            // The index wraps round because there are six posters and four texts, so the first two
            // texts appear twice.
            Art.Caption(c, posters[i % posters.Length], 0, 70, 160, 24, Fonts.SerifBold, Col.Hex("#5A1A3A"), null, 2, 0);
            using var pin = Art.Fill(Col.Hex("#D8443A"));
            c.DrawCircle(0, -118, 6, pin);
            c.Restore();
        }
        // counter with ticket rolls and coins
        using (var counter = Art.Fill(Col.Hex("#5A2A3A")))
        {
            c.DrawRect(0, 820, W, 40, counter);
            c.DrawRect(0, 860, W, 80, Art.Fill(Col.Hex("#3A1A2A")));
        }
        for (int i = 0; i < 4; i++)
        {
            float x = 330 + i * 80;
            using var roll = Art.Fill(Col.Hex("#F2A0C0"));
            // The centre at 790 plus the radius of 30 rests the roll on the counter top at 820.
            // The jar's height ends at the same level.
            c.DrawCircle(x, 790, 30, roll);
            using var hole = Art.Fill(Col.Hex("#3A1A2A"));
            c.DrawCircle(x, 790, 9, hole);
        }
        using (var jar = Art.Fill(Col.A(Col.Hex("#BFE8FF"), 0.4f)))
        {
            c.DrawRoundRect(130, 720, 80, 100, 16, 16, jar);
        }
        using (var coin = Art.Fill(Col.Hex("#F2C14E")))
        {
            for (int i = 0; i < 12; i++)
            {
                // The bounds keep the coins, with their half sizes of 10 and 5, within x 140 to
                // 200 and y 765 to 815, inside the jar.
                c.DrawOval(150 + rng.R(0, 40), 770 + rng.R(0, 40), 10, 5, coin);
            }
            for (int i = 0; i < 10; i++)
            {
                c.DrawOval(rng.R(20, 700), rng.R(1000, 1240), 10, 5, coin);
            }
        }
        Art.Glow(c, 360, 700, 260, Col.Hex("#FFC46B"), 0.35f);
        // decoy tickets (other colours) on the floor
        for (int i = 0; i < 6; i++)
        {
            c.Save();
            // Starting at x 250 keeps these away from the pink ticket at x 140. Even turned, they
            // reach no further left than about 217, while the real one with its finger margin ends
            // near 191.
            c.Translate(rng.R(250, 700), rng.R(1030, 1240));
            c.RotateDegrees(rng.R(-50, 50));
            using var t = Art.Fill(Col.Hex(i % 2 == 0 ? "#9FD8E0" : "#E9E4B0"));
            c.DrawRoundRect(-30, -14, 60, 28, 4, 4, t);
            c.Restore();
        }
    }

    private static void Cabin(SKCanvas c, Rng rng)
    {
        Art.VGrad(c, new SKRect(0, 0, W, 900), [Col.Hex("#1A2440"), Col.Hex("#26304E")]);
        Art.VGrad(c, new SKRect(0, 900, W, H), [Col.Hex("#3A2E2A"), Col.Hex("#120E0C")]);
        using (var plankWall = Art.Stroke(Col.A(Col.Hex("#0A0E1A"), 0.5f), 2))
        {
            for (int x = 0; x < W; x += 60)
            {
                c.DrawLine(x, 0, x, 900, plankWall);
            }
        }
        // ship's wheel
        using (var wheel = Art.Stroke(Col.Hex("#8A5A2E"), 14))
        {
            c.DrawCircle(180, 300, 110, wheel);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                // The spokes are 45 degrees apart and 150 long against a rim radius of 110, so
                // their outer ends stick out as handles. The hub is painted afterwards to cover
                // the point where they meet.
                c.DrawLine(180, 300, 180 + MathF.Cos(a) * 150, 300 + MathF.Sin(a) * 150, wheel);
            }
        }
        using (var hub = Art.Fill(Col.Hex("#C98B4B")))
        {
            c.DrawCircle(180, 300, 28, hub);
        }
        // map on the wall
        using (var map = Art.Fill(Col.Hex("#E2D0A6")))
        {
            c.DrawRect(380, 140, 280, 200, map);
        }
        using (var coast = Art.Stroke(Col.Hex("#6B4A2A"), 3))
        {
            using var cp = new SKPath();
            cp.MoveTo(400, 300);
            cp.CubicTo(460, 200, 540, 320, 640, 170);
            c.DrawPath(cp, coast);
            c.DrawLine(560, 230, 580, 250, coast);
            c.DrawLine(580, 230, 560, 250, coast);
        }
        // shelf with the bottle, the compass beside it
        using (var shelf = Art.Fill(Col.Hex("#5A3A20")))
        {
            c.DrawRect(360, 640, 320, 18, shelf);
        }
        using (var bottle = Art.Fill(Col.A(Col.Hex("#9FE0C0"), 0.5f)))
        {
            c.DrawRoundRect(400, 560, 90, 80, 30, 30, bottle);
            c.DrawRect(490, 585, 26, 26, bottle);
        }
        using (var ship = Art.Fill(Col.Hex("#5A3A20")))
        {
            // The ship and sail are drawn over the translucent bottle instead of under it, so
            // their colours stay full and are not tinted by the glass.
            c.DrawRect(420, 606, 50, 12, ship);
            c.DrawRect(442, 576, 4, 30, ship);
        }
        using (var sail = Art.Fill(Col.Hex("#F4F1E6")))
        {
            c.DrawRect(446, 578, 18, 22, sail);
        }
        using (var books = Art.Fill(Col.Hex("#2F5A8A")))
        {
            c.DrawRect(600, 560, 22, 80, books);
            c.DrawRect(626, 570, 20, 70, Art.Fill(Col.Hex("#8A3B22")));
        }
        // lantern glow
        Art.Glow(c, 140, 620, 260, Col.Hex("#FFC46B"), 0.45f);
        using (var lantern = Art.Fill(Col.Hex("#FFE7A8")))
        {
            c.DrawRoundRect(110, 580, 60, 80, 12, 12, lantern);
        }
        // chest
        using (var chest = Art.Fill(Col.Hex("#5A3420")))
        {
            c.DrawRoundRect(260, 960, 300, 180, 20, 20, chest);
        }
        using (var bandP = Art.Fill(Col.Hex("#C98B4B")))
        {
            c.DrawRect(260, 1010, 300, 16, bandP);
            c.DrawRect(395, 1026, 30, 40, bandP);
        }
        // ropes and coins on the floor
        using var rope = Art.Stroke(Col.Hex("#C9A070"), 8);
        c.DrawOval(120, 1180, 70, 24, rope);
        c.DrawOval(120, 1170, 54, 18, rope);
        using var coin = Art.Fill(Col.Hex("#F2C14E"));
        for (int i = 0; i < 8; i++)
        {
            c.DrawOval(rng.R(20, 700), rng.R(1160, 1250), 9, 4, coin);
        }
        // a decoy: an old pocket watch on the floor
        DrawClock(c, 620, 1180, 28);
    }
}
