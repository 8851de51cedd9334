/*
 * Paints the children, the dog and the creatures in code, each on its own bitmap of fixed size. A
 * public method makes the bitmap, clears it to transparent, draws on it and returns it to the
 * caller, who then owns it. Later drawing covers earlier drawing, so the order of statements is
 * the layering and moving a block changes what hides what. Coordinates are literal pixels with y
 * growing downward, and parts that must meet repeat each other's numbers. Shape, RRect, Circle and
 * Capsule supply most of the outlined parts, while gradients and translucent parts use paints
 * directly. No method here writes to the static fields.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>The four friends, the dog and the creatures: round friendly shapes, silhouettes with glowing eyes.</summary>
internal static class Characters
{
    /// <summary>
    /// These strings are dictionary keys and file names in Baker as well as the values Kid switches
    /// on. A new name needs its own cases in Kid: without them it would get liza's skin, coat and
    /// eared hood, but not her smaller size, boots or buttons.
    /// </summary>
    public static readonly string[] Kids = ["tima", "varya", "syoma", "liza"];

    /// <summary>
    /// Blended into each fill colour to make its outline, so changing it shifts the outlines of
    /// every figure drawn through Shape.
    /// </summary>
    private static readonly SKColor Ink = Col.Hex("#1B1230");

    /// <summary>
    /// Strokes the same path after filling it, with a colour blended from the fill and Ink, so each
    /// part gets a matching outline. A stroke is centred on its path: with outline 4, 2 pixels fall
    /// outside the shape and 2 cover its edge. The path is only read and still belongs to the
    /// caller.
    /// </summary>
    private static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = 4f)
    {
        using var f = Fill(fill);
        c.DrawPath(path, f);
        using var s = Art.Stroke(Col.Lerp(fill, Ink, 0.7f), outline);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// The caller owns the returned paint, which is why the uses here sit in using statements.
    /// </summary>
    private static SKPaint Fill(SKColor c) => Art.Fill(c);

    /// <summary>
    /// Takes the four edges, not a width and height as SKCanvas.DrawRoundRect does. A radius of
    /// half the height gives fully round ends, as on the shoes that are 20 high with radius 10.
    /// </summary>
    private static SKPath RRect(float l, float t, float r, float b, float rad)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), rad, rad);
        return p;
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Builds a level bar from x = 0 to the length, then turns it and only afterwards moves it to
    /// the first point; the other order would swing the offset around the origin too. From (108,
    /// 252) to (74, 352) the length is about 105.6 and the angle about 109 degrees. The round ends
    /// lie inside that length, so the bar stops at the two points and does not reach past them.
    /// </summary>
    private static SKPath Capsule(float x1, float y1, float x2, float y2, float width)
    {
        var p = new SKPath();
        float dx = x2 - x1, dy = y2 - y1, len = MathF.Sqrt(dx * dx + dy * dy);
        float ang = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        p.AddRoundRect(new SKRect(0, -width / 2, len, width / 2), width / 2, width / 2);
        p.Transform(SKMatrix.CreateRotationDegrees(ang).PostConcat(SKMatrix.CreateTranslation(x1, y1)));
        return p;
    }

    /// <summary>
    /// Calm and scared versions share one body. Being scared raises the head and hands, widens the
    /// eyes, changes brows and mouth, adds a sweat drop and removes whatever the child holds.
    /// </summary>
    public static SKBitmap Kid(string who, bool scared)
    {
        var bmp = Output.NewBitmap(300, 480);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // Shrinks the whole figure about the point (150, 476) near the feet, so it still stands at
        // ground level. Canvas transforms apply to points in reverse order of the calls. A head
        // centre at y 150 lands at 476 - 326 * 0.82, about 208.7, while shoes near 466 hardly
        // move. Everything below keeps using unscaled coordinates.
        if (who == "liza")
        {
            c.Translate(150, 476);
            c.Scale(0.82f);
            c.Translate(-150, -476);
        }
        // The discard arm is liza here and for the coat; for the trousers it covers tima and varya
        // instead.
        SKColor skin = who switch { "tima" => Col.Hex("#EDBE96"), "varya" => Col.Hex("#F5D0B0"), "syoma" => Col.Hex("#E6B088"), _ => Col.Hex("#F7D5B8") };
        SKColor coat = who switch { "tima" => Col.Hex("#B5533C"), "varya" => Col.Hex("#2F8F8A"), "syoma" => Col.Hex("#E2B23A"), _ => Col.Hex("#7B4FC9") };
        SKColor pants = who switch { "syoma" => Col.Hex("#3A4A7A"), "liza" => Col.Hex("#3B3566"), _ => Col.Hex("#2E3558") };
        // Negative is up. Only the head, with what hangs on it, and syoma's back hood use it; the
        // body, scarf and legs stay put.
        float lift = scared ? -6 : 0;

        // Comes first so that the shoes, which end at y 466 or 468, stand on top of the ground
        // shadow.
        using (var sh = Art.Blurred(Col.A(Col.Hex("#05030F"), 0.45f), 8))
        {
            c.DrawOval(150, 468, 80, 12, sh);
        }
        // legs and shoes
        SKColor shoe = who == "liza" ? Col.Hex("#F2C14E") : Col.Hex("#2A2238");
        Shape(c, RRect(116, 372, 144, 458, 12), pants);
        Shape(c, RRect(156, 372, 184, 458, 12), pants);
        if (who == "liza")
        {
            Shape(c, RRect(110, 420, 146, 466, 10), shoe);
            Shape(c, RRect(154, 420, 190, 466, 10), shoe);
        }
        else
        {
            Shape(c, RRect(104, 448, 146, 468, 10), shoe);
            Shape(c, RRect(154, 448, 196, 468, 10), shoe);
        }
        // back of the hood (behind head)
        if (who == "syoma")
        {
            // Only the rear half of the hood. The front is a ring drawn after the head, because
            // the face has to sit between the two.
            Shape(c, Circle(150, 162 + lift, 98), Col.Dark(coat, 0.15f));
        }
        // arms (behind body when relaxed)
        float armUp = scared ? -70 : 0;
        // Raising moves only the lower end, from y 352 to 282, while x stays at 74, so the arm
        // gets shorter as well: about 45 long instead of 106. The hands below add the same armUp
        // to 360 and so stay 8 pixels under the arm ends. The body comes later and hides the
        // shoulder joints.
        Shape(c, Capsule(108, 252, 74, 352 + armUp, 34), Col.Dark(coat, 0.12f));
        Shape(c, Capsule(192, 252, 226, 352 + armUp, 34), Col.Dark(coat, 0.12f));
        // body
        using (var body = RRect(92, 226, 208, 402, 44))
        {
            using var p = new SKPaint { IsAntialias = true };
            // A gradient running from top left to bottom right, which Shape cannot do since it
            // takes one flat colour. The outline is therefore drawn by hand with Shape's own
            // blend, and the two should change together.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(92, 226), new SKPoint(208, 402), [Col.Light(coat, 0.12f), Col.Dark(coat, 0.2f)], null, SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
            using var s = Art.Stroke(Col.Lerp(coat, Ink, 0.7f), 4);
            c.DrawPath(body, s);
        }
        using (var zip = Art.Stroke(Col.Dark(coat, 0.35f), 3))
        {
            c.DrawLine(150, 250, 150, 396, zip);
        }
        if (who == "syoma")
        {
            // The straps end at (118, 330) and (182, 330), the top corners of the pocket.
            // DrawRoundRect takes a width and height, so 118 + 64 gives that right edge of 182.
            using var strap = Art.Stroke(Col.Hex("#4A3B6B"), 9);
            c.DrawLine(112, 236, 118, 330, strap);
            c.DrawLine(188, 236, 182, 330, strap);
            using var pocket = Art.Stroke(Col.Dark(coat, 0.3f), 3);
            c.DrawRoundRect(118, 330, 64, 36, 10, 10, pocket);
        }
        if (who == "liza")
        {
            using var btn = Fill(Col.Hex("#F2C14E"));
            c.DrawCircle(150, 290, 6, btn);
            c.DrawCircle(150, 330, 6, btn);
            c.DrawCircle(150, 370, 6, btn);
        }
        // hands
        Shape(c, Circle(72, 360 + armUp, 16), skin, 3);
        Shape(c, Circle(228, 360 + armUp, 16), skin, 3);
        // held items
        if (who == "tima" && !scared)
        {
            // Held things sit at fixed places beside the calm hands at y 360 and ignore armUp;
            // with scared hands at y 290 they would hang 70 pixels too low, hence the !scared
            // tests. The glow goes first so the torch covers its middle.
            Art.Glow(c, 262, 362, 38, Col.Hex("#FFD27A"), 0.6f);
            Shape(c, RRect(220, 352, 258, 372, 6), Col.Hex("#5A5F73"), 3);
            Shape(c, RRect(252, 348, 266, 376, 4), Col.Hex("#FFE7A8"), 3);
        }
        if (who == "varya" && !scared)
        {
            // Centred near the left hand at (72, 360) and drawn after it, so the sheet hides most
            // of the hand. The last text line stops short, at 78 instead of 85, like the end of a
            // paragraph.
            Shape(c, RRect(48, 330, 92, 384, 5), Col.Hex("#E8D8B0"), 3);
            using var l = Art.Stroke(Col.Hex("#8C7B5A"), 2);
            c.DrawLine(55, 345, 85, 345, l);
            c.DrawLine(55, 356, 85, 356, l);
            c.DrawLine(55, 367, 78, 367, l);
        }
        if (who == "syoma" && !scared)
        {
            // Stacked from the bottom up, each layer overlapping the one before: the filling
            // starts at 332 and the upper half ends at 338, which leaves no gaps between them.
            Shape(c, RRect(210, 340, 256, 362, 8), Col.Hex("#E9B872"), 3);
            Shape(c, RRect(212, 332, 254, 344, 5), Col.Hex("#7FC26B"), 2);
            Shape(c, RRect(210, 322, 256, 338, 8), Col.Hex("#E9B872"), 3);
        }
        // neck and scarf
        if (who == "tima")
        {
            // The band spans y 214 to 244 and the head is painted over it. A calm chin reaches
            // 232, so about 12 pixels show at the middle; a scared head ends at 226 and uncovers
            // more.
            Shape(c, RRect(98, 214, 202, 244, 14), Col.Hex("#D83A3A"));
            Shape(c, Capsule(176, 236, 190, 304, 22), Col.Hex("#C93030"));
        }
        // head
        float hy = 150 + lift;
        // Everything on the head is placed relative to hy, 150 when calm and 144 when scared, so
        // the features move as one. A new feature with a fixed y would slide off the face in one
        // of the two moods.
        if (who == "varya")
        {
            // braid on the left shoulder
            for (int i = 0; i < 5; i++)
            {
                // Beads shrink downward: calm, the first is at (86, 190) with radius 15 and the
                // fifth at (78, 294) with radius 11. The head comes next and covers most of the
                // first bead, so the braid seems to start behind it.
                Shape(c, Circle(86 - i * 2, hy + 40 + i * 26, 15 - i), Col.Hex("#8A3B22"), 3);
            }
        }
        Shape(c, Circle(150, hy, 82), skin);
        // rim light from the moon
        using (var rim = Art.Stroke(Col.A(Col.Hex("#9FF3EA"), 0.55f), 5))
        {
            // Skia measures angles clockwise from the right-hand side, so -60 with a sweep of 80
            // runs from the upper right to just below the right edge. The radius of 78 keeps the
            // light inside the head's 82, and hair drawn later may cover its upper part.
            c.DrawArc(new SKRect(72, hy - 78, 228, hy + 78), -60, 80, false, rim);
        }
        // hair / hood
        switch (who)
        {
            case "tima":
            {
                // One closed outline: over the top from left to right, out to a tuft near x 212,
                // then back along the forehead. The points at hy - 58 and hy - 56 are notches that
                // cut the fringe into locks and let skin show between them.
                using var hair = new SKPath();
                hair.MoveTo(66, hy + 6);
                hair.CubicTo(60, hy - 80, 130, hy - 110, 190, hy - 86);
                hair.LineTo(212, hy - 106);
                hair.LineTo(214, hy - 70);
                hair.CubicTo(236, hy - 40, 236, hy - 10, 232, hy + 6);
                hair.CubicTo(210, hy - 30, 190, hy - 40, 170, hy - 36);
                hair.LineTo(160, hy - 58);
                hair.LineTo(146, hy - 34);
                hair.LineTo(126, hy - 56);
                hair.LineTo(112, hy - 30);
                hair.CubicTo(90, hy - 30, 74, hy - 10, 66, hy + 6);
                hair.Close();
                Shape(c, hair, Col.Hex("#3B2418"));
                break;
            }
            case "varya":
            {
                using var hair = new SKPath();
                // Control points pull a cubic curve without lying on it. The ends are at hy + 20
                // and both controls at hy - 132, so the top at mid-curve is (2 * 20 - 6 * 132) / 8
                // = -94, only 12 pixels above the head. The way back dips to hy - 40 to leave the
                // forehead open.
                hair.MoveTo(64, hy + 20);
                hair.CubicTo(52, hy - 132, 248, hy - 132, 236, hy + 20);
                hair.CubicTo(220, hy - 30, 180, hy - 44, 150, hy - 40);
                hair.CubicTo(120, hy - 44, 84, hy - 30, 64, hy + 20);
                hair.Close();
                Shape(c, hair, Col.Hex("#8A3B22"));
                using var bow = Fill(Col.Hex("#5FC9C0"));
                c.DrawCircle(96, hy - 52, 12, bow);
                break;
            }
            case "syoma":
            {
                using var hood = new SKPath();
                hood.AddCircle(150, hy, 96);
                using var face = new SKPath();
                face.AddCircle(150, hy + 10, 80);
                // Subtracting the face opening leaves a ring that does not cover the features. The
                // opening has radius 80 and sits 10 lower than the hood of radius 96, so the rim
                // is 26 thick at the top and 6 at the bottom.
                using var ring = hood.Op(face, SKPathOp.Difference);
                Shape(c, ring, coat);
                using var tuft = new SKPath();
                tuft.MoveTo(110, hy - 62);
                tuft.QuadTo(150, hy - 90, 190, hy - 62);
                tuft.QuadTo(170, hy - 48, 158, hy - 58);
                tuft.QuadTo(146, hy - 44, 136, hy - 58);
                tuft.QuadTo(122, hy - 46, 110, hy - 62);
                Shape(c, tuft, Col.Hex("#6B4A2A"), 3);
                break;
            }
            // Reached by liza and by any name without a case of its own. The ears go before the
            // hood so that it hides their bases, while the tips at hy - 118 rise above its top
            // near hy - 88. The fringe comes last because the hood would cover it.
            default:
            {
                using var hood = new SKPath();
                hood.MoveTo(58, hy + 30);
                hood.CubicTo(44, hy - 128, 256, hy - 128, 242, hy + 30);
                hood.CubicTo(226, hy - 40, 74, hy - 40, 58, hy + 30);
                hood.Close();
                using var ear1 = new SKPath();
                ear1.MoveTo(80, hy - 50);
                ear1.LineTo(76, hy - 118);
                ear1.LineTo(122, hy - 80);
                ear1.Close();
                using var ear2 = new SKPath();
                ear2.MoveTo(220, hy - 50);
                ear2.LineTo(224, hy - 118);
                ear2.LineTo(178, hy - 80);
                ear2.Close();
                Shape(c, ear1, coat);
                Shape(c, ear2, coat);
                Shape(c, hood, coat);
                using var fringe = new SKPath();
                fringe.MoveTo(92, hy - 26);
                fringe.QuadTo(150, hy - 56, 208, hy - 26);
                fringe.QuadTo(180, hy - 34, 150, hy - 28);
                fringe.QuadTo(120, hy - 34, 92, hy - 26);
                Shape(c, fringe, Col.Hex("#4A2C1C"), 2);
                break;
            }
        }
        // face
        float ey = hy + 14;
        // Fear shows in the proportions: the white grows from 16 by 20 to 19 by 24 while the pupil
        // shrinks from 10 to 7.
        float ew = scared ? 19 : 16, eh = scared ? 24 : 20, pr = scared ? 7 : 10;
        using (var white = Fill(SKColors.White))
        using (var pupil = Fill(Col.Hex("#1E1533")))
        using (var shine = Fill(SKColors.White))
        using (var lid = Art.Stroke(Ink, 3))
        {
            // The two centres lie 29 pixels either side of x 150 and are repeated by the glasses
            // below. Pupil and highlight are shifted the same way in both eyes, not mirrored, so
            // the eyes look in one direction.
            foreach (float ex in new[] { 121f, 179f })
            {
                c.DrawOval(ex, ey, ew, eh, white);
                c.DrawOval(ex, ey, ew, eh, lid);
                c.DrawCircle(ex + 2, ey + 3, pr, pupil);
                c.DrawCircle(ex + 5, ey - 2, 4, shine);
            }
        }
        using (var brow = Art.Stroke(Col.Hex("#3B2418"), 5))
        {
            // The inner ends sit higher than the outer ones, and fear exaggerates it. Calm, ey is
            // 164 and the brow goes from 134 at the outside to 132; scared, ey is 158 and it goes
            // from 122 to 114, a steep worried slant.
            float by = scared ? ey - 40 : ey - 30;
            c.DrawLine(106, by + (scared ? 4 : 0), 134, by - (scared ? 4 : 2), brow);
            c.DrawLine(166, by - (scared ? 4 : 2), 194, by + (scared ? 4 : 0), brow);
        }
        using (var blush = Fill(Col.A(Col.Hex("#FF8A8A"), 0.35f)))
        {
            c.DrawOval(100, ey + 30, 14, 8, blush);
            c.DrawOval(200, ey + 30, 14, 8, blush);
        }
        if (scared)
        {
            using var m = Fill(Col.Hex("#5A2230"));
            c.DrawOval(150, ey + 44, 11, 14, m);
            using var drop = Fill(Col.A(Col.Hex("#9FE7FF"), 0.9f));
            using var dp = new SKPath();
            dp.MoveTo(222, hy - 40);
            dp.QuadTo(232, hy - 18, 222, hy - 12);
            dp.QuadTo(212, hy - 18, 222, hy - 40);
            c.DrawPath(dp, drop);
        }
        else
        {
            using var m = Art.Stroke(Col.Hex("#5A2230"), 4);
            // Starting at 20 and sweeping 140 passes through 90, the bottom of the oval, which
            // makes a smile. The creatures' sad mouths start at 200 and pass through the top
            // instead.
            c.DrawArc(new SKRect(132, ey + 22, 168, ey + 50), 20, 140, false, m);
        }
        if (who == "varya")
        {
            using var g = Art.Stroke(Col.Hex("#2B2B3A"), 4);
            // Frames share the eye centres 121 and 179, and the bridge joins their inner edges,
            // 121 + 24 = 145 and 179 - 24 = 155. Moving the eyes means moving all three lines.
            // They come after the eyes to lie on top.
            c.DrawCircle(121, ey, 24, g);
            c.DrawCircle(179, ey, 24, g);
            c.DrawLine(145, ey - 2, 155, ey - 2, g);
        }
        return bmp;
    }

    /// <summary>
    /// The head is to the right and the tail to the left. Scared, it keeps its pose but lowers the
    /// head, widens the eyes and hides the tongue.
    /// </summary>
    public static SKBitmap Dog(bool scared)
    {
        var bmp = Output.NewBitmap(260, 210);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        SKColor fur = Col.Hex("#E38B3C"), belly = Col.Hex("#F6D2A0");
        using (var sh = Art.Blurred(Col.A(Col.Hex("#05030F"), 0.45f), 6))
        {
            c.DrawOval(125, 200, 90, 9, sh);
        }
        // tail
        using (var tail = Art.Stroke(Col.Lerp(fur, Ink, 0.7f), 26))
        {
            // A curled tail made from two strokes along one circle: 26 wide in the dark colour,
            // then 18 in fur, leaving a 4 pixel outline on each side. The body is painted
            // afterwards and covers the part that overlaps it.
            c.DrawCircle(44, 96, 22, tail);
        }
        using (var tail2 = Art.Stroke(fur, 18))
        {
            c.DrawCircle(44, 96, 22, tail2);
        }
        // The far legs are darker and come before the body; the near pair follows the belly in the
        // plain fur colour. That order gives the side view its depth.
        Shape(c, RRect(70, 168, 96, 202, 10), Col.Dark(fur, 0.15f), 3);
        Shape(c, RRect(160, 168, 186, 202, 10), Col.Dark(fur, 0.15f), 3);
        using (var body = new SKPath())
        {
            body.AddOval(new SKRect(46, 96, 206, 186));
            Shape(c, body, fur);
        }
        using (var b = new SKPath())
        {
            b.AddOval(new SKRect(90, 146, 190, 184));
            using var f = Fill(belly);
            c.DrawPath(b, f);
        }
        Shape(c, RRect(94, 170, 118, 204, 10), fur, 3);
        Shape(c, RRect(182, 166, 206, 202, 10), fur, 3);
        // head
        float hy = scared ? 84 : 78;
        // Both ears are separate closed contours in one path, so a single Shape call fills and
        // outlines them. They precede the head, which hides their lower corners.
        using (var ear = new SKPath())
        {
            ear.MoveTo(158, hy - 30);
            ear.LineTo(150, hy - 76);
            ear.LineTo(188, hy - 44);
            ear.Close();
            ear.MoveTo(222, hy - 36);
            ear.LineTo(240, hy - 78);
            ear.LineTo(244, hy - 26);
            ear.Close();
            Shape(c, ear, Col.Dark(fur, 0.2f), 3);
        }
        Shape(c, Circle(196, hy, 52), fur);
        using (var snout = new SKPath())
        {
            snout.AddOval(new SKRect(178, hy + 6, 250, hy + 46));
            Shape(c, snout, belly, 3);
        }
        using (var nose = Fill(Col.Hex("#2A1A22")))
        {
            c.DrawOval(240, hy + 18, 10, 8, nose);
        }
        using (var white = Fill(SKColors.White))
        using (var pupil = Fill(Col.Hex("#1E1533")))
        {
            float er = scared ? 11 : 9;
            c.DrawOval(186, hy - 10, er, er + 2, white);
            c.DrawOval(220, hy - 12, er, er + 2, white);
            c.DrawCircle(188, hy - 8, scared ? 5 : 7, pupil);
            c.DrawCircle(222, hy - 10, scared ? 5 : 7, pupil);
            // Highlights reuse the white paint and must follow the pupils, or the pupils would
            // cover them.
            c.DrawCircle(191, hy - 12, 3, white);
            c.DrawCircle(225, hy - 14, 3, white);
        }
        if (!scared)
        {
            using var tongue = Fill(Col.Hex("#FF7A8A"));
            // Follows the snout, whose lower edge is at hy + 46, so the oval from hy + 38 to hy +
            // 58 overlaps it and hangs below.
            c.DrawOval(216, hy + 48, 8, 10, tongue);
        }
        using (var rim = Art.Stroke(Col.A(Col.Hex("#9FF3EA"), 0.5f), 4))
        {
            // The rectangle is centred on (196, hy) with radius 52, exactly the head circle, so
            // the light follows its outline from -80 to -20 degrees at the upper right.
            c.DrawArc(new SKRect(144, hy - 52, 248, hy + 52), -80, 60, false, rim);
        }
        return bmp;
    }

    // ---- creatures ----

    public static SKBitmap Shadow(SKColor eyes, float seedShift = 0)
    {
        // One silhouette serves several moods: the caller picks the eye colour and how ragged the
        // hem is. Nothing here is random, so equal arguments trace the same outline.
        var bmp = Output.NewBitmap(320, 440);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var path = new SKPath();
        path.MoveTo(160, 30);
        path.CubicTo(250, 30, 270, 130, 262, 210);
        path.CubicTo(256, 290, 300, 340, 290, 420);
        for (int i = 0; i <= 6; i++)
        {
            // Walks the hem from right to left, x 290 down to 32, with odd points 34 higher to
            // make teeth. The factor i % 3 lowers some points more than others: with a shift of 6,
            // i = 1 gives 392, i = 2 gives 432 and i = 3 gives 386. Both ends have factor 0 and
            // stay at 420, where the side curves meet them.
            float x = 290 - i * 43;
            float y = 420 + (i % 2 == 0 ? 0 : -34) + seedShift * (i % 3);
            path.LineTo(x, y);
        }
        path.CubicTo(20, 340, 64, 290, 58, 210);
        path.CubicTo(50, 130, 70, 30, 160, 30);
        path.Close();
        // The blurred copy goes underneath, so only its soft rim shows around the figure.
        using (var glowP = Art.Blurred(Col.A(Col.Hex("#3A2C7A"), 0.5f), 18))
        {
            c.DrawPath(path, glowP);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            // Positions are fractions of the line from y 30 to 430, so the middle colour is
            // reached at 30 + 0.65 * 400 = 290 and the hem changes quickly below it.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 430),
                [Col.Hex("#0D0820"), Col.Hex("#120C2A", 230), Col.Hex("#1A1238", 40)], [0f, 0.65f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, p);
        }
        Art.Eyes(c, 160, 128, 62, 16, eyes);
        return bmp;
    }

    /// <summary>
    /// A tall robed figure whose head is a clock: the dial is built from the rim inward, and the
    /// clock hands and a downturned arc serve as its expression.
    /// </summary>
    public static SKBitmap Tick()
    {
        var bmp = Output.NewBitmap(320, 720);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        SKColor body = Col.Hex("#100A24");
        using (var robe = new SKPath())
        {
            robe.MoveTo(160, 160);
            robe.CubicTo(220, 170, 230, 300, 236, 460);
            robe.CubicTo(240, 560, 270, 640, 280, 712);
            robe.LineTo(40, 712);
            robe.CubicTo(50, 640, 80, 560, 84, 460);
            robe.CubicTo(90, 300, 100, 170, 160, 160);
            robe.Close();
            // The same path is painted twice, blurred and then solid, which leaves a glow around
            // the dark robe.
            using var g = Art.Blurred(Col.A(Col.Hex("#6B4A2A"), 0.45f), 16);
            c.DrawPath(robe, g);
            using var f = Fill(body);
            c.DrawPath(robe, f);
        }
        using (var arm = Art.Stroke(body, 16))
        {
            // Each arm is two strokes sharing an elbow, at (40, 420) and (280, 420). The wrists at
            // (30, 520) and (292, 520) are repeated as the roots of the fingers, which fan out 14
            // pixels either side at y 556.
            c.DrawLine(110, 220, 40, 420, arm);
            c.DrawLine(40, 420, 30, 520, arm);
            c.DrawLine(210, 220, 280, 420, arm);
            c.DrawLine(280, 420, 292, 520, arm);
        }
        using (var fingers = Art.Stroke(body, 7))
        {
            foreach (float dx in new[] { -10f, 0f, 10f })
            {
                c.DrawLine(30, 520, 30 + dx * 1.4f, 556, fingers);
                c.DrawLine(292, 520, 292 + dx * 1.4f, 556, fingers);
            }
        }
        Art.Glow(c, 160, 100, 170, Col.Hex("#FFC46B"), 0.45f);
        using (var rim = Fill(Col.Hex("#C98B4B")))
        {
            // The face on top has radius 68, so 12 pixels of this disc remain visible as the rim.
            c.DrawCircle(160, 100, 80, rim);
        }
        using (var face = new SKPaint { IsAntialias = true })
        {
            // The bright centre is 10 pixels up and left of the dial's middle, which makes it look
            // domed. The far edge of the dial is about 82 from that centre, just beyond the radius
            // of 80, and Clamp continues the last colour there.
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(150, 90), 80, [Col.Hex("#FFF6DC"), Col.Hex("#E9D6A6")], null, SKShaderTileMode.Clamp);
            c.DrawCircle(160, 100, 68, face);
        }
        using (var tick = Art.Stroke(Col.Hex("#5A3A1E"), 4))
        {
            for (int i = 0; i < 12; i++)
            {
                // Hour marks stand 30 degrees apart, between radius 56 and 64 and so inside the
                // dial. With y pointing down, i = 3 is the lowest mark, from (160, 156) to (160,
                // 164).
                float a = i * MathF.PI / 6;
                c.DrawLine(160 + MathF.Cos(a) * 56, 100 + MathF.Sin(a) * 56, 160 + MathF.Cos(a) * 64, 100 + MathF.Sin(a) * 64, tick);
            }
        }
        using (var hand = Art.Stroke(Col.Hex("#2A1A10"), 6))
        {
            // the hands are sad eyebrows
            c.DrawLine(124, 90, 152, 76, hand);
            c.DrawLine(196, 90, 168, 76, hand);
        }
        using (var eye = Fill(Col.Hex("#2A1A10")))
        {
            c.DrawCircle(138, 104, 9, eye);
            c.DrawCircle(182, 104, 9, eye);
        }
        using (var pin = Fill(Col.Hex("#C98B4B")))
        {
            c.DrawCircle(160, 100, 6, pin);
        }
        using (var m = Art.Stroke(Col.Hex("#5A3A1E"), 4))
        {
            c.DrawArc(new SKRect(142, 124, 178, 148), 200, 140, false, m);
        }
        return bmp;
    }

    /// <summary>
    /// A figure assembled from ruled sheets, laid limbs first, then torso, then head. The rng is
    /// made from a fixed string and shared by all the sheets, so the order of the calls on it
    /// matters, including the left-to-right order of arguments within one Sheet call.
    /// </summary>
    public static SKBitmap PaperMan()
    {
        var bmp = Output.NewBitmap(340, 680);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var rng = new Rng("paper");
        Art.Glow(c, 170, 340, 260, Col.Hex("#CFE8FF"), 0.18f);
        using var paper = Fill(Col.Hex("#E9E4D4"));
        using var edge = Art.Stroke(Col.Hex("#8F8A7A"), 2.5f);
        using var line = Art.Stroke(Col.A(Col.Hex("#6FA0D8"), 0.7f), 1.6f);
        // Places a sheet by its centre: the canvas is moved and turned, then the sheet is drawn
        // around the origin. Save and Restore keep one sheet's turn from adding to the next. The
        // three paints come from the enclosing method.
        void Sheet(float x, float y, float w, float h, float ang)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(ang);
            var r = new SKRect(-w / 2, -h / 2, w / 2, h / 2);
            c.DrawRect(r, paper);
            // Rules start 12 below the top edge and stop before the last 4 pixels. A sheet 70 high
            // runs from -35 to 35 and gets five lines, at -23, -12, -1, 10 and 21.
            for (float ly = r.Top + 12; ly < r.Bottom - 4; ly += 11)
            {
                c.DrawLine(r.Left + 6, ly, r.Right - 6, ly, line);
            }
            c.DrawRect(r, edge);
            c.Restore();
        }
        // legs and arms
        for (int i = 0; i < 4; i++)
        {
            // Legs step down by 26 with sheets 70 high, so each overlaps the last and no gaps
            // open.
            Sheet(128 + rng.R(-6, 6), 560 + i * 26, 46, 70, rng.R(-12, 12));
            Sheet(212 + rng.R(-6, 6), 560 + i * 26, 46, 70, rng.R(-12, 12));
        }
        for (int i = 0; i < 5; i++)
        {
            // The arms spread as they descend: the left base x goes from 70 to 38 and the right
            // from 270 to 302, with opposite tilts of 20.
            Sheet(70 - i * 8, 260 + i * 38, 50, 64, 20 + rng.R(-10, 10));
            Sheet(270 + i * 8, 260 + i * 38, 50, 64, -20 + rng.R(-10, 10));
        }
        for (int i = 0; i < 9; i++)
        {
            // Nine larger sheets, based at y 250 to 522, cover the tops of the arms and legs laid
            // before them.
            Sheet(170 + rng.R(-28, 28), 250 + i * 34, rng.R(120, 160), rng.R(90, 120), rng.R(-14, 14));
        }
        Sheet(170, 120, 130, 150, -4);
        Sheet(176, 112, 120, 140, 6);
        // paper-clip glasses
        using var clip = Art.Stroke(Col.Hex("#9AA3B5"), 5);
        // DrawRoundRect takes widths, so the lenses cover 118 to 162 and 182 to 226, and the
        // bridge fills the gap between. The eyes at x 140 and 204 are the lens centres.
        c.DrawRoundRect(118, 100, 44, 30, 14, 14, clip);
        c.DrawRoundRect(182, 100, 44, 30, 14, 14, clip);
        c.DrawLine(162, 112, 182, 112, clip);
        using var eye = Fill(Col.Hex("#1E1533"));
        c.DrawCircle(140, 116, 7, eye);
        c.DrawCircle(204, 116, 7, eye);
        using var mouth = Art.Stroke(Col.Hex("#B23A3A"), 4);
        c.DrawLine(150, 160, 196, 156, mouth);
        return bmp;
    }

    /// <summary>
    /// The variant goes into the rng's starting string and, by its parity, sets which arm is
    /// raised, so the figures differ in pose as well as in line.
    /// </summary>
    public static SKBitmap ChalkMan(int variant)
    {
        var bmp = Output.NewBitmap(130, 180);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var rng = new Rng("chalk" + variant);
        Art.Glow(c, 65, 90, 80, SKColors.White, 0.15f);
        using var p = Art.Stroke(Col.A(Col.Hex("#F4F1E6"), 0.95f), 6);
        // The figure is traced twice with fresh offsets from j, so the lines do not quite coincide
        // and look like chalk. The first pass is 6 wide; the settings at the end of the loop make
        // the second 3 wide and fainter.
        for (int pass = 0; pass < 2; pass++)
        {
            float j() => rng.R(-2.5f, 2.5f);
            c.DrawCircle(65 + j(), 40 + j(), 24, p);
            c.DrawLine(65 + j(), 64, 65 + j(), 118, p);
            // One offset is added on the left and subtracted on the right, so the arms always tilt
            // oppositely. For variant 1 it is -16 and the hands end at y 80 and 112; for variant 2
            // it is 10 and they end at 106 and 86.
            float arm = variant % 2 == 0 ? 10 : -16;
            c.DrawLine(65, 80 + j(), 28, 96 + arm, p);
            c.DrawLine(65, 80 + j(), 102, 96 - arm, p);
            c.DrawLine(65, 118, 38 + j(), 170, p);
            c.DrawLine(65, 118, 92 + j(), 170, p);
            p.StrokeWidth = 3;
            p.Color = Col.A(p.Color, 0.5f);
        }
        using var e = Fill(Col.Hex("#F4F1E6"));
        c.DrawCircle(56, 36, 3.5f, e);
        c.DrawCircle(74, 36, 3.5f, e);
        using var m = Art.Stroke(Col.Hex("#F4F1E6"), 3);
        c.DrawArc(new SKRect(54, 38, 76, 54), 20, 140, false, m);
        return bmp;
    }

    /// <summary>
    /// Layered for a translucent look without outlines: glow, gradient body, face, hair, then the
    /// features, which come after the hair so that no strand crosses them.
    /// </summary>
    public static SKBitmap WaterLady()
    {
        var bmp = Output.NewBitmap(360, 720);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var rng = new Rng("waterlady");
        Art.Glow(c, 180, 300, 300, Col.Hex("#5FC9C0"), 0.3f);
        using (var body = new SKPath())
        {
            body.MoveTo(180, 150);
            body.CubicTo(250, 160, 250, 330, 270, 480);
            body.CubicTo(290, 600, 330, 680, 340, 716);
            body.LineTo(20, 716);
            body.CubicTo(30, 680, 70, 600, 90, 480);
            body.CubicTo(110, 330, 110, 160, 180, 150);
            body.Close();
            using var p = new SKPaint { IsAntialias = true };
            // With null positions the three colours are spread evenly, so the middle one falls at
            // y 433, halfway between 150 and 716.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 150), new SKPoint(0, 716),
                [Col.Hex("#BFF5EE", 220), Col.Hex("#5FC9C0", 150), Col.Hex("#2F8C7A", 0)], null, SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
        }
        using (var face = Fill(Col.Hex("#E6FFFB", 235)))
        {
            c.DrawOval(180, 110, 56, 66, face);
        }
        using (var hair = Art.Stroke(Col.Hex("#2F8C7A", 220), 9))
        {
            for (int i = 0; i < 16; i++)
            {
                // Sixteen strands start 9 pixels apart, centred on x 180 by subtracting 7.5, from
                // 112.5 to 247.5. The first eight sweep left and the rest right, parting over the
                // face. Each strand makes its rng calls in a fixed order, the stroke width last.
                float sx = 180 + (i - 7.5f) * 9;
                using var hp = new SKPath();
                hp.MoveTo(sx, 56);
                float side = i < 8 ? -1 : 1;
                hp.CubicTo(sx + side * 70, 120, sx + side * rng.R(40, 90), 300, sx + side * rng.R(60, 120), rng.R(380, 520));
                hair.StrokeWidth = rng.R(5, 10);
                c.DrawPath(hp, hair);
            }
        }
        using (var eye = Art.Stroke(Col.Hex("#1F5F66"), 4))
        {
            // These arcs are the lower halves of ovals centred at x 161 and 199, so they read as
            // lowered lids. The glows that follow use the same centres and must move with them.
            c.DrawArc(new SKRect(148, 104, 174, 124), 20, 140, false, eye);
            c.DrawArc(new SKRect(186, 104, 212, 124), 20, 140, false, eye);
        }
        Art.Glow(c, 161, 118, 22, Col.Hex("#7CF5E8"), 0.7f);
        Art.Glow(c, 199, 118, 22, Col.Hex("#7CF5E8"), 0.7f);
        using (var m = Art.Stroke(Col.Hex("#1F5F66"), 3))
        {
            c.DrawArc(new SKRect(168, 140, 192, 156), 200, 140, false, m);
        }
        return bmp;
    }

    /// <summary>
    /// Small enough to be a moving speck: a glow around the centre of a 64 pixel square with a
    /// solid core of radius 4 on top.
    /// </summary>
    public static SKBitmap Firefly()
    {
        var bmp = Output.NewBitmap(64, 64);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Art.Glow(c, 32, 32, 32, Col.Hex("#D9FF9A"), 0.9f);
        using var core = Fill(Col.Hex("#FFFFE0"));
        c.DrawCircle(32, 32, 4, core);
        return bmp;
    }

    public static SKBitmap Frog()
    {
        var bmp = Output.NewBitmap(280, 210);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var p = Fill(Col.Hex("#0E1A1C"));
        using var g = Art.Blurred(Col.A(Col.Hex("#2F8C7A"), 0.45f), 12);
        using var path = new SKPath();
        // Body, eye bumps and feet are contours of one path, so glow and fill treat them as a
        // single silhouette. Overlaps stay solid because the contours run the same way under
        // Skia's default winding fill; an even-odd fill would turn them into holes. The bumps are
        // 100 apart around x 140, the numbers given to Art.Eyes below.
        path.AddOval(new SKRect(30, 70, 250, 200));
        path.AddCircle(90, 70, 40);
        path.AddCircle(190, 70, 40);
        path.AddOval(new SKRect(10, 160, 110, 206));
        path.AddOval(new SKRect(170, 160, 270, 206));
        c.DrawPath(path, g);
        c.DrawPath(path, p);
        Art.Eyes(c, 140, 66, 100, 17, Col.Hex("#FFD34D"), 0.9f);
        using var m = Art.Stroke(Col.Hex("#2F8C7A"), 3);
        c.DrawArc(new SKRect(80, 90, 200, 150), 30, 120, false, m);
        return bmp;
    }

    /// <summary>
    /// The tallest sprite, built upward from the wind-up key and legs to the face. The limbs and
    /// most features mirror about x 220, so a change on one side needs its counterpart: x on the
    /// left matches 440 - x on the right.
    /// </summary>
    public static SKBitmap Clown()
    {
        var bmp = Output.NewBitmap(440, 880);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Art.Glow(c, 220, 420, 340, Col.Hex("#E86A9A"), 0.2f);
        // wind-up key behind
        using (var key = Art.Stroke(Col.Hex("#C98B4B"), 14))
        {
            // The shaft begins at (330, 360), a spot the body later covers, so the key appears to
            // stick out of the back.
            c.DrawLine(330, 360, 400, 330, key);
            c.DrawOval(414, 296, 26, 40, key);
            c.DrawOval(414, 372, 26, 40, key);
        }
        // legs
        Shape(c, RRect(140, 640, 200, 840, 26), Col.Hex("#3B2F6B"));
        Shape(c, RRect(240, 640, 300, 840, 26), Col.Hex("#3B2F6B"));
        Shape(c, RRect(100, 820, 210, 870, 25), Col.Hex("#B23A3A"));
        Shape(c, RRect(230, 820, 340, 870, 25), Col.Hex("#B23A3A"));
        // body with diamonds
        using (var body = new SKPath())
        {
            body.MoveTo(220, 260);
            body.CubicTo(360, 270, 380, 520, 330, 680);
            body.LineTo(110, 680);
            body.CubicTo(60, 520, 80, 270, 220, 260);
            body.Close();
            Shape(c, body, Col.Hex("#8E4A7A"), 5);
            c.Save();
            // Keeps the diamonds inside the body. Without the Restore below, the clip would also
            // cut off the pompoms, arms and head. The diamonds come after the outline and can
            // cover its inner half.
            c.ClipPath(body);
            using var dia = Fill(Col.Hex("#2F8F8A"));
            for (int y = 0; y < 6; y++)
            {
                for (int x = 0; x < 5; x++)
                {
                    // Keeps every other cell of the 5 by 6 grid, like one colour of a chessboard.
                    // Cell (0, 0) gives a diamond at (80, 290), (1, 0) is skipped, and (1, 1)
                    // gives one at (150, 360).
                    if ((x + y) % 2 != 0)
                    {
                        continue;
                    }
                    float cx = 80 + x * 70, cy = 290 + y * 70;
                    using var d = new SKPath();
                    d.MoveTo(cx, cy - 35);
                    d.LineTo(cx + 35, cy);
                    d.LineTo(cx, cy + 35);
                    d.LineTo(cx - 35, cy);
                    d.Close();
                    c.DrawPath(d, dia);
                }
            }
            c.Restore();
        }
        using (var pom = Fill(Col.Hex("#F2C14E")))
        {
            c.DrawCircle(220, 360, 16, pom);
            c.DrawCircle(220, 450, 16, pom);
            c.DrawCircle(220, 540, 16, pom);
        }
        // arms
        Shape(c, Capsule(110, 300, 40, 520, 50), Col.Hex("#8E4A7A"));
        Shape(c, Capsule(330, 300, 400, 520, 50), Col.Hex("#8E4A7A"));
        Shape(c, Circle(40, 540, 30), SKColors.White);
        Shape(c, Circle(400, 540, 30), SKColors.White);
        // ruff
        for (int i = 0; i < 9; i++)
        {
            // Nine circles have eight gaps, hence the division by 8. The angle runs from 9 to 171
            // degrees, and the minus before the cosine orders them left to right: the first is
            // near (101, 258), the fifth at (220, 270), the last near x 339. The head follows and
            // hides their upper parts.
            float a = MathF.PI * (0.05f + 0.9f * i / 8f);
            Shape(c, Circle(220 - MathF.Cos(a) * 120, 256 + MathF.Sin(a) * 14, 34), Col.Hex("#F1EAF5"), 3);
        }
        // head
        Shape(c, Circle(220, 170, 104), Col.Hex("#F4EEE8"));
        // hat
        using (var hat = new SKPath())
        {
            // The brim at y 96 lies below the crown of the head at 66, so the hat sits on the head
            // without a gap. The tip at x 236 is off the centre line, which tilts it.
            hat.MoveTo(140, 96);
            hat.LineTo(236, -0);
            hat.LineTo(300, 96);
            hat.Close();
            Shape(c, hat, Col.Hex("#E86A9A"));
        }
        using (var ball = Fill(Col.Hex("#F2C14E")))
        {
            c.DrawCircle(236, 10, 14, ball);
        }
        // painted smile, a bit too wide
        using (var smile = Art.Stroke(Col.Hex("#C8324E"), 12))
        {
            c.DrawArc(new SKRect(140, 150, 300, 250), 15, 150, false, smile);
        }
        using (var nose = Fill(Col.Hex("#E0364F")))
        {
            c.DrawCircle(220, 190, 22, nose);
        }
        using (var paint = Art.Stroke(Col.Hex("#3B2F6B"), 4))
        {
            // The stripes run straight through the eyes, but the sockets painted next hide the
            // middle, leaving marks from 110 to about 129 above and 171 to 180 below.
            c.DrawLine(170, 110, 170, 180, paint);
            c.DrawLine(270, 110, 270, 180, paint);
        }
        using (var sock = Fill(Col.Hex("#140C26")))
        {
            c.DrawOval(176, 150, 26, 22, sock);
            c.DrawOval(264, 150, 26, 22, sock);
        }
        Art.Eyes(c, 220, 150, 88, 12, Col.Hex("#FFB347"), 0.9f);
        return bmp;
    }

    /// <summary>
    /// A carousel horse on its pole. The pole goes first, so the body and saddle hide its middle
    /// and it seems to pass through the horse.
    /// </summary>
    public static SKBitmap Horse()
    {
        var bmp = Output.NewBitmap(380, 460);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var pole = new SKPaint { IsAntialias = true })
        {
            // The gradient runs across the pole's 20 pixel width, not along it, which makes it
            // look round.
            pole.Shader = SKShader.CreateLinearGradient(new SKPoint(180, 0), new SKPoint(200, 0), [Col.Hex("#F2D08A"), Col.Hex("#A87A3A")], null, SKShaderTileMode.Clamp);
            c.DrawRect(180, 0, 20, 460, pole);
        }
        SKColor wood = Col.Hex("#EFE6DA");
        // All four legs start at y 250 or 260, within the body oval that ends at 290 and is
        // painted next, so their upper ends are hidden.
        Shape(c, Capsule(110, 250, 60, 380, 28), wood);
        Shape(c, Capsule(140, 260, 130, 400, 28), wood);
        Shape(c, Capsule(270, 250, 320, 380, 28), wood);
        Shape(c, Capsule(250, 260, 270, 400, 28), wood);
        using (var body = new SKPath())
        {
            body.AddOval(new SKRect(80, 180, 310, 290));
            Shape(c, body, wood);
        }
        // Bridges the body and the head: its lower end lies on the body already drawn, and the
        // head oval then covers its upper end.
        Shape(c, Capsule(290, 220, 330, 110, 56), wood);
        using (var head = new SKPath())
        {
            head.AddOval(new SKRect(290, 70, 376, 130));
            Shape(c, head, wood);
        }
        using (var mane = Art.Stroke(Col.Hex("#E86A9A"), 14))
        {
            for (int i = 0; i < 5; i++)
            {
                // Five parallel strokes, each 30 lower and 6 further left than the last, follow
                // the slope of the neck: the first starts at (300, 90), the fifth at (276, 210).
                c.DrawLine(300 - i * 6, 90 + i * 30, 272 - i * 6, 110 + i * 30, mane);
            }
        }
        using (var tail = Art.Stroke(Col.Hex("#E86A9A"), 16))
        {
            c.DrawLine(86, 220, 40, 300, tail);
        }
        Shape(c, RRect(150, 170, 240, 210, 14), Col.Hex("#5A8FD8"), 3);
        using (var gold = Fill(Col.Hex("#F2C14E")))
        {
            c.DrawCircle(195, 190, 8, gold);
        }
        Art.Eyes(c, 336, 92, 1, 8, Col.Hex("#FFB347"), 0.8f);
        return bmp;
    }

    /// <summary>
    /// A pale figure of see-through layers. Since lower layers show through upper ones, the order
    /// affects the colours as well as what hides what.
    /// </summary>
    public static SKBitmap Keeper()
    {
        var bmp = Output.NewBitmap(340, 660);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Art.Glow(c, 170, 330, 280, Col.Hex("#9FD8FF"), 0.22f);
        using (var coat = new SKPath())
        {
            coat.MoveTo(170, 110);
            coat.CubicTo(260, 110, 270, 300, 280, 450);
            coat.CubicTo(285, 560, 300, 620, 310, 656);
            coat.LineTo(40, 656);
            coat.CubicTo(50, 620, 60, 560, 64, 450);
            coat.CubicTo(74, 300, 80, 110, 170, 110);
            coat.Close();
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 110), new SKPoint(0, 656),
                [Col.Hex("#DCEBFF", 210), Col.Hex("#8FB4E0", 150), Col.Hex("#2B4C7E", 10)], null, SKShaderTileMode.Clamp);
            c.DrawPath(coat, p);
        }
        using (var face = Fill(Col.Hex("#F2F6FF", 230)))
        {
            c.DrawCircle(170, 150, 54, face);
        }
        using (var hood = new SKPath())
        {
            hood.MoveTo(100, 170);
            // Two curves make a crescent over the face: at the middle the outer one peaks at y
            // 87.5 and the inner at 125, so the band covers the top of the face circle, which
            // starts at 96.
            hood.CubicTo(90, 60, 250, 60, 240, 170);
            hood.CubicTo(226, 110, 114, 110, 100, 170);
            hood.Close();
            using var hp = Fill(Col.Hex("#F2C14E", 200));
            c.DrawPath(hood, hp);
        }
        using (var beard = new SKPath())
        {
            beard.MoveTo(124, 166);
            // A crescent again, about 184 to 229 at its middle. The path returns to its starting
            // point, so filling it needs no Close.
            beard.CubicTo(130, 250, 210, 250, 216, 166);
            beard.CubicTo(200, 190, 140, 190, 124, 166);
            using var bp = Fill(Col.Hex("#FFFFFF", 220));
            c.DrawPath(beard, bp);
        }
        using (var eye = Fill(Col.Hex("#2B4C7E")))
        {
            c.DrawCircle(152, 148, 5, eye);
            c.DrawCircle(188, 148, 5, eye);
        }
        using (var brow = Art.Stroke(Col.Hex("#FFFFFF"), 5))
        {
            c.DrawLine(140, 132, 160, 136, brow);
            c.DrawLine(200, 132, 180, 136, brow);
        }
        // lantern
        using (var arm = Art.Stroke(Col.Hex("#AFC8EE", 200), 22))
        {
            // The arm's end, the hook and the lantern are tied by numbers: the arm stops at (280,
            // 360), the hook runs from (286, 360) to 380, and the lantern's top is at 380 with its
            // middle at 286. Move them together. The glow comes before the lantern so the lantern
            // stays crisp.
            c.DrawLine(250, 250, 280, 360, arm);
        }
        Art.Glow(c, 286, 420, 110, Col.Hex("#FFE3A3"), 0.6f);
        Shape(c, RRect(262, 380, 310, 450, 10), Col.Hex("#FFE7A8", 230), 3);
        using (var frame = Art.Stroke(Col.Hex("#3B3566"), 4))
        {
            c.DrawLine(286, 360, 286, 380, frame);
        }
        return bmp;
    }

    /// <summary>
    /// A flat silhouette facing right. Body, beak and tail share one fill without outlines, so
    /// their overlaps do not show, and only the lighter wing arc and the eye stand out.
    /// </summary>
    public static SKBitmap Crow()
    {
        var bmp = Output.NewBitmap(190, 150);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var p = Fill(Col.Hex("#0C0A18"));
        using var body = new SKPath();
        body.AddOval(new SKRect(40, 50, 150, 120));
        body.AddCircle(140, 50, 26);
        c.DrawPath(body, p);
        using var beak = new SKPath();
        beak.MoveTo(160, 42);
        beak.LineTo(188, 54);
        beak.LineTo(160, 62);
        beak.Close();
        c.DrawPath(beak, p);
        using var tail = new SKPath();
        tail.MoveTo(50, 80);
        tail.LineTo(2, 110);
        tail.LineTo(10, 120);
        tail.LineTo(60, 104);
        tail.Close();
        c.DrawPath(tail, p);
        using var leg = Art.Stroke(Col.Hex("#0C0A18"), 4);
        c.DrawLine(90, 118, 86, 146, leg);
        c.DrawLine(110, 118, 112, 146, leg);
        using var wing = Art.Stroke(Col.Hex("#2A2450"), 3);
        c.DrawArc(new SKRect(56, 60, 130, 110), 200, 120, false, wing);
        // The glow goes down before the bright core at the same point, (146, 44), so the core
        // keeps a sharp edge.
        Art.Glow(c, 146, 44, 16, Col.Hex("#FFB347"), 0.8f);
        using var eye = Fill(Col.Hex("#FFE0A0"));
        c.DrawCircle(146, 44, 4, eye);
        return bmp;
    }
}
