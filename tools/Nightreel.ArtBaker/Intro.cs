/*
 * Defines the intro film as one table of shots and produces what is needed to play it: seven
 * pictures, a film description, the music and two stings. Bake queues one Shot call per table row,
 * lets Output paint and save them, then writes Film() as JSON and the sounds as wav files. A row's
 * position ties everything together: it picks the scene in Shot's switch and gives the picture its
 * number. Moving or inserting a row therefore means changing the switch too.
 */
using System.Numerics;
using Nightreel.Engine.Video;
using SkiaSharp;

namespace Nightreel.ArtBaker;

/// <summary>The intro film: how the friends found the book of the town's stories.</summary>
internal static class Intro
{
    private const int W = Scenes.W, H = Scenes.H;

    /// <summary>Where the film and its pictures and sounds go: the game loads films from content/Resources.</summary>
    public const string Folder = "Film";
    /// <summary>
    /// Like the sound names below, this is relative to the resources root and has no extension;
    /// Bake adds both when it writes, while the film refers to its pictures and sounds in the short
    /// form.
    /// </summary>
    public const string FilmPath = Folder + "/intro";

    /// <summary>
    /// Used both in the film description and for the wav paths, so a renamed sound can't end up
    /// with a reference to the old name.
    /// </summary>
    private const string Theme = Folder + "/intro-theme", Reveal = Folder + "/sting-reveal", Scare = Folder + "/sting-scare";

    // caption, seconds, pan from/to (-1..1 of the room the zoom leaves, x right, y up), zoom from/to, fades, sound
    private static readonly (string Caption, double Duration, Vector2 PanFrom, Vector2 PanTo, float ZoomFrom, float ZoomTo, double FadeIn, double FadeOut, string? Sound)[] Shots =
    [
        ("Каждую ночь с моря в Туманово приходит туман.", 4.5, new(0, 0.8f), new(0, -0.6f), 1.0f, 1.12f, 1.0, 0.5, null),
        ("Тима, Варя, Сёма и Лиза задержались в старой библиотеке.", 4.0, new(0.3f, -0.6f), new(0, 0), 1.15f, 1.0f, 0.5, 0.5, null),
        ("На чердаке, под пыльным окном, светилась тетрадь.", 4.0, new(0, 0), new(0, -0.5f), 1.0f, 1.2f, 0.5, 0.5, Reveal),
        ("«Книга страшилок». Страницы пустые — только названия.", 4.0, new(0, 0.4f), new(0, -0.4f), 1.05f, 1.15f, 0.5, 0.4, null),
        ("И вдруг из тумана на друзей посмотрели десятки глаз!", 4.0, new(0, 0), new(0, -0.8f), 1.3f, 1.0f, 0.15, 0.4, Scare),
        ("Бублик гавкнул — и глаза разбежались. Не такие уж они и страшные.", 4.0, new(-0.4f, 0), new(0.4f, 0), 1.1f, 1.1f, 0.4, 0.4, null),
        ("Найдём потерянные вещи — и отпустим истории. Пошли!", 4.0, new(0, 0), new(0, -0.4f), 1.0f, 1.1f, 0.4, 1.2, null),
    ];

    /// <summary>The film as the game reads it: one place for its shots, written through the engine's own film writer.</summary>
    public static FilmDocument Film() => new(
        Shots.Select((s, i) => new FilmShotDocument($"{Folder}/shot{i + 1}", s.Duration)
        {
            panFrom = s.PanFrom,
            panTo = s.PanTo,
            zoomFrom = s.ZoomFrom,
            zoomTo = s.ZoomTo,
            caption = s.Caption,
            fadeIn = s.FadeIn,
            fadeOut = s.FadeOut,
            sound = s.Sound,
        }).ToList(),
        Theme);

    /// <summary>
    /// Follows the table, so the count stays right when a shot is added or removed.
    /// </summary>
    public static int ShotCount => Shots.Length;

