/*
 * Paints the full-screen backgrounds and builds the cover and end pictures from them. Paint makes
 * the bitmap, seeds a random source from its own arguments, picks the level's Palette and hands
 * both to the painter for the given name; a vignette closes the picture. Painters work from back
 * to front with shared helpers such as NightSky, FarLayers, Room and Ground, so a later call
 * covers an earlier one. They also share the one random sequence, so an added, removed or moved
 * draw changes the details after it, and the byte comparison in BakeCheck will report it. Cover
 * and Finish call Paint first and then place the characters on top.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>
/// The sky runs from Top through Mid to Horizon. Fog tints mist, moonlight and the moon, and in
/// this class Accent colours the clocks and clockwork. The record is immutable, so painters derive
/// their shades with Col and leave it as it is.
/// </summary>
internal sealed record Palette(SKColor Top, SKColor Mid, SKColor Horizon, SKColor Accent, SKColor Fog);

/// <summary>Full-screen backgrounds of the films (720x1280), covers and end-of-level pictures.</summary>
internal static class Scenes
{
    /// <summary>
    /// The painters mix these with fixed coordinates, for example 360 as the middle, so changing
    /// them does not scale the scenes.
    /// </summary>
    public const int W = 720, H = 1280;

    /// <summary>
    /// The last row serves level 5 and also any other number, so an unknown level gets these blues
    /// and no error.
    /// </summary>
    public static Palette Pal(int level) => level switch
    {
        1 => new(Col.Hex("#0B1030"), Col.Hex("#241A4D"), Col.Hex("#4A3A6B"), Col.Hex("#C98B4B"), Col.Hex("#5FC9C0")),
        2 => new(Col.Hex("#0A1430"), Col.Hex("#1E2A55"), Col.Hex("#3E6B6F"), Col.Hex("#3E6B4F"), Col.Hex("#8FE0D0")),
        3 => new(Col.Hex("#071A2A"), Col.Hex("#123A4A"), Col.Hex("#2F8C7A"), Col.Hex("#2F8C7A"), Col.Hex("#7CF5E8")),
        4 => new(Col.Hex("#140A30"), Col.Hex("#3A1E55"), Col.Hex("#8A4A7A"), Col.Hex("#E86A9A"), Col.Hex("#C7A0E8")),
        _ => new(Col.Hex("#06102A"), Col.Hex("#16284E"), Col.Hex("#2B4C7E"), Col.Hex("#FFF2B0"), Col.Hex("#8FB4E0")),
    };

    /// <summary>
    /// Returns a new bitmap that the caller owns. The level chooses nothing but the palette and
    /// part of the seed; the scene comes from the name. Released is handed to the street,
    /// schoolyard, pond, gate and cape. The other painters do not receive it, yet it is part of
    /// their seed.
    /// </summary>
    public static SKBitmap Paint(int level, string name, bool released = false)
    {
        var bmp = Output.NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        // The seed depends on the arguments alone, for example "1/bg-street/False", and not on
        // what was painted before. Scenes can therefore be baked in another order without changing
        // one another.
        var rng = new Rng($"{level}/{name}/{released}");
        Palette p = Pal(level);
        switch (name)
        {
            case "bg-street": Street(c, rng, p, released); break;
            case "bg-hall": Hall(c, rng, p); break;
            // Both attics share one painter. The last argument chooses between the clockwork here
            // and the bookshelves in the case below.
            case "bg-attic": Attic(c, rng, p, true); break;
            case "library-attic": Attic(c, rng, p, false); break;
            case "bg-schoolyard": Schoolyard(c, rng, p, released); break;
            case "bg-corridor": Corridor(c, rng, p); break;
            case "bg-classroom": Classroom(c, rng, p); break;
            case "bg-pond": Pond(c, rng, p, released); break;
            case "bg-reeds": Reeds(c, rng, p); break;
            case "bg-bridge": Bridge(c, rng, p); break;
            case "bg-gate": Gate(c, rng, p, released); break;
            case "bg-carousel": Carousel(c, rng, p); break;
            case "bg-tent": Tent(c, rng, p); break;
            case "bg-cape": Cape(c, rng, p, released); break;
            case "bg-lighthouse": LighthouseBase(c, rng, p); break;
            case "bg-stairs": Stairs(c, rng, p); break;
            case "bg-lamp": LampRoom(c, rng, p); break;
            // An unknown name stops the bake, so no empty picture is written under a mistyped
            // name.
            default: throw new ArgumentException("Unknown background " + name);
        }
        // Comes last so that it darkens the whole scene. Cover and Finish add the characters after
        // Paint has returned, which keeps them out of it.
        Art.Vignette(c, W, H);
        return bmp;
    }

    // ---------- shared pieces ----------

    public static void NightSky(SKCanvas c, Rng rng, Palette p, float horizon, bool released, float moonX = 540, float moonY = 220, float moonR = 62)
    {
        // A released scene gets a dawn: the horizon takes 45 percent pink, the stars drop from 160
        // to 90, and a warm glow is laid over the horizon at the end.
        SKColor hor = released ? Col.Lerp(p.Horizon, Col.Hex("#F0A0A0"), 0.45f) : p.Horizon;
        Art.Sky(c, W, H, p.Top, p.Mid, hor, horizon);
        Art.Stars(c, rng, W, horizon, released ? 90 : 160);
        // A radius of 0 means no moon. Cape uses this for its storm and LighthouseBase for its
        // clouded sky.
        if (moonR > 0)
        {
            Art.Moon(c, moonX, moonY, moonR, p.Fog);
        }
        if (released)
        {
            Art.Glow(c, W / 2f, horizon, 700, Col.Hex("#FFC08A"), 0.35f);
        }
    }

    /// <summary>
    /// Fills the band around the horizon from back to front: hills, thin fog, an optional row of
    /// houses, then fog again to push the houses back. It expects the sky to be there already, and
    /// the scene's own buildings, ground or water to follow.
    /// </summary>
    private static void FarLayers(SKCanvas c, Rng rng, Palette p, float horizon, bool houses = true)
    {
        SKColor far = Col.Lerp(p.Horizon, p.Mid, 0.45f);
        using (var hills = Art.Hills(W, horizon - 30, 40, rng, H))
        using (var f = Art.Fill(far))
        {
            c.DrawPath(hills, f);
        }
        Art.Fog(c, rng, W, horizon - 10, 90, p.Fog, 0.16f);
        // Street and Schoolyard keep the houses. The pond, reeds, bridge, gate and carousel turn
        // them off, and their random sequence then goes on without the draws for the row.
        if (houses)
        {
            Art.HouseRow(c, rng, W, horizon + 20, 60, 130, Col.Lerp(far, p.Top, 0.45f), 0.22f, 0.7f, 0.6f);
        }
        Art.Fog(c, rng, W, horizon + 30, 100, p.Fog, 0.14f);
    }

    /// <summary>
    /// Fills everything from the given line down to the bottom edge over the full width. Buildings
    /// come before it, so that their feet are cut off cleanly, and whatever stands on the ground
    /// comes after it.
    /// </summary>
    private static void Ground(SKCanvas c, float top, SKColor a, SKColor b)
    {
        Art.VGrad(c, new SKRect(0, top, W, H), [a, b]);
    }

    /// <summary>
    /// x and baseY mark the foot of the post and h is its height; the arm and lamp head stick out
    /// to the right by up to 48. The glow factor scales the halo and the cone of light but not the
    /// lamp head itself.
    /// </summary>
    private static void Lamp(SKCanvas c, float x, float baseY, float h, SKColor post, float glow = 1f)
    {
        using var s = Art.Stroke(post, 9);
        c.DrawLine(x, baseY, x, baseY - h, s);
        c.DrawLine(x, baseY - h, x + 30, baseY - h - 10, s);
        Art.Glow(c, x + 34, baseY - h + 8, 190, Col.Hex("#FFC46B"), 0.45f * glow);
        using var lampP = Art.Fill(Col.Hex("#FFE7A8"));
        c.DrawRoundRect(x + 22, baseY - h - 6, 26, 30, 6, 6, lampP);
        using var cone = new SKPaint { IsAntialias = true };
        // The light fades from the height of the lamp to nothing 40 below the foot. For the street
        // lamp (120, 900, 300) that is from y = 600 to y = 940.
        cone.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - h), new SKPoint(0, baseY + 40),
            [Col.A(Col.Hex("#FFD89A"), 0.22f * glow), Col.A(Col.Hex("#FFD89A"), 0f)], null, SKShaderTileMode.Clamp);
        using var path = new SKPath();
        // The cone widens from 20 at the lamp to 190 on the ground, and reaches further to the
        // right of its axis than the lamp head does.
        path.MoveTo(x + 25, baseY - h + 20);
        path.LineTo(x + 45, baseY - h + 20);
        path.LineTo(x + 130, baseY + 40);
        path.LineTo(x - 60, baseY + 40);
        path.Close();
        c.DrawPath(path, cone);
    }

    /// <summary>
    /// Fixes the thickness and density of the mist, so scenes choose just its height and strength.
    /// It uses the caller's random source and therefore shifts the draws made after it.
    /// </summary>
    private static void GroundFog(SKCanvas c, Rng rng, Palette p, float y, float alpha = 0.22f)
    {
        Art.Fog(c, rng, W, y, 160, p.Fog, alpha, 11);
    }

    /// <summary>
    /// Paints the wall down to floorY and the floor below it. It covers the whole canvas, so it has
    /// to be the first call of an indoor scene.
    /// </summary>
    private static void Room(SKCanvas c, SKColor wallTop, SKColor wallBottom, SKColor floorA, SKColor floorB, float floorY, float vanishX = 360)
    {
        Art.VGrad(c, new SKRect(0, 0, W, floorY), [wallTop, wallBottom]);
        Art.VGrad(c, new SKRect(0, floorY, W, H), [floorA, floorB]);
        using var plank = Art.Stroke(Col.A(Col.Dark(floorB, 0.5f), 0.6f), 2.5f);
        for (int i = -8; i <= 8; i++)
        {
            // The board lines are 30 apart at the wall and 170 apart at the bottom edge, which
            // makes them run towards one point above the floor line. With floorY = 900 that point
            // is at about y = 819.
            c.DrawLine(vanishX + i * 30, floorY, vanishX + i * 170, H, plank);
        }
        using var skirting = Art.Fill(Col.Dark(wallBottom, 0.35f));
        // The skirting board takes the lowest 18 pixels of the wall. A painter that adds panelling
        // down to floorY, as Hall does, covers it.
        c.DrawRect(0, floorY - 18, W, 18, skirting);
    }

    /// <summary>
    /// The hand angles are radians, clockwise from three o'clock, so -1.57 points straight up. The
    /// two hands are independent and need not show a real time. The caller's random source is not
    /// used.
    /// </summary>
    private static void Clock(SKCanvas c, float x, float y, float r, SKColor rim, float hourAngle, float minAngle, bool glow = false)
    {
        if (glow)
        {
            Art.Glow(c, x, y, r * 2.6f, Col.Hex("#FFD89A"), 0.35f);
        }
        using var rp = Art.Fill(rim);
        c.DrawCircle(x, y, r, rp);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.2f, y - r * 0.2f), r, [Col.Hex("#FFF4D6"), Col.Hex("#D9C394")], null, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r * 0.84f, face);
        // The lower limit keeps the ticks visible on small clocks: for r = 26 the computed width
        // is 1.3 and 1.5 is used, while r = 80 gives 4.
        using var t = Art.Stroke(Col.Hex("#4A3320"), Math.Max(1.5f, r * 0.05f));
        for (int i = 0; i < 12; i++)
        {
            // Twelve ticks, 30 degrees apart, between 0.68 and 0.78 of the radius, which is inside
            // the light face that ends at 0.84.
            float a = i * MathF.PI / 6;
            c.DrawLine(x + MathF.Cos(a) * r * 0.68f, y + MathF.Sin(a) * r * 0.68f, x + MathF.Cos(a) * r * 0.78f, y + MathF.Sin(a) * r * 0.78f, t);
        }
        using var hand = Art.Stroke(Col.Hex("#2A1A10"), Math.Max(2f, r * 0.08f));
        c.DrawLine(x, y, x + MathF.Cos(hourAngle) * r * 0.42f, y + MathF.Sin(hourAngle) * r * 0.42f, hand);
        // The same paint is made thinner for the minute hand, so the hour hand has to be drawn
        // before this line.
        hand.StrokeWidth = Math.Max(1.5f, r * 0.05f);
        c.DrawLine(x, y, x + MathF.Cos(minAngle) * r * 0.64f, y + MathF.Sin(minAngle) * r * 0.64f, hand);
    }

    /// <summary>
    /// Draws a window onto the night sky together with the moonlight it throws. The rectangle is
    /// the glass itself; the frame lies 12 pixels outside it. The light reaches down to the bottom
    /// edge of the picture, so furniture drawn afterwards stands in front of it.
    /// </summary>
    private static void MoonWindow(SKCanvas c, SKRect r, Palette p, bool round = false)
    {
        using var frameP = Art.Fill(Col.Hex("#1A1030"));
        var outer = SKRect.Inflate(r, 12, 12);
        if (round)
        {
            c.DrawOval(outer, frameP);
        }
        else
        {
            c.DrawRoundRect(outer, 8, 8, frameP);
        }
        // The clip keeps the sky, stars and moon inside the opening. It is undone before the bars
        // and the beam, because the beam leaves the window.
        c.Save();
        using (var clip = new SKPath())
        {
            if (round)
            {
                clip.AddOval(r);
            }
            else
            {
                clip.AddRect(r);
            }
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        Art.VGrad(c, r, [p.Top, p.Mid, p.Horizon]);
        // A random source of its own, seeded from the window's position, for example "win270170".
        // The stars stay the same for that place and the caller's sequence is not moved.
        var rng = new Rng("win" + r.Left + r.Top);
        for (int i = 0; i < 20; i++)
        {
            using var s = Art.Fill(Col.A(SKColors.White, rng.R(0.3f, 0.9f)));
            c.DrawCircle(rng.R(r.Left, r.Right), rng.R(r.Top, r.Bottom), rng.R(0.8f, 1.8f), s);
        }
        // Places the moon by shares of the window, so it suits wide and narrow ones. For the attic
        // window (270, 170, 450, 350) the centre is about (392, 228) and the radius 25.
        Art.Moon(c, r.MidX + r.Width * 0.18f, r.Top + r.Height * 0.32f, Math.Min(r.Width, r.Height) * 0.14f, p.Fog);
        c.Restore();
        using var bar = Art.Stroke(Col.Hex("#1A1030"), 8);
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, bar);
        c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, bar);
        // moonlight falling into the room
        using var beam = new SKPaint { IsAntialias = true };
        // Fades from the lower edge of the glass to the bottom of the picture, slanting 200 to the
        // right along with the beam.
        beam.Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Bottom), new SKPoint(r.MidX + 200, H),
            [Col.A(p.Fog, 0.18f), Col.A(p.Fog, 0f)], null, SKShaderTileMode.Clamp);
        using var bp = new SKPath();
        bp.MoveTo(r.Left, r.Bottom);
        bp.LineTo(r.Right, r.Bottom);
        // The right side moves by 260 and the left by 120, so the beam leans to the right and
        // grows 140 wider on its way down.
        bp.LineTo(r.Right + 260, H);
        bp.LineTo(r.Left + 120, H);
        bp.Close();
        c.DrawPath(bp, beam);
    }

    /// <summary>
    /// Every mote takes four random values: opacity, x, y and radius. A change of n therefore
    /// shifts whatever the caller draws at random afterwards.
    /// </summary>
    private static void Dust(SKCanvas c, Rng rng, int n, SKColor color)
    {
        for (int i = 0; i < n; i++)
        {
            using var d = Art.Fill(Col.A(color, rng.R(0.15f, 0.5f)));
            c.DrawCircle(rng.R(0, W), rng.R(0, H), rng.R(1f, 2.6f), d);
        }
    }

    // ---------- level 1 ----------

    private static void Street(SKCanvas c, Rng rng, Palette p, bool released)
    {
        // The horizon is set once and passed on, so sky, hills and far houses stay aligned. The
        // house and the street below use fixed coordinates and do not follow it.
        float hz = 760;
        NightSky(c, rng, p, hz, released);
        FarLayers(c, rng, p, hz);
        // the clock house
        SKColor house = Col.Hex("#160F2E");
        using (var hp = Art.Fill(house))
        {
            // The clock house is one silhouette made of overlapping shapes in one colour. The
            // tower reaches 20 pixels into the main block, so no joint shows, and the block ends
            // at 850, where the street begins.
            c.DrawRect(250, 430, 220, 420, hp);
            c.DrawRect(305, 250, 110, 200, hp);
            using var roof = new SKPath();
            roof.MoveTo(290, 252);
            roof.LineTo(360, 150);
            roof.LineTo(430, 252);
            roof.Close();
            c.DrawPath(roof, hp);
            using var roof2 = new SKPath();
            roof2.MoveTo(232, 432);
            roof2.LineTo(360, 340);
            roof2.LineTo(488, 432);
            roof2.Close();
            c.DrawPath(roof2, hp);
            c.DrawRect(357, 120, 6, 36, hp);
        }
        Clock(c, 360, 320, 46, p.Accent, -1.2f, -2.6f, true);
        Art.Window(c, new SKRect(280, 480, 320, 540), released, Col.Hex("#0C0820"));
        // This is the one window lit in both versions. In the released scene the upper left and
        // lower right windows light up too, while the lower left one stays dark.
        Art.Window(c, new SKRect(400, 480, 440, 540), true, Col.Hex("#0C0820"));
        Art.Window(c, new SKRect(280, 600, 320, 660), false, Col.Hex("#0C0820"));
        Art.Window(c, new SKRect(400, 600, 440, 660), released, Col.Hex("#0C0820"));
        // The eyes look out of the upper left window, so they belong to the version in which that
        // window is dark.
        if (!released)
        {
            Art.Eyes(c, 300, 508, 16, 5, Col.Hex("#FFB347"));
        }
        // door with warm light
        Art.Glow(c, 360, 790, 120, Col.Hex("#FFB85C"), 0.5f);
        using (var door = new SKPaint { IsAntialias = true })
        {
            door.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 720), new SKPoint(0, 850), [Col.Hex("#FFE7A8"), Col.Hex("#E8903A")], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(332, 720, 56, 130, 26, 26, door);
        }
        using (var doorFrame = Art.Stroke(Col.Hex("#0C0820"), 8))
        {
            c.DrawRoundRect(328, 716, 64, 138, 30, 30, doorFrame);
        }
        using (var leaf = Art.Fill(Col.Hex("#2A1A14")))
        {
            using var lp = new SKPath();
            // The door leaf covers 332..374 of an opening that ends at 388. The 14 pixels left
            // free on the right show the warm light behind it, so the door looks ajar.
            lp.MoveTo(332, 850);
            lp.LineTo(332, 746);
            lp.QuadTo(336, 722, 356, 720);
            lp.LineTo(374, 726);
            lp.LineTo(374, 850);
            lp.Close();
            c.DrawPath(lp, leaf);
        }
        // near houses left and right
        Art.HouseRow(c, new Rng("l1left"), 230, 860, 260, 420, Col.Hex("#100A22"), 0.4f, 1.2f);
        c.Save();
        // Art.HouseRow gets a width but no starting x, so the second row is moved by shifting the
        // canvas. It runs from 490 to 730, just past the right edge.
        c.Translate(490, 0);
        Art.HouseRow(c, new Rng("l1right"), 240, 860, 240, 400, Col.Hex("#100A22"), 0.4f, 1.2f);
        c.Restore();
        // cobbled street
        Ground(c, 850, Col.Hex("#2A2350"), Col.Hex("#0C0820"));
        using (var stone = Art.Stroke(Col.A(Col.Hex("#5A4F8A"), 0.35f), 2))
        {
            for (int row = 0; row < 14; row++)
            {
                // The square of the row number spreads the rows towards the viewer, and the stones
                // grow with them. Row 0 is at y = 860, and row 11 at about 1263.
                float y = 860 + row * row * 2.6f + row * 8;
                float sw = 20 + row * 7;
                // Each row starts a little left of the edge so that the joints do not line up: row
                // 1 has stones 27 wide and starts at -17. The width is at least 20, so the
                // remainder has a valid divisor.
                for (float x = -((row * 17) % (int)sw); x < W; x += sw)
                {
                    c.DrawRoundRect(x, y, sw - 4, 8 + row * 2.2f, 5, 5, stone);
                }
            }
        }
        Lamp(c, 120, 900, 300, Col.Hex("#0C0820"));
        // Fog comes after the lamp and the houses, because it has to lie over their feet. The
        // released street gets half of it.
        GroundFog(c, rng, p, 880, released ? 0.12f : 0.24f);
        if (released)
        {
            Sparkles(c, rng, 40);
        }
    }

    /// <summary>
    /// Scatters soft golden lights between y = 200 and y = 1100. The scenes here call it as their
    /// last step, so the extra random draws shift nothing else.
    /// </summary>
    public static void Sparkles(SKCanvas c, Rng rng, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float x = rng.R(0, W), y = rng.R(200, 1100);
            Art.Glow(c, x, y, rng.R(10, 26), Col.Hex("#FFE9A8"), rng.R(0.4f, 0.9f));
        }
    }

    /// <summary>
    /// Order matters here: stripes, panelling, the random wall clocks, then the tall clock and the
    /// shelf, which may cover some of the wall clocks.
    /// </summary>
    private static void Hall(SKCanvas c, Rng rng, Palette p)
    {
        Room(c, Col.Hex("#2A1B3D"), Col.Hex("#3D2A4A"), Col.Hex("#3A2838"), Col.Hex("#140C1E"), 900);
        // wallpaper stripes
        using (var st = Art.Fill(Col.A(Col.Hex("#4A3560"), 0.35f)))
        {
            for (int x = 0; x < W; x += 48)
            {
                c.DrawRect(x, 0, 18, 880, st);
            }
        }
        using (var wains = Art.Fill(Col.Hex("#24152E")))
        {
            // The panelling from 700 to 900 hides the lower ends of the stripes and the skirting
            // board that Room has drawn.
            c.DrawRect(0, 700, W, 200, wains);
        }
        using (var panelS = Art.Stroke(Col.Hex("#3B2746"), 4))
        {
            for (int x = 20; x < W; x += 140)
            {
                c.DrawRoundRect(x, 720, 110, 150, 8, 8, panelS);
            }
        }
        // many clocks, none agree
        for (int i = 0; i < 11; i++)
        {
            // The centres stop at x = 520, so a clock of radius 54 may reach 574. The tall clock
            // begins at 560 and is drawn later, so it covers the overlap.
            float x = rng.R(60, 520), y = rng.R(110, 600), r = rng.R(26, 54);
            Clock(c, x, y, r, Col.Lerp(p.Accent, Col.Hex("#5A3A1E"), rng.F()), rng.R(0, 6.28f), rng.R(0, 6.28f));
        }
        // grandfather clock
        using (var gc = Art.Fill(Col.Hex("#3A2416")))
        {
            c.DrawRoundRect(560, 300, 120, 620, 16, 16, gc);
        }
        using (var gcIn = Art.Fill(Col.Hex("#1C1008")))
        {
            c.DrawRoundRect(584, 500, 72, 360, 10, 10, gcIn);
        }
        // The tall clock sits in the case above the pendulum opening. Its minute hand points
        // straight up, while the pendulum below is drawn 20 pixels off centre, as if swinging.
        Clock(c, 620, 380, 46, p.Accent, 2.0f, -1.57f, true);
        using (var pend = Art.Stroke(p.Accent, 4))
        {
            c.DrawLine(620, 510, 640, 760, pend);
        }
        using (var bob = Art.Fill(p.Accent))
        {
            c.DrawCircle(640, 770, 20, bob);
        }
        // shelf with candle
        using (var shelf = Art.Fill(Col.Hex("#2A1808")))
        {
            c.DrawRect(40, 640, 220, 16, shelf);
        }
        using (var jar = Art.Fill(Col.A(Col.Hex("#9FD8E0"), 0.5f)))
        {
            c.DrawRoundRect(60, 580, 50, 60, 10, 10, jar);
        }
        using (var candle = Art.Fill(Col.Hex("#EFE2C6")))
        {
            // The candle is 60 high and starts at 580, so it stands on the shelf at 640. The glow
            // and flame are placed from the same numbers by hand.
            c.DrawRect(200, 580, 16, 60, candle);
        }
        Art.Glow(c, 208, 570, 160, Col.Hex("#FFB85C"), 0.55f);
        using (var flame = Art.Fill(Col.Hex("#FFE7A8")))
        {
            c.DrawOval(208, 568, 6, 12, flame);
        }
        Dust(c, rng, 60, Col.Hex("#FFE0B0"));
    }

    /// <summary>
    /// Both versions share the room, the round window and the roof. With clockwork false the
    /// shelves are drawn and the method returns early; otherwise the gears follow.
    /// </summary>
    private static void Attic(SKCanvas c, Rng rng, Palette p, bool clockwork)
    {
        Room(c, Col.Hex("#1A1230"), Col.Hex("#2A1E3A"), Col.Hex("#2E2030"), Col.Hex("#100818"), 980);
        MoonWindow(c, new SKRect(270, 170, 450, 350), p, true);
        // roof beams
        using (var beam = Art.Fill(Col.Hex("#0E0818")))
        {
            using var l = new SKPath();
            // The two dark triangles mirror each other around the middle and form the slope of the
            // roof. They come after the window, so they may cover the edges of its frame and
            // light.
            l.MoveTo(0, 0);
            l.LineTo(360, -20);
            l.LineTo(0, 700);
            l.Close();
            c.DrawPath(l, beam);
            using var r = new SKPath();
            r.MoveTo(W, 0);
            r.LineTo(360, -20);
            r.LineTo(W, 700);
            r.Close();
            c.DrawPath(r, beam);
        }
        using (var rafter = Art.Stroke(Col.Hex("#22152E"), 14))
        {
            for (int i = 0; i < 5; i++)
            {
                // The five rafters on a side start further in and end lower each time: the first
                // runs from (60, 0) to (0, 130), the last from (220, 0) to (0, 610).
                c.DrawLine(60 + i * 40, 0, 0, 130 + i * 120, rafter);
                c.DrawLine(W - 60 - i * 40, 0, W, 130 + i * 120, rafter);
            }
        }
        if (!clockwork)
        {
            // the library's attic: shelves of old books instead of clockwork
            SKColor[] spines = [Col.Hex("#5A2A1E"), Col.Hex("#2F4A6A"), Col.Hex("#4A5A2A"), Col.Hex("#6B4A8A"), Col.Hex("#8A6A3A")];
            foreach (float sx in new[] { 40f, 470f })
            {
                using var shelfP = Art.Fill(Col.Hex("#1E120C"));
                c.DrawRect(sx, 480, 210, 500, shelfP);
                for (int row = 0; row < 4; row++)
                {
                    float by = 600 + row * 120;
                    float x = sx + 10;
                    // A book is 12 to 24 wide with a gap of 2, so x moves on by at least 14 and
                    // the loop ends after 8 to 14 books. The number of random draws varies with
                    // the widths.
                    while (x < sx + 196)
                    {
                        float bw = rng.R(12, 24);
                        using var bp = Art.Fill(Col.Dark(spines[rng.I(0, spines.Length)], 0.35f));
                        c.DrawRect(x, by - rng.R(70, 100), bw, rng.R(70, 100) - 4, bp);
                        x += bw + 2;
                    }
                    // The board is drawn after its books, so it covers the lower ends of those
                    // that reach it.
                    using var plank = Art.Fill(Col.Hex("#2A1808"));
                    c.DrawRect(sx, by - 4, 210, 10, plank);
                }
            }
            Dust(c, rng, 90, Col.Hex("#FFE0B0"));
            Art.Fog(c, rng, W, 1000, 140, p.Fog, 0.1f);
            // Dust and fog are repeated above the return, because the lines below belong to the
            // clockwork.
            return;
        }
        // great clockwork
        Art.Glow(c, 360, 700, 380, p.Accent, 0.25f);
        // The gears overlap and do not mesh exactly: the centres of the first two are 228 apart,
        // while their radii add up to 260. The smaller ones come later and lie on top, and the
        // clock covers the hub of the large gear.
        Gear(c, 360, 700, 170, 18, Col.Hex("#8A5A2E"));
        Gear(c, 180, 560, 90, 12, Col.Hex("#6B4524"));
        Gear(c, 560, 840, 110, 14, Col.Hex("#6B4524"));
        Gear(c, 520, 560, 60, 10, Col.Hex("#A8743A"));
        Clock(c, 360, 700, 80, p.Accent, -0.9f, -2.2f, true);
        Dust(c, rng, 90, Col.Hex("#FFE0B0"));
        Art.Fog(c, rng, W, 1000, 140, p.Fog, 0.1f);
    }

    /// <summary>
    /// Also used by Answers for its gear symbol. r is the outer radius at the tooth tips. With
    /// teeth = 0 the outline stays empty, and just the hub and the ring appear.
    /// </summary>
    public static void Gear(SKCanvas c, float x, float y, float r, int teeth, SKColor color)
    {
        using var path = new SKPath();
        for (int i = 0; i < teeth * 2; i++)
        {
            // A tooth takes two equal sectors, one at r and one at 0.86 r. Nine teeth give 18
            // sectors of 20 degrees; with r = 36 the radius switches between 36 and about 31.
            float a0 = i * MathF.PI / teeth, a1 = (i + 1) * MathF.PI / teeth;
            float rr = i % 2 == 0 ? r : r * 0.86f;
            if (i == 0)
            {
                path.MoveTo(x + MathF.Cos(a0) * rr, y + MathF.Sin(a0) * rr);
            }
            else
            {
                // The last point had the same angle but the other radius, so this line is the
                // straight flank of a tooth.
                path.LineTo(x + MathF.Cos(a0) * rr, y + MathF.Sin(a0) * rr);
            }
            path.LineTo(x + MathF.Cos(a1) * rr, y + MathF.Sin(a1) * rr);
        }
        path.Close();
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.4f, [Col.Light(color, 0.25f), Col.Dark(color, 0.35f)], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
        // The hub is painted dark and not cut out, so the background does not show through it.
        using var hole = Art.Fill(Col.Dark(color, 0.7f));
        c.DrawCircle(x, y, r * 0.22f, hole);
        using var ring = Art.Stroke(Col.Dark(color, 0.45f), Math.Max(2, r * 0.05f));
        c.DrawCircle(x, y, r * 0.6f, ring);
    }

    // ---------- level 2 ----------

    private static void Schoolyard(SKCanvas c, Rng rng, Palette p, bool released)
    {
        float hz = 780;
        // The moon is moved to the upper left, since the bell tower takes up the middle of the
        // picture.
        NightSky(c, rng, p, hz, released, 150, 200, 54);
        FarLayers(c, rng, p, hz);
        SKColor wall = Col.Hex("#151433");
        using (var wp = Art.Fill(wall))
        {
            // The walls end at 880 and the ground starts at 876, so the ground covers the foot of
            // the building and of the door.
            c.DrawRect(70, 360, 580, 520, wp);
            using var roof = new SKPath();
            roof.MoveTo(50, 362);
            roof.LineTo(360, 250);
            roof.LineTo(670, 362);
            roof.Close();
            c.DrawPath(roof, wp);
            c.DrawRect(320, 200, 80, 80, wp);
            using var bellRoof = new SKPath();
            bellRoof.MoveTo(306, 204);
            bellRoof.LineTo(360, 150);
            bellRoof.LineTo(414, 204);
            bellRoof.Close();
            c.DrawPath(bellRoof, wp);
        }
        Art.Glow(c, 360, 240, 60, Col.Hex("#E8F0FF"), 0.35f);
        using (var bell = Art.Fill(Col.Hex("#C9CFD8")))
        {
            c.DrawOval(360, 244, 18, 22, bell);
        }
        for (int floor = 0; floor < 3; floor++)
        {
            for (int i = 0; i < 7; i++)
            {
                // Floor 0 is the top row. Before the release a single window is lit, the sixth one
                // there. Afterwards each has a chance of 0.6, and only then is the random source
                // used.
                bool lit = released ? rng.Chance(0.6f) : (floor == 0 && i == 5);
                float x = 100 + i * 76, y = 400 + floor * 140;
                // Leaves out the window above the door, where the porch lamp hangs. The skip comes
                // after the random draw, so in a released scene the empty place uses up a value as
                // well.
                if (floor == 2 && i == 3)
                {
                    continue;
                }
                Art.Window(c, new SKRect(x, y, x + 46, y + 80), lit, Col.Hex("#0C0B22"));
            }
        }
        using (var sign = Art.Fill(Col.Hex("#2A3A6A")))
        {
            c.DrawRoundRect(250, 300, 220, 40, 8, 8, sign);
        }
        // Placed at (360, 320), the middle of the sign drawn just above, so the two have to be
        // moved together.
        Art.Caption(c, "ШКОЛА №3", 360, 320, 200, 26, Fonts.SerifBold, Col.Hex("#E8E0C8"), null, 1, 0.4f);
        // door, porch lamp
        using (var door = Art.Fill(Col.Hex("#0A0918")))
        {
            c.DrawRoundRect(316, 760, 88, 120, 10, 10, door);
        }
        Art.Glow(c, 360, 740, 150, Col.Hex("#FFC46B"), 0.55f);
        using (var lamp = Art.Fill(Col.Hex("#FFE7A8")))
        {
            c.DrawCircle(360, 742, 10, lamp);
        }
        Ground(c, 876, Col.Hex("#1E2A40"), Col.Hex("#0A0C18"));
        // The trees have random sources of their own, so their shape is the same in both versions
        // of the yard.
        Art.RoundTree(c, new Rng("t1"), 40, 900, 420, Col.Hex("#0A1020"));
        Art.RoundTree(c, new Rng("t2"), 690, 920, 380, Col.Hex("#0A1020"));
        // fence
        using (var fence = Art.Stroke(Col.Hex("#080A16"), 10))
        {
            c.DrawLine(0, 1040, W, 1040, fence);
            c.DrawLine(0, 1110, W, 1110, fence);
            for (int x = 10; x < W; x += 44)
            {
                c.DrawLine(x, 1000, x, 1180, fence);
            }
        }
        using (var fenceTop = Art.Fill(Col.Hex("#080A16")))
        {
            // Runs over the same x values as the pales. The tips end at 1002, a little below the
            // pale tops at 1000, so a changed spacing or height has to be made in both loops.
            for (int x = 10; x < W; x += 44)
            {
                using var tip = new SKPath();
                tip.MoveTo(x - 9, 1002);
                tip.LineTo(x, 984);
                tip.LineTo(x + 9, 1002);
                tip.Close();
                c.DrawPath(tip, fenceTop);
            }
        }
        GroundFog(c, rng, p, 900, released ? 0.1f : 0.2f);
        if (released)
        {
            Sparkles(c, rng, 30);
        }
    }

    private static void Corridor(SKCanvas c, Rng rng, Palette p)
    {
        // The vanishing area of the corridor. Walls and floor all meet the far rectangle vx -
        // 80..vx + 80 by vy - 110..vy + 70, here 280..440 by 450..630; a change to one of these
        // offsets has to be made in all three shapes.
        float vx = 360, vy = 560;
        // This gradient also serves as the ceiling and the far wall, for which no shape of their
        // own is drawn.
        Art.VGrad(c, new SKRect(0, 0, W, H), [Col.Hex("#15183A"), Col.Hex("#232A52"), Col.Hex("#101226")]);
        // far door glowing
        Art.Glow(c, vx, vy + 20, 220, Col.Hex("#FFC46B"), 0.5f);
        using (var door = Art.Fill(Col.Hex("#FFD58A")))
        {
            c.DrawRect(vx - 34, vy - 60, 68, 120, door);
        }
        // walls as trapezoids
        using (var left = new SKPath())
        {
            // Each side wall narrows from the full height at the picture's edge to the 180 pixels
            // of the far rectangle.
            left.MoveTo(0, 0);
            left.LineTo(vx - 80, vy - 110);
            left.LineTo(vx - 80, vy + 70);
            left.LineTo(0, H);
            left.Close();
            using var lp = new SKPaint { IsAntialias = true };
            lp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(vx - 80, 0), [Col.Hex("#1E2A50"), Col.Hex("#2E3A66")], null, SKShaderTileMode.Clamp);
            c.DrawPath(left, lp);
        }
        using (var right = new SKPath())
        {
            right.MoveTo(W, 0);
            right.LineTo(vx + 80, vy - 110);
            right.LineTo(vx + 80, vy + 70);
            right.LineTo(W, H);
            right.Close();
            using var rp = new SKPaint { IsAntialias = true };
            rp.Shader = SKShader.CreateLinearGradient(new SKPoint(W, 0), new SKPoint(vx + 80, 0), [Col.Hex("#182244"), Col.Hex("#2A3660")], null, SKShaderTileMode.Clamp);
            c.DrawPath(right, rp);
        }
        using (var floor = new SKPath())
        {
            floor.MoveTo(0, H);
            floor.LineTo(vx - 80, vy + 70);
            floor.LineTo(vx + 80, vy + 70);
            floor.LineTo(W, H);
            floor.Close();
            using var fp = new SKPaint { IsAntialias = true };
            fp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, vy + 70), new SKPoint(0, H), [Col.Hex("#3A3046"), Col.Hex("#141020")], null, SKShaderTileMode.Clamp);
            c.DrawPath(floor, fp);
        }
        // tiles
        using (var tile = Art.Stroke(Col.A(Col.Hex("#0A0818"), 0.5f), 2))
        {
            for (int i = -6; i <= 6; i++)
            {
                c.DrawLine(vx + i * 14, vy + 70, vx + i * 130, H, tile);
            }
            for (int k = 1; k < 12; k++)
            {
                float t = k / 12f;
                float y = vy + 70 + (H - vy - 70) * t * t;
                c.DrawLine(0, y, W, y, tile);
            }
        }
        // lockers on the right: vertical strips in perspective
        using (var locker = Art.Stroke(Col.Hex("#121A36"), 4))
        {
            for (int k = 0; k < 9; k++)
            {
                float t = k / 9f;
                // The power makes the strips narrower with distance: from 720 the next line is at
                // about 656, and the ninth at about 442, close to the far edge at 440.
                float x = W - (W - vx - 80) * (1 - MathF.Pow(1 - t, 2.2f));
                // (W - x) / 280 is the share of the way to the far end. The top goes from 380 to
                // 405 over that way. The lower end goes from 1280 to 630 and so follows the line
                // where wall and floor meet.
                float topY = 0 + (vy - 110) * (W - x) / (W - vx - 80) * 0.9f + 380 * (1 - (W - x) / (W - vx - 80));
                float botY = H - (H - vy - 70) * (W - x) / (W - vx - 80);
                c.DrawLine(x, topY, x, botY, locker);
            }
        }
        // windows on the left with moonlight patches
        for (int k = 0; k < 3; k++)
        {
            // The scale falls through 1, 0.72 and 0.44. The widths are 70, 50 and 31, and the bar
            // width shrinks with them.
            float x = 30 + k * 95, s = 1 - k * 0.28f;
            var r = new SKRect(x, 250 + k * 70, x + 70 * s, 250 + k * 70 + 190 * s);
            using var win = Art.Fill(Col.Lerp(p.Horizon, p.Fog, 0.3f));
            c.DrawRect(r, win);
            using var bar = Art.Stroke(Col.Hex("#141A36"), 5 * s);
            c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, bar);
            c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, bar);
            // The patch of moonlight on the floor belongs to this window: it lies to the right of
            // it and gets smaller and higher with distance.
            Art.Glow(c, r.MidX + 140 * s, 1000 - k * 130, 160 * s, p.Fog, 0.16f);
        }
        // portraits with watching eyes
        for (int k = 0; k < 3; k++)
        {
            // Frame, canvas, head and eyes are all multiplied by s (1, 0.75, 0.5), so a portrait
            // keeps its proportions while it steps towards the far door.
            float s = 1 - k * 0.25f;
            float x = 560 - k * 70, y = 300 + k * 60;
            using var fr = Art.Fill(Col.Hex("#8A6A3A"));
            c.DrawRect(x, y, 70 * s, 90 * s, fr);
            using var inner = Art.Fill(Col.Hex("#241A30"));
            c.DrawRect(x + 6 * s, y + 6 * s, 58 * s, 78 * s, inner);
            using var head = Art.Fill(Col.Hex("#3A2F4A"));
            c.DrawCircle(x + 35 * s, y + 40 * s, 18 * s, head);
            Art.Eyes(c, x + 35 * s, y + 38 * s, 12 * s, 3 * s, Col.Hex("#FFB347"));
        }
        Art.Fog(c, rng, W, 1150, 160, p.Fog, 0.12f);
    }

    private static void Classroom(SKCanvas c, Rng rng, Palette p)
    {
        Room(c, Col.Hex("#1C2446"), Col.Hex("#2A3458"), Col.Hex("#3A2E3E"), Col.Hex("#120E1A"), 860);
        // blackboard; the sum sits in the band between the dialogue panel and the friends' heads, left of where
        // the creatures stop, so it stays readable while the question is asked
        using (var frame = Art.Fill(Col.Hex("#6B4A2A")))
        {
            c.DrawRoundRect(40, 190, 590, 330, 10, 10, frame);
        }
        // The board lies 14 pixels inside the wooden frame on all sides, so both rectangles have
        // to change together.
        Art.VGrad(c, new SKRect(54, 204, 616, 506), [Col.Hex("#2F5A44"), Col.Hex("#203E30")]);
        Art.Glow(c, 270, 405, 260, Col.Hex("#DFF5E8"), 0.10f);
        Art.Caption(c, "2 + 2 + 2 = ?", 268, 405, 400, 60, Fonts.Sans, Col.Hex("#F4F1E6"), null, 1, 0.0f);
        using (var chalk = Art.Stroke(Col.A(Col.Hex("#F4F1E6"), 0.6f), 3))
        {
            c.DrawArc(new SKRect(110, 240, 210, 300), 200, 150, false, chalk);
            c.DrawLine(440, 260, 540, 250, chalk);
            c.DrawLine(440, 280, 520, 276, chalk);
        }
        // Called before the desks, so that the moonlight it throws falls behind them. The glass
        // ends at the right edge, and that side of the frame is outside the picture.
        MoonWindow(c, new SKRect(650, 160, 720, 520), p);
        // teacher's desk
        using (var desk = Art.Fill(Col.Hex("#3A2416")))
        {
            c.DrawRect(420, 640, 260, 24, desk);
            c.DrawRect(440, 664, 30, 200, desk);
            c.DrawRect(630, 664, 30, 200, desk);
        }
        using (var papers = Art.Fill(Col.Hex("#E9E4D4")))
        {
            c.DrawRect(470, 616, 80, 24, papers);
            c.DrawRect(480, 600, 70, 16, papers);
        }
        // rows of desks in perspective
        for (int row = 0; row < 3; row++)
        {
            // Rows nearer to the viewer are larger: the scale is 0.7, 1.05 and 1.4, at y = 900,
            // 1030 and 1160.
            float s = 0.7f + row * 0.35f;
            float y = 900 + row * 130;
            for (int col = 0; col < 2; col++)
            {
                // The left and right columns move apart by 60 a row, which leaves the aisle open
                // and lets the front desks run off the picture.
                float x = col == 0 ? 150 - row * 60 : 570 + row * 60;
                using var top = Art.Fill(Col.Hex("#4A3020"));
                c.DrawRect(x - 90 * s, y, 180 * s, 22 * s, top);
                using var leg = Art.Fill(Col.Hex("#24160E"));
                c.DrawRect(x - 80 * s, y + 22 * s, 12 * s, 90 * s, leg);
                c.DrawRect(x + 68 * s, y + 22 * s, 12 * s, 90 * s, leg);
            }
        }
        Dust(c, rng, 40, Col.Hex("#E8F0FF"));
    }

    // ---------- level 3 ----------

    private static void Pond(SKCanvas c, Rng rng, Palette p, bool released)
    {
        float hz = 640;
        // The moon is put at x = 360 on purpose: the streaks of its reflection further down are
        // centred on the same number.
        NightSky(c, rng, p, hz, released, 360, 230, 70);
        FarLayers(c, rng, p, hz, false);
        using (var trees = Art.Fill(Col.Lerp(p.Mid, p.Top, 0.5f)))
        {
            for (int i = 0; i < 18; i++)
            {
                // Pines stand 42 apart with a shift of up to 10 either way. Their base is hz + 40,
                // the line where the water starts.
                Art.Pine(c, 20 + i * 42 + rng.R(-10, 10), hz + 40, rng.R(110, 190), Col.Lerp(p.Mid, p.Top, 0.55f));
            }
        }
        // water
        Art.VGrad(c, new SKRect(0, hz + 40, W, H), [Col.Lerp(p.Horizon, p.Mid, 0.5f), Col.Hex("#061420")]);
        // moon reflection
        for (int i = 0; i < 26; i++)
        {
            float y = hz + 60 + i * 22;
            float w = 40 + rng.R(0, 60) + i * 2;
            // Streaks get paler with each step, from 0.5 down to 0.125 for the last one. With 34
            // or more of them the opacity would drop below zero.
            using var ref1 = Art.Blurred(Col.A(Col.Hex("#FFF6D8"), 0.5f - i * 0.015f), 3);
            c.DrawRoundRect(360 - w / 2 + rng.R(-12, 12), y, w, 5, 3, 3, ref1);
        }
        // ripples
        using (var rip = Art.Stroke(Col.A(p.Fog, 0.18f), 2))
        {
            for (int i = 0; i < 14; i++)
            {
                float y = rng.R(hz + 80, H - 100);
                c.DrawLine(rng.R(0, 600), y, rng.R(0, 600) + 120, y, rip);
            }
        }
        // willow right
        WillowTree(c, new Rng("willow"), 620, 880, 520, Col.Hex("#08161C"));
        // reeds left bottom
        ReedClump(c, new Rng("reedsL"), 0, 260, 1280, 380, Col.Hex("#06121A"));
        ReedClump(c, new Rng("reedsR"), 480, 720, 1280, 300, Col.Hex("#06121A"));
        // bank
        using (var bank = Art.Hills(W, 1180, 20, new Rng("bank"), H))
        using (var bp = Art.Fill(Col.Hex("#050E14")))
        {
            // The bank comes after the reeds because it has to hide their roots at the bottom
            // edge.
            c.DrawPath(bank, bp);
        }
        Art.Fog(c, rng, W, hz + 120, 140, p.Fog, released ? 0.1f : 0.26f, 12);
        Art.Fog(c, rng, W, 1000, 140, p.Fog, released ? 0.08f : 0.2f, 10);
        // The flag is part of the seed, so the six lights of the released pond are placed anew and
        // are not six of the earlier 22.
        var fl = new Rng("fireflies" + released);
        for (int i = 0; i < (released ? 6 : 22); i++)
        {
            Art.Glow(c, fl.R(60, 660), fl.R(700, 1050), fl.R(12, 22), Col.Hex("#D9FF9A"), 0.85f);
        }
        if (released)
        {
            // The lamp stands on the bank line at 1180. It is drawn last, so the fog does not dim
            // it.
            Lamp(c, 110, 1180, 260, Col.Hex("#050E14"));
        }
    }

    /// <summary>
    /// x and baseY are the foot of the trunk. Crown and strands hang at 0.72 of h, but their width
    /// and the strand length of 200 to 420 are fixed, so a smaller h lowers the tree without making
    /// it narrower.
    /// </summary>
    private static void WillowTree(SKCanvas c, Rng rng, float x, float baseY, float h, SKColor color)
    {
        using var trunk = Art.Stroke(color, 40);
        c.DrawLine(x, baseY, x - 20, baseY - h * 0.6f, trunk);
        using var crown = Art.Fill(color);
        for (int i = 0; i < 9; i++)
        {
            // Runs from 0 to 1 over nine circles. The sine lifts the middle of the crown by 60 and
            // leaves the ends low, and the random shifts break up the outline.
            float a = i / 8f;
            c.DrawCircle(x - 200 + a * 330 + rng.R(-20, 20), baseY - h * 0.72f - MathF.Sin(a * MathF.PI) * 60 + rng.R(-15, 15), rng.R(60, 95), crown);
        }
        using var strand = Art.Stroke(color, 5);
        for (int i = 0; i < 40; i++)
        {
            float sx = x - 220 + i * 11;
            float len = rng.R(200, 420);
            using var path = new SKPath();
            path.MoveTo(sx, baseY - h * 0.72f);
            path.QuadTo(sx - 30, baseY - h * 0.72f + len * 0.5f, sx - 10, baseY - h * 0.72f + len);
            c.DrawPath(path, strand);
        }
    }

    /// <summary>
    /// Plants 40 reeds between x0 and x1 whatever the distance, so a narrow range looks denser. h
    /// is the greatest height; a reed gets between half of it and all of it.
    /// </summary>
    public static void ReedClump(SKCanvas c, Rng rng, float x0, float x1, float baseY, float h, SKColor color)
    {
        using var reed = Art.Stroke(color, 5);
        using var head = Art.Fill(color);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.R(x0, x1);
            float hh = rng.R(0.5f, 1f) * h;
            float bend = rng.R(-40, 40);
            using var path = new SKPath();
            path.MoveTo(x, baseY);
            // The control point takes just 0.3 of the bend, so the stem rises almost straight and
            // leans over near its tip.
            path.QuadTo(x + bend * 0.3f, baseY - hh * 0.6f, x + bend, baseY - hh);
            // The one paint is reused, so the width must be set before each stem is drawn.
            reed.StrokeWidth = rng.R(3, 7);
            c.DrawPath(path, reed);
            if (rng.Chance(0.35f))
            {
                c.Save();
                // The origin moves to the tip, so the head can be drawn around zero and tilted
                // with the stem, by up to 24 degrees.
                c.Translate(x + bend, baseY - hh);
                c.RotateDegrees(bend * 0.6f);
                c.DrawRoundRect(-6, -10, 12, 46, 6, 6, head);
                c.Restore();
            }
        }
    }

    private static void Reeds(SKCanvas c, Rng rng, Palette p)
    {
        float hz = 560;
        NightSky(c, rng, p, hz, false, 180, 180, 48);
        FarLayers(c, rng, p, hz, false);
        Art.VGrad(c, new SKRect(0, hz + 20, W, H), [Col.Lerp(p.Horizon, p.Mid, 0.55f), Col.Hex("#04101A")]);
        // The distant reeds are rooted in the water and paler; the dark clumps near the end of the
        // method stand at the bottom edge and frame the view.
        ReedClump(c, new Rng("bgreeds"), 0, W, hz + 200, 300, Col.Lerp(p.Mid, p.Top, 0.4f));
        Art.Fog(c, rng, W, hz + 180, 120, p.Fog, 0.22f);
        // jetty
        using (var plank = Art.Fill(Col.Hex("#3A2E2A")))
        using (var dark = Art.Stroke(Col.Hex("#1A1210"), 3))
        {
            for (int i = 0; i < 12; i++)
            {
                float t = i / 12f;
                // The square spreads the planks towards the viewer while they get wider and
                // thicker. The first is at 760 and 120 wide, the last at about 1197 and 597 wide.
                float y = 760 + t * t * 520;
                float hw = 60 + t * 260;
                float th = 10 + t * 40;
                var r = new SKRect(360 - hw, y, 360 + hw, y + th);
                c.DrawRect(r, plank);
                c.DrawRect(r, dark);
            }
            using var post = Art.Fill(Col.Hex("#1A1210"));
            c.DrawRect(260, 780, 14, 80, post);
            c.DrawRect(446, 780, 14, 80, post);
            c.DrawRect(90, 1000, 26, 200, post);
            c.DrawRect(604, 1000, 26, 200, post);
        }
        // The eyes come before the front reeds, so stems may cross them and they seem to look out
        // from behind.
        Art.Eyes(c, 560, 820, 34, 7, Col.Hex("#7CF5E8"));
        ReedClump(c, new Rng("fgreedsL"), -20, 200, H, 620, Col.Hex("#040A10"));
        ReedClump(c, new Rng("fgreedsR"), 520, 740, H, 640, Col.Hex("#040A10"));
        Art.Fog(c, rng, W, 1150, 160, p.Fog, 0.18f);
    }

    private static void Bridge(SKCanvas c, Rng rng, Palette p)
    {
        float hz = 620;
        NightSky(c, rng, p, hz, false, 560, 200, 50);
        FarLayers(c, rng, p, hz, false);
        Art.VGrad(c, new SKRect(0, hz + 20, W, H), [Col.Lerp(p.Horizon, p.Mid, 0.5f), Col.Hex("#04101A")]);
        WillowTree(c, new Rng("willow2"), 600, 800, 420, Col.Lerp(p.Mid, p.Top, 0.6f));
        // humped bridge
        SKColor wood = Col.Hex("#1A1222");
        using (var arch = new SKPath())
        {
            arch.MoveTo(-20, 960);
            // A curve of this kind reaches just half the height of its control point: the deck
            // rises from 960 to 760 in the middle, not to 560.
            arch.QuadTo(360, 560, 740, 960);
            arch.LineTo(740, 1000);
            arch.QuadTo(360, 620, -20, 1000);
            arch.Close();
            using var ap = Art.Fill(wood);
            c.DrawPath(arch, ap);
        }
        using (var rail = Art.Stroke(wood, 8))
        {
            using var rp = new SKPath();
            rp.MoveTo(-20, 880);
            rp.QuadTo(360, 480, 740, 880);
            c.DrawPath(rp, rail);
            for (int i = 0; i <= 12; i++)
            {
                float t = i / 12f;
                float x = -20 + 760 * t;
                // Repeats the deck curve as a formula so that the posts end exactly on it: at t =
                // 0.5 it gives 960 - 200 = 760. The next line does the same for the rail, 680 at
                // the middle. A changed curve above needs a changed formula here.
                float y1 = 960 - 4 * t * (1 - t) * 200;
                float y0 = 880 - 4 * t * (1 - t) * 200;
                c.DrawLine(x, y0, x, y1, rail);
            }
        }
        // one plank missing: a dark gap
        using (var gap = Art.Fill(Col.Hex("#020408")))
        {
            // The missing plank is painted on as a dark patch near the crown of the deck, so it
            // has to follow the arch if that moves.
            c.DrawRect(400, 762, 40, 30, gap);
        }
        Lamp(c, 340, 760, 150, wood);
        // reflection of the arch
        using (var refl = Art.Stroke(Col.A(Col.Hex("#FFD89A"), 0.18f), 4))
        {
            using var rp = new SKPath();
            rp.MoveTo(-20, 1040);
            // The curve is bent the other way, like the arch seen in the water.
            rp.QuadTo(360, 1380, 740, 1040);
            c.DrawPath(rp, refl);
        }
        // stepping stones
        using (var stone = Art.Fill(Col.Hex("#2A3A46")))
        {
            for (int i = 0; i < 6; i++)
            {
                c.DrawOval(100 + i * 100, 1100 + (i % 2) * 40, 40, 16, stone);
            }
        }
        Art.Fog(c, rng, W, 1020, 160, p.Fog, 0.22f);
    }

    // ---------- level 4 ----------

    private static void Gate(SKCanvas c, Rng rng, Palette p, bool released)
    {
        float hz = 800;
        NightSky(c, rng, p, hz, released, 150, 180, 50);
        FarLayers(c, rng, p, hz, false);
        // ferris wheel
        SKColor far = Col.Lerp(p.Mid, p.Top, 0.4f);
        using (var wheel = Art.Stroke(far, 6))
        {
            c.DrawCircle(470, 480, 250, wheel);
            c.DrawCircle(470, 480, 200, wheel);
            for (int i = 0; i < 12; i++)
            {
                // Twelve spokes, 30 degrees apart, around the hub at (470, 480). The cabins below
                // repeat the hub and radius as plain numbers.
                float a = i * MathF.PI / 6;
                c.DrawLine(470, 480, 470 + MathF.Cos(a) * 250, 480 + MathF.Sin(a) * 250, wheel);
            }
            c.DrawLine(470, 480, 380, 820, wheel);
            c.DrawLine(470, 480, 560, 820, wheel);
        }
        using (var cabin = Art.Fill(far))
        {
            for (int i = 0; i < 12; i++)
            {
                // The 0.2 radians put the cabins beside the spoke ends. Each is centred sideways,
                // with its top edge on the rim, so it hangs down.
                float a = i * MathF.PI / 6 + 0.2f;
                c.DrawRoundRect(470 + MathF.Cos(a) * 250 - 16, 480 + MathF.Sin(a) * 250, 32, 28, 6, 6, cabin);
            }
        }
        Ground(c, 880, Col.Hex("#2A1A3A"), Col.Hex("#0C0818"));
        // gate arch
        SKColor iron = Col.Hex("#0E0A1E");
        using (var pillar = Art.Fill(iron))
        {
            c.DrawRect(90, 420, 60, 560, pillar);
            c.DrawRect(570, 420, 60, 560, pillar);
        }
        using (var arch = Art.Stroke(iron, 26))
        {
            // The upper half of an ellipse whose ends are at x = 120 and x = 600, exactly the
            // middle lines of the two pillars.
            c.DrawArc(new SKRect(120, 300, 600, 620), 180, 180, false, arch);
        }
        using (var bars = Art.Stroke(iron, 7))
        {
            for (int x = 170; x < 560; x += 36)
            {
                c.DrawLine(x, 560, x, 980, bars);
            }
            c.DrawLine(150, 700, 570, 700, bars);
        }
        using (var signBg = Art.Fill(Col.Hex("#3A1E55")))
        {
            c.DrawRoundRect(190, 330, 340, 70, 30, 30, signBg);
        }
        Art.Caption(c, "ЛУНА-ПАРК", 360, 364, 300, 40, Fonts.SerifBold, Col.Hex("#FFD7E6"), Col.Hex("#8A2A5A"), 1, 0.5f);
        // garland bulbs along the arch
        for (int i = 0; i <= 18; i++)
        {
            // Nineteen bulbs follow an ellipse slightly larger than the arch, from (110, 460) over
            // (360, 290) to (610, 460).
            float a = MathF.PI + i * MathF.PI / 18;
            float x = 360 + MathF.Cos(a) * 250, y = 460 + MathF.Sin(a) * 170;
            SKColor bc = i % 3 == 0 ? Col.Hex("#FF9AC8") : i % 3 == 1 ? Col.Hex("#FFE3A3") : Col.Hex("#9FF3EA");
            // Before the release, bulbs 1, 5, 9, 13 and 17 are out. They lose their glow and are
            // drawn in a darker shade of their own colour.
            bool on = released || i % 4 != 1;
            if (on)
            {
                Art.Glow(c, x, y, 26, bc, 0.7f);
            }
            using var b = Art.Fill(on ? bc : Col.Dark(bc, 0.6f));
            c.DrawCircle(x, y, 6, b);
        }
        // ticket booth right
        using (var booth = Art.Fill(Col.Hex("#2A1438")))
        {
            // The booth is drawn after the gate, so it covers part of the right pillar. Its window
            // is lit in both versions.
            c.DrawRect(600, 760, 120, 220, booth);
            using var roof = new SKPath();
            roof.MoveTo(590, 764);
            roof.LineTo(660, 700);
            roof.LineTo(730, 764);
            roof.Close();
            c.DrawPath(roof, booth);
        }
        Art.Window(c, new SKRect(620, 800, 700, 870), true, Col.Hex("#1A0A24"));
        using (var stripe = Art.Fill(Col.Hex("#E86A9A")))
        {
            c.DrawRect(600, 900, 120, 14, stripe);
        }
        GroundFog(c, rng, p, 960, released ? 0.1f : 0.2f);
        if (released)
        {
            Sparkles(c, rng, 40);
        }
    }

    private static void Carousel(SKCanvas c, Rng rng, Palette p)
    {
        float hz = 760;
        NightSky(c, rng, p, hz, false, 600, 160, 44);
        FarLayers(c, rng, p, hz, false);
        Ground(c, 900, Col.Hex("#2A1A3A"), Col.Hex("#0C0818"));
        Art.Glow(c, 360, 640, 420, Col.Hex("#FFB6D0"), 0.3f);
        // roof cone with stripes
        using (var roof = new SKPath())
        {
            roof.MoveTo(60, 440);
            roof.LineTo(360, 230);
            roof.LineTo(660, 440);
            roof.Close();
            c.Save();
            // The wedges run down to 460, while the roof ends at 440; the clip trims them to its
            // shape. It has to be undone before the flag, which stands above the roof.
            c.ClipPath(roof, SKClipOperation.Intersect, true);
            for (int i = 0; i < 12; i++)
            {
                using var sp = Art.Fill(i % 2 == 0 ? Col.Hex("#C84A7A") : Col.Hex("#F1E3EA"));
                using var wedge = new SKPath();
                wedge.MoveTo(360, 230);
                // Twelve wedges of 60 pixels cover the whole width from one tip, so the stripes
                // fan out from the top of the roof.
                wedge.LineTo(i * 60, 460);
                wedge.LineTo(i * 60 + 60, 460);
                wedge.Close();
                c.DrawPath(wedge, sp);
            }
            c.Restore();
        }
        using (var flag = Art.Fill(Col.Hex("#F2C14E")))
        {
            c.DrawRect(356, 180, 6, 52, flag);
            using var fp = new SKPath();
            fp.MoveTo(362, 182);
            fp.LineTo(400, 194);
            fp.LineTo(362, 206);
            fp.Close();
            c.DrawPath(fp, flag);
        }
        using (var valance = Art.Fill(Col.Hex("#8E2A5A")))
        {
            c.DrawRect(60, 440, 600, 40, valance);
            for (int i = 0; i < 15; i++)
            {
                // Fifteen discs of radius 20, placed 40 apart, touch each other and give a
                // scalloped edge from 60 to 660, the width of the band.
                c.DrawCircle(80 + i * 40, 480, 20, valance);
            }
        }
        for (int i = 0; i < 15; i++)
        {
            Art.Glow(c, 80 + i * 40, 452, 22, Col.Hex("#FFE3A3"), 0.8f);
        }
        // poles and horses
        var horse = Characters.Horse();
        using (var pole = Art.Fill(Col.Hex("#E8C27A")))
        {
            for (int i = 0; i < 5; i++)
            {
                float x = 120 + i * 120;
                c.DrawRect(x - 5, 480, 10, 360, pole);
            }
        }
        // One horse picture is used three times. Different sizes and heights, and the flag on the
        // middle one, keep the copies from looking alike.
        Art.Draw(c, horse, 150, 800, 0.55f, false, 0.9f);
        Art.Draw(c, horse, 360, 760, 0.6f, true, 0.95f);
        Art.Draw(c, horse, 570, 800, 0.55f, false, 0.9f);
        // platform
        using (var plat = Art.Fill(Col.Hex("#4A2A5A")))
        {
            // Drawn after the poles, which end at 840, so the platform hides their feet. The
            // lighter oval on top is 14 higher, and the dark rest below it reads as the platform's
            // edge.
            c.DrawOval(360, 860, 320, 50, plat);
        }
        using (var platTop = Art.Fill(Col.Hex("#6B3A7A")))
        {
            c.DrawOval(360, 846, 310, 40, platTop);
        }
        GroundFog(c, rng, p, 980, 0.18f);
    }

    private static void Tent(SKCanvas c, Rng rng, Palette p)
    {
        Art.VGrad(c, new SKRect(0, 0, W, H), [Col.Hex("#12081E"), Col.Hex("#2A1030"), Col.Hex("#0A0610")]);
        // stripes converging to the top
        for (int i = -6; i < 18; i++)
        {
            // The index starts below zero, where the remainder may be -1. Comparing with 0 keeps
            // the two colours alternating there too.
            using var sp = Art.Fill(i % 2 == 0 ? Col.A(Col.Hex("#7A2A4A"), 0.55f) : Col.A(Col.Hex("#2A1438"), 0.55f));
            using var wedge = new SKPath();
            // The stripes meet above the picture at (360, -40). The lowest index starts at x =
            // -620 and the highest ends at 1060, enough to fill both sides.
            wedge.MoveTo(360, -40);
            wedge.LineTo(i * 70 - 200, 900);
            wedge.LineTo(i * 70 - 130, 900);
            wedge.Close();
            c.DrawPath(wedge, sp);
        }
        // benches with audience eyes
        for (int row = 0; row < 4; row++)
        {
            // Rows go from back to front, 70 apart. The heads rise above the bench of their own
            // row, so they have to be drawn after it.
            float y = 560 + row * 70;
            using var bench = Art.Fill(Col.Hex("#0E0816"));
            c.DrawRect(0, y, W, 60, bench);
            // Each row has its own random source, so a change in one row leaves the others and the
            // dust as they are.
            var er = new Rng("aud" + row);
            for (int k = 0; k < 9; k++)
            {
                float x = 40 + k * 80 + er.R(-20, 20);
                using var head = Art.Fill(Col.Hex("#140C22"));
                c.DrawCircle(x, y - 14, 24, head);
                if (er.Chance(0.7f))
                {
                    Art.Eyes(c, x, y - 16, 16, 4, Col.Hex("#FFB347"));
                }
            }
        }
        // arena with spotlight
        using (var arena = Art.Fill(Col.Hex("#5A2A3A")))
        {
            c.DrawOval(360, 1060, 380, 150, arena);
        }
        using (var sand = Art.Fill(Col.Hex("#8A5A4A")))
        {
            c.DrawOval(360, 1060, 340, 128, sand);
        }
        using (var spot = new SKPaint { IsAntialias = true })
        {
            // The beam is strong at the lamp and weak at the sand. It widens from 60 to 400 and
            // ends at 1060, the centre line of the ring.
            spot.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1100),
                [Col.A(Col.Hex("#FFF2C8"), 0.5f), Col.A(Col.Hex("#FFF2C8"), 0.12f)], null, SKShaderTileMode.Clamp);
            using var cone = new SKPath();
            cone.MoveTo(330, 0);
            cone.LineTo(390, 0);
            cone.LineTo(560, 1060);
            cone.LineTo(160, 1060);
            cone.Close();
            c.DrawPath(cone, spot);
        }
        Art.Glow(c, 360, 1060, 260, Col.Hex("#FFF2C8"), 0.35f);
        using (var rope = Art.Stroke(Col.Hex("#C9A070"), 3))
        {
            c.DrawLine(500, 0, 500, 420, rope);
        }
        Dust(c, rng, 70, Col.Hex("#FFF2C8"));
    }

    // ---------- level 5 ----------

    private static void Clouds(SKCanvas c, Rng rng, float y, float h, SKColor color, float alpha, int n)
    {
        using var p = Art.Blurred(Col.A(color, alpha), 24);
        for (int i = 0; i < n; i++)
        {
            c.DrawOval(rng.R(-100, W + 100), y + rng.R(-h, h), rng.R(120, 280), rng.R(40, 90), p);
        }
    }

    private static void Cape(SKCanvas c, Rng rng, Palette p, bool released)
    {
        float hz = 720;
        // The storm hides the moon: the radius is 0 until the release, and the clouds and
        // lightning below take its place.
        NightSky(c, rng, p, hz, released, 160, 170, released ? 56 : 0);
        if (!released)
        {
            Clouds(c, rng, 200, 140, Col.Hex("#3A4A7A"), 0.7f, 14);
            using var bolt = Art.Stroke(Col.A(Col.Hex("#DDEBFF"), 0.8f), 4);
            using var bp = new SKPath();
            bp.MoveTo(120, 120);
            bp.LineTo(150, 230);
            bp.LineTo(120, 260);
            bp.LineTo(170, 400);
            c.DrawPath(bp, bolt);
            Art.Glow(c, 150, 260, 200, Col.Hex("#BFD8FF"), 0.2f);
        }
        // sea
        Art.VGrad(c, new SKRect(0, hz, W, H), [Col.Lerp(p.Horizon, p.Mid, 0.3f), Col.Hex("#030A18")]);
        using (var wave = Art.Stroke(Col.A(Col.Hex("#BFD8FF"), 0.22f), 3))
        {
            for (int i = 0; i < 30; i++)
            {
                // The gaps between waves grow towards the viewer: wave 0 is at y = 740 and wave 10
                // at 860. The arcs get wider at the same time.
                float y = hz + 20 + i * i * 0.6f + i * 6;
                float x = rng.R(-50, W);
                // From 180 over the top to 360 degrees, so the crests point upwards.
                c.DrawArc(new SKRect(x, y, x + 60 + i * 4, y + 12), 180, 180, false, wave);
            }
        }
        // cliff with lighthouse
        using (var cliff = new SKPath())
        {
            cliff.MoveTo(300, H);
            cliff.LineTo(360, 1000);
            cliff.LineTo(430, 900);
            cliff.LineTo(500, 820);
            cliff.LineTo(720, 790);
            cliff.LineTo(720, H);
            cliff.Close();
            using var cp = Art.Fill(Col.Hex("#0A0E1E"));
            c.DrawPath(cliff, cp);
        }
        using (var tower = new SKPath())
        {
            tower.MoveTo(560, 800);
            tower.LineTo(580, 360);
            tower.LineTo(660, 360);
            tower.LineTo(680, 800);
            tower.Close();
            using var tp = Art.Fill(Col.Hex("#141A30"));
            c.DrawPath(tower, tp);
            c.Save();
            // The stripes are plain 160-wide bars. The clip cuts them to the tower, which narrows
            // from 120 at the foot to 80 at the top.
            c.ClipPath(tower);
            using var stripe = Art.Fill(Col.Hex("#3A2236"));
            for (int i = 0; i < 4; i++)
            {
                c.DrawRect(540, 420 + i * 100, 160, 44, stripe);
            }
            c.Restore();
        }
        using (var lampHouse = Art.Fill(Col.Hex("#0E1226")))
        {
            c.DrawRect(570, 300, 100, 64, lampHouse);
            using var cap = new SKPath();
            cap.MoveTo(560, 302);
            cap.LineTo(620, 250);
            cap.LineTo(680, 302);
            cap.Close();
            c.DrawPath(cap, lampHouse);
        }
        // The release turns the lamp on: a halo and a beam that fades to nothing at the left edge.
        // Otherwise a dark pane fills the same opening.
        if (released)
        {
            Art.Glow(c, 620, 332, 240, Col.Hex("#FFF2B0"), 0.7f);
            using var beam = new SKPaint { IsAntialias = true };
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(620, 332), new SKPoint(0, 420),
                [Col.A(Col.Hex("#FFF2B0"), 0.55f), Col.A(Col.Hex("#FFF2B0"), 0f)], null, SKShaderTileMode.Clamp);
            using var bp = new SKPath();
            bp.MoveTo(620, 320);
            bp.LineTo(0, 220);
            bp.LineTo(0, 520);
            bp.LineTo(620, 344);
            bp.Close();
            c.DrawPath(bp, beam);
        }
        else
        {
            using var dark = Art.Fill(Col.Hex("#2A3050"));
            c.DrawRect(585, 312, 70, 40, dark);
        }
        // rocks and crows in the foreground
        using (var rock = Art.Fill(Col.Hex("#060814")))
        {
            using var rp = new SKPath();
            rp.MoveTo(0, H);
            rp.LineTo(0, 1040);
            rp.LineTo(90, 1000);
            rp.LineTo(180, 1060);
            rp.LineTo(300, 1120);
            rp.LineTo(360, H);
            rp.Close();
            c.DrawPath(rp, rock);
        }
        if (!released)
        {
            // The crows sit on the rocks drawn just before and disappear with the release.
            var crow = Characters.Crow();
            Art.Draw(c, crow, 100, 1012, 0.6f);
            Art.Draw(c, crow, 190, 1066, 0.5f, true);
        }
        // path up the cliff
        using (var path = Art.Stroke(Col.A(Col.Hex("#6A6A8A"), 0.5f), 14))
        {
            using var pp = new SKPath();
            pp.MoveTo(380, H);
            // The cliff path is drawn over the rock and ends at (600, 800), at the foot of the
            // tower.
            pp.QuadTo(480, 1060, 420, 960);
            pp.QuadTo(520, 860, 600, 800);
            c.DrawPath(pp, path);
        }
        Art.Fog(c, rng, W, hz + 60, 120, p.Fog, 0.16f);
        if (released)
        {
            // the ship answering with its lights
            using var ship = Art.Fill(Col.Hex("#0A1224"));
            // The ship is placed from the horizon and not by fixed numbers. It comes after the
            // fog, so its lights stay clear.
            c.DrawRect(150, hz - 30, 110, 24, ship);
            c.DrawRect(190, hz - 80, 6, 52, ship);
            Art.Glow(c, 170, hz - 18, 20, Col.Hex("#FFE3A3"), 0.9f);
            Art.Glow(c, 230, hz - 18, 20, Col.Hex("#FFE3A3"), 0.9f);
        }
    }

    private static void LighthouseBase(SKCanvas c, Rng rng, Palette p)
    {
        float hz = 700;
        // The last three zeros switch the moon off, as its position has no effect with a radius of
        // 0.
        NightSky(c, rng, p, hz, false, 0, 0, 0);
        Clouds(c, rng, 260, 200, Col.Hex("#3A4A7A"), 0.6f, 16);
        Art.VGrad(c, new SKRect(0, hz, W, H), [Col.Lerp(p.Horizon, p.Mid, 0.3f), Col.Hex("#030A18")]);
        // big curved tower wall
        using (var tower = new SKPaint { IsAntialias = true })
        {
            // The light stop at 0.45 between two dark edges makes a flat rectangle look round. The
            // stripes use the same points and stops, so their shading lines up with the wall.
            tower.Shader = SKShader.CreateLinearGradient(new SKPoint(120, 0), new SKPoint(600, 0),
                [Col.Hex("#0C1024"), Col.Hex("#2A3456"), Col.Hex("#0C1024")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(120, 0, 480, 1100, tower);
        }
        using (var stripe = new SKPaint { IsAntialias = true })
        {
            stripe.Shader = SKShader.CreateLinearGradient(new SKPoint(120, 0), new SKPoint(600, 0),
                [Col.Hex("#1A0E1E"), Col.Hex("#5A2A3A"), Col.Hex("#1A0E1E")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(120, 120, 480, 110, stripe);
            c.DrawRect(120, 420, 480, 110, stripe);
        }
        // door with porthole
        using (var door = Art.Fill(Col.Hex("#2A1A14")))
        {
            // The corner radius of 100 is half the door's width, which gives a full arch.
            c.DrawRoundRect(260, 640, 200, 420, 100, 100, door);
        }
        using (var doorLine = Art.Stroke(Col.Hex("#120A08"), 5))
        {
            for (int i = 1; i < 5; i++)
            {
                // The board lines run behind the porthole, which is drawn later and covers them.
                c.DrawLine(260 + i * 40, 680, 260 + i * 40, 1060, doorLine);
            }
        }
        Art.Glow(c, 360, 740, 80, Col.Hex("#FFD89A"), 0.35f);
        using (var port = Art.Fill(Col.Hex("#C98B4B")))
        {
            c.DrawCircle(360, 740, 44, port);
        }
        using (var portGlass = Art.Fill(Col.Hex("#1A2A4A")))
        {
            c.DrawCircle(360, 740, 32, portGlass);
        }
        // raincoat on a hook
        using (var coat = new SKPath())
        {
            coat.MoveTo(430, 790);
            coat.CubicTo(480, 790, 500, 900, 510, 1000);
            coat.LineTo(420, 1000);
            coat.CubicTo(420, 900, 400, 800, 430, 790);
            coat.Close();
            using var cp = Art.Fill(Col.Hex("#E2B23A"));
            c.DrawPath(coat, cp);
            using var cs = Art.Stroke(Col.Hex("#7A5A1A"), 4);
            c.DrawPath(coat, cs);
        }
        // The ground begins at 1060, where the door ends, and hides the lowest 40 pixels of the
        // wall.
        Ground(c, 1060, Col.Hex("#1A1E30"), Col.Hex("#05060E"));
        using (var rock = Art.Fill(Col.Hex("#080A16")))
        {
            c.DrawOval(60, 1150, 140, 70, rock);
            c.DrawOval(680, 1180, 120, 80, rock);
        }
        Art.Fog(c, rng, W, 1080, 150, p.Fog, 0.2f);
        // rain
        using var rain = Art.Stroke(Col.A(Col.Hex("#BFD8FF"), 0.25f), 1.5f);
        for (int i = 0; i < 120; i++)
        {
            float x = rng.R(0, W), y = rng.R(0, H);
            // Rain is the last layer, so it falls in front of the wall, the door and the fog. All
            // streaks slant the same way.
            c.DrawLine(x, y, x - 8, y + 30, rain);
        }
    }

    private static void Stairs(SKCanvas c, Rng rng, Palette p)
    {
        Art.VGrad(c, new SKRect(0, 0, W, H), [Col.Hex("#0C1226"), Col.Hex("#1C2848"), Col.Hex("#0A0E1C")]);
        // curved wall with stones
        using (var stone = Art.Stroke(Col.A(Col.Hex("#3A4A6A"), 0.5f), 2))
        {
            for (int row = 0; row < 30; row++)
            {
                float y = row * 44;
                // Odd rows are shifted by half a stone, as in a real wall. A stone is 78x42 in a
                // grid of 80x44, which leaves a joint of 2.
                float off = row % 2 * 40;
                for (float x = -off; x < W; x += 80)
                {
                    c.DrawRoundRect(x, y, 78, 42, 6, 6, stone);
                }
            }
        }
        // small window with lightning
        MoonWindow(c, new SKRect(470, 180, 560, 320), p);
        // The door and the window come before the staircase, so steps and railings may pass in
        // front of them.
        CabinDoor(c, new SKRect(470, 480, 610, 720));
        // a helix of steps around a central column: the back half first, then the column, then the front half
        void Steps(bool front)
        {
            for (int i = 0; i < 44; i++)
            {
                // A step turns by 0.42 radians, about 24 degrees, so 15 steps make roughly one
                // turn. The 44 steps climb 30 each, from y = 1300 to y = 10.
                float th = i * 0.42f;
                float depth = MathF.Sin(th);
                // The sine serves as depth: zero and above is the side facing the viewer. Each
                // call of the function draws one side and skips the other.
                if ((depth >= 0) != front)
                {
                    continue;
                }
                float y = H + 20 - i * 30;
                float x = 360 + MathF.Cos(th) * 190;
                // Goes from 0.5 at the back to 1 at the front. It sets the size of the step, while
                // the same depth value brightens the colours.
                float k = 0.75f + 0.25f * depth;
                float len = 120 * k;
                SKColor top = Col.Lerp(Col.Hex("#1E2440"), Col.Hex("#6A6A8C"), 0.5f + 0.5f * depth);
                using var step = new SKPaint { IsAntialias = true };
                step.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 8), new SKPoint(0, y + 22), [top, Col.Dark(top, 0.5f)], null, SKShaderTileMode.Clamp);
                c.DrawRoundRect(x - len, y - 8, len * 2, 24 * k, 6, 6, step);
                using var rail = Art.Fill(Col.Lerp(Col.Hex("#5A3A1E"), Col.Hex("#C98B4B"), 0.5f + 0.5f * depth));
                float rx = 360 + MathF.Cos(th) * 330;
                c.DrawRect(rx - 3, y - 90, 6, 90, rail);
            }
            using var rp = new SKPath();
            bool started = false;
            for (int i = 0; i < 440; i++)
            {
                // The handrail has ten points for each step: 10 * 0.042 = 0.42 and 10 * 3 = 30.
                // Every tenth point therefore meets the top of a post, and the numbers have to
                // change together with those of the steps.
                float th = i * 0.042f;
                float depth = MathF.Sin(th);
                if ((depth >= 0) != front)
                {
                    // Ends the current piece of the rail. Without it the next visible point would
                    // be joined to the last one by a straight line across the hidden half.
                    started = false;
                    continue;
                }
                float y = H + 20 - i * 3 - 90;
                float x = 360 + MathF.Cos(th) * 330;
                if (!started)
                {
                    rp.MoveTo(x, y);
                    started = true;
                }
                else
                {
                    rp.LineTo(x, y);
                }
            }
            using var railLine = Art.Stroke(front ? Col.Hex("#C98B4B") : Col.Hex("#5A3A1E"), front ? 7 : 4);
            c.DrawPath(rp, railLine);
        }
        // The far half has to be drawn before the column and the near half after it; this order
        // alone makes the stairs wind around it.
        Steps(false);
        using (var column = new SKPaint { IsAntialias = true })
        {
            column.Shader = SKShader.CreateLinearGradient(new SKPoint(320, 0), new SKPoint(400, 0), [Col.Hex("#141A30"), Col.Hex("#3A4466"), Col.Hex("#141A30")], null, SKShaderTileMode.Clamp);
            c.DrawRect(320, 0, 80, H, column);
        }
        Steps(true);
        // Darkens the top, so that the upper steps fade out and the lantern light added next
        // stands out.
        Art.VGrad(c, new SKRect(0, 0, W, 400), [Col.A(Col.Hex("#05030F"), 0.75f), SKColors.Transparent]);
        // the keeper's lantern light up above
        Art.Glow(c, 220, 160, 180, Col.Hex("#FFE3A3"), 0.4f);
        Art.Fog(c, rng, W, 1180, 140, p.Fog, 0.14f);
        Dust(c, rng, 40, Col.Hex("#BFD8FF"));
    }

    // the keeper's cabin on the landing, left ajar: a strip of warm light at the edge
    private static void CabinDoor(SKCanvas c, SKRect r)
    {
        // The glow is centred on the left edge, where the gap is.
        Art.Glow(c, r.Left, r.MidY, r.Height * 0.6f, Col.Hex("#FFC46B"), 0.35f);
        using (var frame = Art.Fill(Col.Hex("#2A1C14")))
        {
            c.DrawRoundRect(SKRect.Inflate(r, 8, 8), 10, 10, frame);
        }
        using (var gap = Art.Fill(Col.Hex("#FFD98A")))
        {
            c.DrawRect(r.Left, r.Top, 14, r.Height, gap);
        }
        using (var wood = new SKPaint { IsAntialias = true })
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [Col.Hex("#6A4428"), Col.Hex("#4A2E1A")], null, SKShaderTileMode.Clamp);
            // The leaf starts 14 pixels in, which leaves that strip of light uncovered. The
            // boards, porthole and knob below use the same offset or are placed by it.
            c.DrawRect(r.Left + 14, r.Top, r.Width - 14, r.Height, wood);
        }
        using (var plank = Art.Stroke(Col.A(Col.Hex("#24160C"), 0.7f), 3))
        {
            // Divides the leaf into three boards. For the door on the stairs (470..610) the lines
            // are at 526 and 568; the next would be 610, the edge itself, and the limit of Right -
            // 4 leaves it out.
            for (float x = r.Left + 14 + (r.Width - 14) / 3; x < r.Right - 4; x += (r.Width - 14) / 3)
            {
                c.DrawLine(x, r.Top + 4, x, r.Bottom - 4, plank);
            }
        }
        using (var porthole = Art.Fill(Col.Hex("#FFE3A3")))
        using (var rim = Art.Stroke(Col.Hex("#C98B4B"), 5))
        {
            // The 7 is half of the 14-pixel gap and centres the porthole on the leaf, not on the
            // opening.
            c.DrawCircle(r.MidX + 7, r.Top + r.Height * 0.28f, 18, porthole);
            c.DrawCircle(r.MidX + 7, r.Top + r.Height * 0.28f, 18, rim);
        }
        using (var knob = Art.Fill(Col.Hex("#E0B060")))
        {
            c.DrawCircle(r.Left + 30, r.MidY + 10, 6, knob);
        }
    }

    private static void LampRoom(SKCanvas c, Rng rng, Palette p)
    {
        Art.VGrad(c, new SKRect(0, 0, W, H), [Col.Hex("#050A1C"), Col.Hex("#16284E"), Col.Hex("#060A14")]);
        // window panes all around with storm behind
        for (int i = 0; i < 4; i++)
        {
            // Four panes of 160 with gaps of 16, the first at 20..180. The upright bars further
            // down are placed on the same step of 176.
            var r = new SKRect(20 + i * 176, 120, 20 + i * 176 + 160, 780);
            Art.VGrad(c, r, [Col.Hex("#0C1838"), Col.Hex("#2B4C7E"), Col.Hex("#122040")]);
            // The clouds are not clipped to their pane. The frame is drawn later and covers what
            // spills into the gaps. A seed for each pane keeps the room's own sequence unmoved.
            Clouds(c, new Rng("lampcloud" + i), 300, 120, Col.Hex("#4A5A8A"), 0.5f, 3);
        }
        using (var wave = Art.Stroke(Col.A(Col.Hex("#BFD8FF"), 0.3f), 3))
        {
            for (int i = 0; i < 16; i++)
            {
                float x = rng.R(0, W), y = rng.R(600, 770);
                c.DrawArc(new SKRect(x, y, x + 70, y + 14), 180, 180, false, wave);
            }
        }
        using (var mull = Art.Fill(Col.Hex("#0A0E1E")))
        {
            for (int i = 0; i <= 4; i++)
            {
                // Five bars for four panes. The second covers 176..200 and so hides the gap from
                // 180 to 196.
                c.DrawRect(i * 176, 100, 24, 700, mull);
            }
            c.DrawRect(0, 90, W, 34, mull);
            c.DrawRect(0, 780, W, 40, mull);
        }
        // the great lens
        Art.Glow(c, 360, 600, 380, Col.Hex("#FFF2B0"), 0.35f);
        using (var lens = new SKPaint { IsAntialias = true })
        {
            // The bright centre sits up and to the left of the lens's middle. The colours are
            // partly transparent, so the storm shows through the glass.
            lens.Shader = SKShader.CreateRadialGradient(new SKPoint(340, 560), 240,
                [Col.A(Col.Hex("#FFFBEA"), 0.9f), Col.A(Col.Hex("#BFE8FF"), 0.5f), Col.A(Col.Hex("#5A7AB0"), 0.4f)], null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(200, 360, 320, 500, 150, 150, lens);
        }
        using (var ring = Art.Stroke(Col.A(Col.Hex("#FFFFFF"), 0.35f), 4))
        {
            for (int i = 1; i < 7; i++)
            {
                // Each ring is 20 further in at the sides and 30 at the top and bottom. The sixth
                // measures 80x140 with a radius of 42; an eighth would have no width left.
                c.DrawRoundRect(200 + i * 20, 360 + i * 30, 320 - i * 40, 500 - i * 60, 150 - i * 18, 150 - i * 18, ring);
            }
        }
        using (var brass = new SKPaint { IsAntialias = true })
        {
            // The light stop makes the metal look round. One paint serves both the collar and the
            // stand, so the shine runs straight through them.
            brass.Shader = SKShader.CreateLinearGradient(new SKPoint(180, 0), new SKPoint(540, 0),
                [Col.Hex("#5A3A1E"), Col.Hex("#E8B870"), Col.Hex("#A8743A"), Col.Hex("#4A2C10")], [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(180, 860, 360, 40, 10, 10, brass);
            using var stand = new SKPath();
            stand.MoveTo(250, 900);
            stand.LineTo(470, 900);
            stand.LineTo(430, 1000);
            stand.LineTo(290, 1000);
            stand.Close();
            c.DrawPath(stand, brass);
        }
        using (var rivet = Art.Fill(Col.Hex("#FFE3A3")))
        {
            for (int i = 0; i < 8; i++)
            {
                c.DrawCircle(200 + i * 46, 880, 4, rivet);
            }
        }
        Art.Glow(c, 360, 610, 70, Col.Hex("#FFE9A8"), 0.9f);
        // floor and railing
        Ground(c, 1000, Col.Hex("#1A1E30"), Col.Hex("#05060E"));
        using (var railing = Art.Stroke(Col.Hex("#0A0E1E"), 8))
        {
            c.DrawLine(0, 980, W, 980, railing);
            for (int x = 20; x < W; x += 60)
            {
                c.DrawLine(x, 980, x, 1060, railing);
            }
        }
        using (var rain = Art.Stroke(Col.A(Col.Hex("#BFD8FF"), 0.3f), 1.5f))
        {
            for (int i = 0; i < 80; i++)
            {
                // Streaks start between 130 and 780, the height of the panes, so no rain begins on
                // the floor.
                float x = rng.R(0, W), y = rng.R(130, 780);
                c.DrawLine(x, y, x - 6, y + 24, rain);
            }
        }
    }

    // ---------- covers and finishes ----------

    public static string Exterior(int level) => level switch { 1 => "bg-street", 2 => "bg-schoolyard", 3 => "bg-pond", 4 => "bg-gate", _ => "bg-cape" };

    /// <summary>
    /// Returns a new bitmap that the caller owns; the cast pictures are only read. The dictionary
    /// must hold "varya", "syoma", "tima", "liza" and "dog", and a missing key throws.
    /// </summary>
    public static SKBitmap Cover(int level, Dictionary<string, SKBitmap> cast)
    {
        // Leaves out the released flag, so the cover shows the place as it is before the release,
        // for example with the storm at the cape.
        var bmp = Paint(level, Exterior(level));
        using var c = new SKCanvas(bmp);
        // friends in a row at the bottom, looking at the place
        Art.VGrad(c, new SKRect(0, 1000, W, H), [SKColors.Transparent, Col.A(Col.Hex("#05030F"), 0.7f)]);
        Art.Glow(c, 360, 1220, 360, Col.Hex("#FFC46B"), 0.12f);
        // Drawing order gives the depth: the first two stand behind, at 1250, and the other three
        // come after them and lower down, at 1262.
        Art.Draw(c, cast["varya"], 150, 1250, 0.62f);
        Art.Draw(c, cast["syoma"], 560, 1250, 0.62f, true);
        Art.Draw(c, cast["tima"], 290, 1262, 0.7f);
        Art.Draw(c, cast["liza"], 430, 1262, 0.66f, true);
        Art.Draw(c, cast["dog"], 650, 1262, 0.5f, true);
        return bmp;
    }

    /// <summary>
    /// The end picture: the same place as on the cover, but released. It needs the key "tima-happy"
    /// where the cover needs "tima"; the other four keys are the same. The caller owns the result.
    /// </summary>
    public static SKBitmap Finish(int level, Dictionary<string, SKBitmap> cast)
    {
        var bmp = Paint(level, Exterior(level), true);
        using var c = new SKCanvas(bmp);
        // A weaker shade than on the cover, 0.55 against 0.7. It starts clear at 980, so the place
        // itself stays bright while the ground behind the friends gets darker.
        Art.VGrad(c, new SKRect(0, 980, W, H), [SKColors.Transparent, Col.A(Col.Hex("#05030F"), 0.55f)]);
        // This figure is drawn first, so the others may overlap it. The sizes are smaller than on
        // the cover, which leaves more of the scene in view.
        Art.Draw(c, cast["tima-happy"], 250, 1250, 0.6f);
        Art.Draw(c, cast["liza"], 370, 1256, 0.56f);
        Art.Draw(c, cast["varya"], 470, 1250, 0.56f, true);
        Art.Draw(c, cast["syoma"], 120, 1250, 0.56f);
        Art.Draw(c, cast["dog"], 590, 1256, 0.45f, true);
        return bmp;
    }
}
