/*
 * Bakes the level pictures, interface art, intro film and sounds in one pass, and closes with a
 * contact sheet of the thumbnails gathered on the way. BakeRest drives it: it queues the per-level
 * pictures as delegates, lets Output.PngBatch paint them in parallel, then runs the other bakers
 * one after another. The two private painters build full-screen backgrounds that BakeRest saves
 * and disposes. The same Output has to be passed throughout, since its Sheet list feeds the last
 * step.
 */
using System.Text;
using SkiaSharp;

namespace Nightreel.ArtBaker;

internal static class Extras
{
    /// <summary>
    /// Looked up as BookLines[n - 1], so level numbers must run from 1 to 5. The lookup sits inside
    /// the paint delegate, which means a sixth level without a line here fails while the batch is
    /// painting, not while it is queued.
    /// </summary>
    private static readonly string[] BookLines =
    [
        "Им заводили часы, которые шли назад. Теперь время идёт правильно.",
        "Звенел на последнем уроке, и школа наконец отпустила всех домой.",
        "Игрушка Водяницы. Пока она была потеряна, огни на пруду не гасли.",
        "Последний сеанс начался и закончился. Клоун Фантик поклонился.",
        "Показал Смотрителю, где море. Корабль вернулся домой.",
    ];

    public static void BakeRest(string repo, Output o, List<LevelScript> levels, Dictionary<string, SKBitmap> cast)
    {
        _ = repo;
        var jobs = new List<(string, string, bool, Func<SKBitmap>)>();
        foreach (LevelScript level in levels)
        {
            int n = level.Number;
            string d = $"content/server/bundles/levelasset{n}/";
            string g = $"levelasset{n}";
            jobs.Add((d + "cover.png", g, true, () => Scenes.Cover(n, cast)));
            jobs.Add((d + "finish.png", g, true, () => Scenes.Finish(n, cast)));
            // Search returns the picture and its mask together, but a job can hand over one
            // bitmap, so this job and the next both call it and dispose the half they don't save.
            // The two files match only while Search gives the same layout for the same level
            // number.
            jobs.Add((d + "artefact-search.png", g, true, () => { var (p, m) = Artefacts.Search(n); m.Dispose(); return p; }));
            jobs.Add((d + "artefact-mask.png", g, true, () => { var (p, m) = Artefacts.Search(n); p.Dispose(); return m; }));
            jobs.Add((d + "artefact-icon.png", g, true, () => Artefacts.Icon(n)));
            jobs.Add((d + "artefact-book.png", g, true, () => Artefacts.BookPage(n, level.ArtefactName, BookLines[n - 1])));
        }
        o.PngBatch(jobs);

        Menu.BakeMap(o);
        Menu.BakeMapMarkers(o);
        Ui.Bake(o);
        using (var failBack = FailBack())
        {
            o.Png("content/Resources/Ui/fail-back.png", failBack, "ui");
        }
        using (var soon = ComingSoon())
        {
            o.Png("content/Resources/Ui/coming-soon.png", soon, "ui");
        }
        using (var noAsset = Answers.Card("Ответ", 1))
        {
            // the placeholder answer picture the decision buttons fall back to (resource "noasset")
            o.Png("content/Resources/noasset.png", noAsset, "ui");
        }

        Intro.Bake(o, cast);

        // interface sounds, the theme and AudioInfo
        var ui = new (string Id, string Default, float Volume, Func<float[]> Make)[]
        {
            ("theme", "BackGround", 0.6f, () => Audio.Theme(true, 8, 3)),
            ("click", "ClickButton", 0.8f, Audio.Click),
            ("fail", "Fail", 1.0f, Audio.Fail),
            ("episode-complete", "EpisodeComplete", 1.0f, Audio.EpisodeComplete),
            ("popup", "ShowPopup", 0.8f, Audio.Popup),
            ("artefact-found", "FindArtefact", 1.0f, Audio.ArtefactFound),
            ("decision-click", "DecisionClick", 0.9f, Audio.DecisionClick),
            ("search-miss", "Custom", 0.8f, Audio.SearchMiss),
        };
        // The JSON is assembled as plain text without escaping, so ids and default names must not
        // contain quotes or backslashes. Each id names both the wav file and the clip entry, which
        // keeps the two in step.
        var info = new StringBuilder("{\n  \"data\": [\n");
        for (int i = 0; i < ui.Length; i++)
        {
            var u = ui[i];
            o.Wav($"content/Resources/Sounds/{u.Id}.wav", u.Make(), Audio.Rate);
            info.Append($"    {{ \"id\": \"{u.Id}\", \"audioDefault\": \"{u.Default}\", \"clip\": \"Sounds/{u.Id}.wav\", \"volume\": {Baker.F(u.Volume)} }},\n");
        }
        // the ambiences and stings live in the level bundles that use them (see each script's "Звуки:" line)
        foreach (var a in Audio.Ambiences)
        {
            // Synthesised once per ambience and reused for each level that lists it; one that no
            // level lists is still computed but not written.
            float[] samples = a.Make();
            foreach (LevelScript level in levels.Where(l => l.Sounds.Contains(a.Name)))
            {
                o.Wav($"content/server/bundles/level{level.Number}/sounds/{a.Name}.wav", samples, Audio.Rate);
            }
        }
        // Drops the comma and newline after the last entry, since JSON forbids a trailing comma.
        // This relies on the table having at least one row and on nothing being appended after the
        // loop over it.
        info.Length -= 2;
        info.Append('\n');
        info.Append("  ]\n}\n");
        o.Text("content/Resources/SoundData/AudioInfo.json", info.ToString());

        // Has to come last, because it shows the thumbnails collected so far. Passing false below
        // keeps the sheet from adding a thumbnail of itself.
        using var sheet = Sheet.Contact(o.Sheet);
        o.Png("docs/art/contact-sheet.png", sheet, "sheet", false);
    }