    /// <summary>Pictures, music, stings and the film file, under content/Resources/Film.</summary>
    public static void Bake(Output o, Dictionary<string, SKBitmap> cast)
    {
        var root = FilmDocument.ResourcesRoot + "/";
        var jobs = new List<(string, string, bool, Func<SKBitmap>)>();
        for (int i = 0; i < Shots.Length; i++)
        {
            // A for loop has a single variable shared by the delegates, and they run only after
            // the loop has ended. Without this copy they would see i = 7 and paint the default
            // scene seven times.
            int index = i;
            // The number must be formed as in Film(), where row 0 is also shot1; otherwise the
            // film would point at a picture that isn't there. The jobs run in parallel and share
            // cast, so Shot may only read it.
            jobs.Add(($"{root}{Folder}/shot{i + 1}.png", "film", true, () => Shot(index, cast)));
        }
        o.PngBatch(jobs);
        o.Text(root + FilmPath + ".json", FilmWriter.Write(Film()));
        // seven bars of four seconds under a film of 28.5 s, so the music closes with the last shot
        o.Wav(root + Theme + ".wav", Audio.Theme(false, 7, 7), Audio.Rate);
        o.Wav(root + Reveal + ".wav", Audio.StingReveal(), Audio.Rate);
        o.Wav(root + Scare + ".wav", Audio.StingStorm(), Audio.Rate);
    }

