/*
 * Turns five level scripts into the pictures each level bundle needs and hands them to Output.
 * BakeAll reads the scripts, draws the cast once, runs LevelBundle for each level and passes the
 * same output, levels and cast to Extras.BakeRest. LevelBundle pairs file paths with drawing
 * functions and submits the whole list in one PngBatch call. The cast bitmaps are shared by these
 * steps, so they have to stay intact until BakeRest has returned. F and Json are small text
 * helpers.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Nightreel.ArtBaker;

internal static class Baker
{
    public static void BakeAll(string repo, Output o)
    {
        var levels = new List<LevelScript>();
        // The upper bound goes with the switch in Creatures, where level 5 takes the default arm;
        // a sixth level would get the keeper and the crow as well unless it had its own case.
        for (int n = 1; n <= 5; n++)
        {
            levels.Add(Story.Read(Path.Combine(repo, "content", "story", $"level{n}.md"), n));
        }
        var cast = Cast();

        foreach (LevelScript level in levels)
        {
            LevelBundle(o, level, cast);
        }
        Extras.BakeRest(repo, o, levels, cast);
    }

    /// <summary>The friends and their dog, calm and scared, as every scene draws them.</summary>
    public static Dictionary<string, SKBitmap> Cast()
    {
        var cast = new Dictionary<string, SKBitmap>();
        foreach (string k in Characters.Kids)
        {
            cast[k] = Characters.Kid(k, false);
            cast[k + "-scared"] = Characters.Kid(k, true);
        }
        // Both keys hold the same bitmap object, so drawing into or disposing one affects the
        // other.
        cast["tima-happy"] = cast["tima"];
        cast["dog"] = Characters.Dog(false);
        cast["dog-scared"] = Characters.Dog(true);
        return cast;
    }

    private static void LevelBundle(Output o, LevelScript level, Dictionary<string, SKBitmap> cast)
    {
        int n = level.Number;
        string b = $"content/server/bundles/level{n}/";
        string g = $"level{n}";
        var jobs = new List<(string, string, bool, Func<SKBitmap>)>();
        foreach (string bg in level.Backgrounds)
        {
            jobs.Add((b + bg + ".png", g, true, () => Scenes.Paint(n, bg)));
        }
        foreach (string k in Characters.Kids)
        {
            // These pixels do not depend on the level, and the flag is set for level 1 only. Copy
            // gives the job its own bitmap and leaves the shared one usable for later levels.
            jobs.Add((b + $"characters/{k}.png", g, n == 1, () => cast[k].Copy()));
            jobs.Add((b + $"characters/{k}-scared.png", g, n == 1, () => cast[k + "-scared"].Copy()));
        }
        jobs.Add((b + "characters/bublik.png", g, n == 1, () => cast["dog"].Copy()));
        jobs.Add((b + "characters/bublik-scared.png", g, n == 1, () => cast["dog-scared"].Copy()));
        foreach ((string name, Func<SKBitmap> make) in Creatures(n))
        {
            jobs.Add((b + $"creatures/{name}.png", g, true, make));
        }
        jobs.Add((b + "props/artefact.png", g, true, () => Fx.ArtefactProp(n)));
        jobs.Add((b + "fx/glow-warm.png", g, n == 1, () => Fx.Glow(Col.Hex("#FFC46B"))));
        jobs.Add((b + "fx/glow-cold.png", g, n == 1, () => Fx.Glow(Col.Hex("#7CF5E8"))));
        jobs.Add((b + "fx/fog-strip.png", g, n == 1, Fx.FogStrip));
        jobs.Add((b + "fx/beam.png", g, n == 1, Fx.Beam));
        jobs.Add((b + "fx/glint.png", g, n == 1, Fx.Glint));
        foreach (EpisodeScript ep in level.Episodes)
        {
            for (int i = 0; i < ep.Answers.Count; i++)
            {
                // The lambda captures this per-pass local instead of i, which is one variable for
                // the whole loop: a function run after the loop would read Answers at Count, past
                // the end.
                string caption = ep.Answers[i].Caption;
                jobs.Add((b + $"answers/ep{ep.Number}-a{i + 1}.png", g, true, () => Answers.Card(caption, n)));
            }
        }
        o.PngBatch(jobs);
    }

    private static IEnumerable<(string, Func<SKBitmap>)> Creatures(int level)
    {
        yield return ("shadow", () => Characters.Shadow(Col.Hex("#FFB347")));
        yield return ("shadow-shy", () => Characters.Shadow(Col.Hex("#7CF5E8"), 6));
        yield return ("shadow-angry", () => Characters.Shadow(Col.Hex("#FF6B6B"), 12));
        switch (level)
        {
            case 1:
                yield return ("tick", () => Characters.Tick());
                break;
            case 2:
                yield return ("paper", () => Characters.PaperMan());
                yield return ("chalkman1", () => Characters.ChalkMan(1));
                yield return ("chalkman2", () => Characters.ChalkMan(2));
                break;
            case 3:
                yield return ("waterlady", () => Characters.WaterLady());
                yield return ("firefly", () => Characters.Firefly());
                yield return ("frog", () => Characters.Frog());
                break;
            case 4:
                yield return ("clown", () => Characters.Clown());
                yield return ("horse", () => Characters.Horse());
                break;
            default:
                yield return ("keeper", () => Characters.Keeper());
                yield return ("crow", () => Characters.Crow());
                break;
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal separator a dot on every machine, and at most three
    /// decimals remain: 0.12345 gives 0.123 and 2 gives 2.
    /// </summary>
    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The result already carries its surrounding quotes, so callers add none: a"b becomes "a\"b".
    /// </summary>
    public static string Json(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                default: sb.Append(ch); break;
            }
        }
        return sb.Append('"').ToString();
    }
}