    private static SKBitmap ComingSoon()
    {
        var bmp = Output.NewBitmap(Scenes.W, Scenes.H);
        using var c = new SKCanvas(bmp);
        // The sky and the fog draw from this one sequence in turn, so a change in how many numbers
        // the sky takes also moves the fog. The hill has its own seed and keeps its shape.
        var rng = new Rng("soon");
        Palette p = Scenes.Pal(1);
        Scenes.NightSky(c, rng, p, 820, false, 520, 260, 70);
        using (var hill = Art.Hills(Scenes.W, 900, 50, new Rng("soonhill"), Scenes.H))
        using (var hp = Art.Fill(Col.Hex("#0E0A24")))
        {
            c.DrawPath(hill, hp);
        }
        Art.Fog(c, rng, Scenes.W, 900, 200, p.Fog, 0.25f, 12);
        Art.Caption(c, "Скоро новые страшилки!", 360, 520, 600, 54, Fonts.SerifBold, Col.Hex("#FFE9C8"), Col.Hex("#1A1030"), 2, 0.9f);
        Art.Caption(c, "Друзья уже слышат, как в тумане кто-то зовёт их по имени…", 360, 660, 560, 30, Fonts.Serif, Col.Hex("#CFC6F0"), null, 3, 0.8f);
        Art.Eyes(c, 180, 1000, 30, 8, Col.Hex("#7CF5E8"));
        Art.Eyes(c, 560, 1060, 26, 7, Col.Hex("#FFB347"));
        Art.Vignette(c, Scenes.W, Scenes.H, 0.6f);
        return bmp;
    }

    private static SKBitmap FailBack()
    {
        var bmp = Output.NewBitmap(Scenes.W, Scenes.H);
        using var c = new SKCanvas(bmp);
        var rng = new Rng("fail");
        Art.VGrad(c, new SKRect(0, 0, Scenes.W, Scenes.H), [Col.Hex("#05030F"), Col.Hex("#140A2A"), Col.Hex("#0A1A24")]);
        Art.Fog(c, rng, Scenes.W, 900, 300, Col.Hex("#5FC9C0"), 0.22f, 14);
        Art.Fog(c, rng, Scenes.W, 400, 240, Col.Hex("#5FC9C0"), 0.1f, 10);
        // A separate seed keeps the eyes in place when the fog calls above change. Arguments are
        // evaluated left to right, so each pair takes x, y and two sizes in that order; indices 0,
        // 3 and 6 get the first colour.
        var er = new Rng("faileyes");
        for (int i = 0; i < 7; i++)
        {
            Art.Eyes(c, er.R(60, 660), er.R(200, 1150), er.R(26, 44), er.R(6, 10), i % 3 == 0 ? Col.Hex("#7CF5E8") : Col.Hex("#FFB347"));
        }
        Art.Vignette(c, Scenes.W, Scenes.H, 0.7f);
        return bmp;
    }
}