    /// <summary>
    /// Paints one scene from back to front and returns a bitmap the caller must dispose. The cast
    /// needs the keys tima, varya, syoma, liza, liza-scared, syoma-scared and dog, since a missing
    /// one throws when its scene is painted.
    /// </summary>
    public static SKBitmap Shot(int index, Dictionary<string, SKBitmap> cast)
    {
        var bmp = Output.NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        // Seeding by index makes a picture independent of the order or thread in which the shots
        // are painted.
        var rng = new Rng("intro" + index);
        Palette p = Scenes.Pal(1);
        switch (index)
        {
            case 0:
            {
                Scenes.NightSky(c, rng, p, 700, false, 520, 240, 64);
                // Four ridges go from far to near at y = 620, 710, 800 and 890, each covering the
                // foot of the one before. The colour step layer / 3f runs from 0 to 1, so the
                // nearest ridge is the darkest, and the house sizes grow with it.
                for (int layer = 0; layer < 4; layer++)
                {
                    float y = 620 + layer * 90;
                    SKColor col = Col.Lerp(Col.Hex("#3A2F6B"), Col.Hex("#0E0A24"), layer / 3f);
                    using var hill = Art.Hills(W, y, 60, new Rng("ih" + layer), H);
                    using var hp = Art.Fill(col);
                    c.DrawPath(hill, hp);
                    Art.HouseRow(c, new Rng("ihr" + layer), W, y + 50, 40 + layer * 15, 90 + layer * 25, Col.Dark(col, 0.3f), 0.35f, 0.6f + layer * 0.15f);
                }
                // Laid over the lower part of the hills; the fog that follows softens the edge at
                // 1040.
                Art.VGrad(c, new SKRect(0, 1040, W, H), [Col.Hex("#1A3A5A"), Col.Hex("#061428")]);
                Art.Fog(c, rng, W, 1040, 200, p.Fog, 0.35f, 12);
                Art.Fog(c, rng, W, 880, 160, p.Fog, 0.2f, 10);
                break;
            }
            case 1:
            {
                Scenes.NightSky(c, rng, p, 820, false, 160, 200, 50);
                using var lib = Art.Fill(Col.Hex("#120C28"));
                c.DrawRect(120, 560, 480, 420, lib);
                c.DrawRect(420, 300, 120, 280, lib);
                using (var dome = new SKPath())
                {
                    dome.AddCircle(480, 300, 64);
                    c.DrawPath(dome, lib);
                }
                c.DrawRect(476, 200, 8, 50, lib);
                for (int r = 0; r < 2; r++)
                {
                    for (int k = 0; k < 5; k++)
                    {
                        // Columns start 84 apart and are 40 wide, so the fifth spans 486 to 526
                        // and stays inside the wall, which ends at 600. The rows cover 620 to 720
                        // and 770 to 870.
                        Art.Window(c, new SKRect(150 + k * 84, 620 + r * 150, 190 + k * 84, 720 + r * 150), false, Col.Hex("#0A0618"));
                    }
                }
                Art.Window(c, new SKRect(455, 360, 505, 430), true, Col.Hex("#0A0618"), 1.5f);
                // Starts at 980, exactly where the wall ends (560 + 420), so no strip of sky shows
                // between them.
                Art.VGrad(c, new SKRect(0, 980, W, H), [Col.Hex("#1E1A3A"), Col.Hex("#08060F")]);
                Art.Draw(c, cast["tima"], 250, 910, 0.45f);
                Art.Draw(c, cast["varya"], 330, 906, 0.42f);
                Art.Draw(c, cast["syoma"], 410, 910, 0.42f, true);
                Art.Draw(c, cast["liza"], 480, 914, 0.4f, true);
                Art.Fog(c, rng, W, 1000, 140, p.Fog, 0.18f);
                break;
            }
            case 2:
            {
                // Scenes.Paint returns a whole bitmap that is copied onto this canvas and then
                // disposed here.
                using var attic = Scenes.Paint(1, "library-attic");
                c.DrawBitmap(attic, 0, 0);
                // Darkens only the backdrop, because the table, glow and book are drawn afterwards
                // at full strength.
                using var dim = Art.Fill(Col.A(Col.Hex("#05030F"), 0.25f));
                c.DrawRect(0, 0, W, H, dim);
                using var table = Art.Fill(Col.Hex("#2A1808"));
                c.DrawRect(170, 900, 380, 30, table);
                c.DrawRect(200, 930, 26, 250, table);
                c.DrawRect(494, 930, 26, 250, table);
                Art.Glow(c, 360, 860, 300, Col.Hex("#FFD27A"), 0.6f);
                using var book = Art.Fill(Col.Hex("#5A2A1E"));
                c.Save();
                // Turns around (360, 870), the centre of the 180 x 60 cover, so the book tilts in
                // place with its right side raised. Restore must come before the sparkles, or they
                // would be tilted as well.
                c.RotateDegrees(-6, 360, 870);
                c.DrawRoundRect(270, 840, 180, 60, 8, 8, book);
                using var pages = Art.Fill(Col.Hex("#F3E8CC"));
                c.DrawRect(280, 846, 160, 10, pages);
                c.Restore();
                Scenes.Sparkles(c, rng, 20);
                break;
            }
            case 3:
            {
                Art.VGrad(c, new SKRect(0, 0, W, H), [Col.Hex("#2A1808"), Col.Hex("#140A04")]);
                Art.Glow(c, 360, 640, 600, Col.Hex("#FFD27A"), 0.35f);
                using var page = new SKPaint { IsAntialias = true };
                // Both pages share this paint, whose gradient is centred on the fold, so the light
                // runs across them without a seam.
                page.Shader = SKShader.CreateRadialGradient(new SKPoint(360, 640), 560, [Col.Hex("#F3E8CC"), Col.Hex("#CDB98E")], null, SKShaderTileMode.Clamp);
                c.DrawRoundRect(60, 200, 300, 880, 12, 12, page);
                c.DrawRoundRect(360, 200, 300, 880, 12, 12, page);
                using var fold = Art.Stroke(Col.A(Col.Hex("#8A6A3A"), 0.6f), 4);
                c.DrawLine(360, 200, 360, 1080, fold);
                string[] titles = ["Дом с часами", "Школа после звонка", "Туман над прудом", "Карусель в полночь", "Свет маяка", "…"];
                for (int i = 0; i < titles.Length; i++)
                {
                    // The first three titles go on the left page, centred at 210, the rest on the
                    // right at 510. Title 4 gets y = 330 + 1 * 260 = 590. A seventh title would
                    // land on top of title 3, as both give row 0 on the right.
                    float x = i < 3 ? 210 : 510, y = 330 + (i % 3) * 260;
                    Art.Caption(c, titles[i], x, y, 250, 30, Fonts.SerifBold, Col.A(Col.Hex("#3A2410"), 0.85f), null, 2, 0);
                    using var blank = Art.Stroke(Col.A(Col.Hex("#8A6A3A"), 0.35f), 2);
                    blank.PathEffect = SKPathEffect.CreateDash([8, 8], 0);
                    // The box reaches from y + 40 to y + 190, so the lowest one ends at 1040,
                    // within the page that ends at 1080.
                    c.DrawRoundRect(x - 90, y + 40, 180, 150, 10, 10, blank);
                }
                // Comes in addition to the vignette after the switch, so the edges of this shot
                // are darkened twice.
                Art.Vignette(c, W, H, 0.7f);
                break;
            }
            case 4:
            {
                Scenes.NightSky(c, rng, p, 760, false, 580, 200, 56);
                for (int layer = 0; layer < 3; layer++)
                {
                    float y = 700 + layer * 70;
                    SKColor col = Col.Lerp(Col.Hex("#3A2F6B"), Col.Hex("#140E30"), layer / 2f);
                    using var hill = Art.Hills(W, y, 40, new Rng("i4" + layer), H);
                    using var hp = Art.Fill(col);
                    c.DrawPath(hill, hp);
                    Art.HouseRow(c, new Rng("i4h" + layer), W, y + 40, 40, 90, Col.Dark(col, 0.3f), 0.3f, 0.55f);
                }
                Art.Fog(c, rng, W, 900, 200, p.Fog, 0.3f, 12);
                // The eyes have their own seed, so changes to the sky or fog don't move them. They
                // are drawn after the fog, which therefore doesn't veil them.
                var er = new Rng("i4eyes");
                for (int i = 0; i < 14; i++)
                {
                    Art.Eyes(c, er.R(40, 680), er.R(420, 780), 18, 5f, i % 3 == 0 ? Col.Hex("#7CF5E8") : Col.Hex("#FFB347"));
                }
                // the big ones, close behind the friends
                Art.Eyes(c, 150, 560, 70, 16f, Col.Hex("#FFB347"), 0.6f);
                Art.Eyes(c, 580, 500, 64, 15f, Col.Hex("#7CF5E8"), 0.6f);
                Art.Eyes(c, 360, 380, 90, 20f, Col.Hex("#FF6B6B"), 0.55f);
                // Drawn over the eyes and before the friends, so the group stands on a dark ridge
                // in front of what is looking at them.
                using var hilltop = Art.Hills(W, 940, 30, new Rng("i4top"), H);
                using var tp = Art.Fill(Col.Hex("#08060F"));
                c.DrawPath(hilltop, tp);
                Art.Draw(c, cast["varya"], 200, 920, 0.5f);
                Art.Draw(c, cast["tima"], 310, 924, 0.55f);
                Art.Draw(c, cast["liza-scared"], 420, 928, 0.5f, true);
                Art.Draw(c, cast["syoma-scared"], 530, 922, 0.5f, true);
                Art.Draw(c, cast["dog"], 630, 930, 0.4f, true);
                break;
            }
            case 5:
            {
                using var street = Scenes.Paint(1, "bg-street");
                c.DrawBitmap(street, 0, 0);
                // Dims the street alone; fog, eyes and friends come later and keep their own
                // brightness.
                using var dusk = Art.Fill(Col.A(Col.Hex("#05030F"), 0.35f));
                c.DrawRect(0, 0, W, H, dusk);
                Art.Fog(c, rng, W, 860, 220, p.Fog, 0.3f, 12);
                var er = new Rng("i5eyes");
                for (int i = 0; i < 6; i++)
                {
                    // the eyes run off to the edges, smaller and fainter the further they are
                    float x = i % 2 == 0 ? er.R(20, 150) : er.R(570, 700);
                    Art.Eyes(c, x, er.R(700, 900), 10, 3f, i % 3 == 0 ? Col.Hex("#7CF5E8") : Col.Hex("#FFB347"), 0.4f);
                }
                Art.Glow(c, 360, 1080, 260, Col.Hex("#FFD27A"), 0.25f);
                Art.Draw(c, cast["liza-scared"], 170, 880, 0.44f);
                Art.Draw(c, cast["syoma-scared"], 540, 882, 0.44f, true);
                Art.Draw(c, cast["tima"], 270, 870, 0.46f);
                Art.Draw(c, cast["varya"], 450, 874, 0.45f, true);
                // Last of the group, so the dog overlaps the friends wherever they meet.
                Art.Draw(c, cast["dog"], 360, 940, 0.7f);
                break;
            }
            // Reached by the seventh shot, index 6, and by any index without a case of its own, so
            // a new table row would repeat this picture until it gets a case.
            default:
            {
                using var street = Scenes.Paint(1, "bg-street");
                c.DrawBitmap(street, 0, 0);
                Art.Draw(c, cast["tima"], 250, 860, 0.5f);
                Art.Draw(c, cast["varya"], 360, 870, 0.48f);
                Art.Draw(c, cast["syoma"], 460, 880, 0.48f, true);
                Art.Draw(c, cast["liza"], 160, 880, 0.46f);
                Art.Draw(c, cast["dog"], 560, 890, 0.4f, true);
                break;
            }
        }
        // Applied after the switch, so it covers the figures too and gives the shots a common dark
        // border.
        Art.Vignette(c, W, H, 0.5f);
        return bmp;
    }
}
