/*
 * Damages the fixture's sound level in one named way at a time and checks what the reader reports.
 * The rule text joins the two halves: the first string of a BrokenLevels row selects a case in
 * Break, which edits the JSON in memory, and Problems then writes it out and reads it back. A new
 * rule therefore needs both a row and a case.
 */
using Newtonsoft.Json.Linq;

namespace Nightreel.Game.Tests.Levels;

public sealed class LevelRulesTests
{
    /// <summary>
    /// Indices in the paths count from 0. The fixture has three objects, so appended ones start at
    /// objects[3], and with two artefacts the second, objects[4], is the one reported.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        // which rule is broken, the JSON path reported, words of what was expected
        { "name without a number", "episodes[1].name", "carries its number" },
        { "playable number above nine", "episodes[1].name", "from 1 to 9" },
        { "answer without its track", "episodes[1].answers[0].track", "root track" },
        { "no Intro", "episodes[1].timeline.tracks", "\"Intro\"" },
        { "no decision", "episodes[1].timeline", "exactly one Decision" },
        { "two decisions", "episodes[1].timeline", "exactly one Decision" },
        { "a path without an end", "episodes[1].answers[1]", "EpisodeEnd signal after the decision" },
        { "an end before the decision", "episodes[1].answers[1]", "EpisodeEnd signal after the decision" },
        { "binding of the wrong kind", "episodes[1].bindings['Intro/Реплики']", "a screen-space text" },
        { "binding to no object", "episodes[1].bindings['Intro/Реплики']", "the name of an object" },
        { "two artefacts", "objects[4].artefact", "at most one artefact" },
        { "artefact without collider", "objects[3].collider", "a collider on the artefact" },
        { "picture outside the bundle", "objects[0].sprite.picture", "inside the bundle" },
        { "missing picture", "episodes[1].answers[0].icon", "a picture of the bundle" },
        { "spline run on an object without a spline", "episodes[1].timeline", "a spline object for the path 'run'" },
        { "spline with a loose point", "objects[3].spline.points", "3n + 1 control points" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void EachRuleIsReportedWithTheFileThePathAndWhatWasExpected(string rule, string path, string expected)
    {
        using var level = new LevelFixture();
        Break(level, rule);

        var problems = level.Problems();

        // Asks only that the expected problem is among those found, since one edit can upset more
        // than one rule: renaming Intro also leaves the binding under "Intro/" without its track.
        Assert.Contains(problems, p => p.File == "level1/scene.json" && p.JsonPath == path && p.Expected.Contains(expected));
    }

    [Fact]
    public void ASoundLevelHasNoProblemAndABrokenOneListsThemAll()
    {
        using var level = new LevelFixture();
        Assert.Empty(level.Problems());

        Break(level, "name without a number");
        Break(level, "missing picture");
        Break(level, "binding to no object");
        // The three edits touch a name, an icon and a binding, which do not depend on each other,
        // so exactly three problems show that reading goes on past the first.
        Assert.Equal(3, level.Problems().Count);
        Assert.Contains(level.Problems(), p => p.ToString().StartsWith("level1/scene.json, at 'episodes[1].name': expected an episode name", StringComparison.Ordinal));
    }

    /// <summary>
    /// Edits the fixture's tree in place, so calls can be stacked on one level.
    /// </summary>
    private static void Break(LevelFixture level, string rule)
    {
        var objects = (JArray)level.Json["objects"]!;
        var tracks = (JArray)level.Episode["timeline"]!["tracks"]!;
        switch (rule)
        {
            case "name without a number": level.Episode["name"] = "Finale"; break;
            // 12 does carry a number, so this fails on the range and not on the rule above.
            case "playable number above nine": level.Episode["name"] = "12"; break;
            case "answer without its track": level.Episode["answers"]![0]!["track"] = "Track7"; break;
            case "no Intro": level.Intro["name"] = "Opening"; break;
            case "no decision": level.Intro["markers"] = new JArray(); break;
            // The extra Decision at 1.5 s still lies before both ends at 2 s, so only the number
            // of decisions is wrong.
            case "two decisions": ((JArray)level.Intro["markers"]!).Add(JObject.Parse("""{ "time": 1.5, "signal": "Decision" }""")); break;
            // tracks[2] is Track2, which the second answer plays; that is why the problem is
            // reported at answers[1].
            case "a path without an end": tracks[2]!["markers"] = new JArray(); break;
            // The end signal is still there, but 0.5 s comes before the Decision at 1 s and so
            // does not close the path.
            case "an end before the decision": tracks[2]!["markers"]![0]!["time"] = 0.5; break;
            // The fader exists but is an image, so the name resolves and only the kind is wrong.
            case "binding of the wrong kind": level.Episode["bindings"]!["Intro/Реплики"] = "fader"; break;
            case "binding to no object": level.Episode["bindings"]!["Intro/Реплики"] = "ghost"; break;
            case "two artefacts":
                // Both have colliders, which leaves their number as the only fault.
                objects.Add(JObject.Parse("""{ "name": "key", "collider": { "circle": 0.3 }, "artefact": true }"""));
                objects.Add(JObject.Parse("""{ "name": "key2", "collider": { "circle": 0.3 }, "artefact": true }"""));
                break;
            case "artefact without collider": objects.Add(JObject.Parse("""{ "name": "key", "artefact": true }""")); break;
            case "picture outside the bundle": objects[0]!["sprite"]!["picture"] = "../p.png"; break;
            // The path stays inside the bundle but no such file is there, unlike the case above,
            // which steps out of the folder.
            case "missing picture": level.Episode["answers"]![0]!["icon"] = "gone.png"; break;
            case "spline run on an object without a spline":
                // The mover exists, is bound to the track and is what "run" refers to, so the only
                // thing lacking is its spline.
                objects.Add(JObject.Parse("""{ "name": "mover" }"""));
                ((JArray)level.Intro["children"]!).Add(JObject.Parse("""{ "type": "enemyMovement", "name": "Бег", "clips": [ { "start": 0, "duration": 1, "asset": { "path": "run", "template": { "pathMode": "Spline" } } } ] }"""));
                level.Episode["bindings"]!["Intro/Бег"] = "mover";
                level.Episode["references"] = JObject.Parse("""{ "run": "mover" }""");
                break;
            // Five points fit no n: one curve takes 4 and two take 7.
            case "spline with a loose point": objects.Add(JObject.Parse("""{ "name": "path", "spline": { "points": [[0, 0, 0], [1, 1, 0], [2, 0, 0], [3, 0, 0], [4, 0, 0]] } }""")); break;
            // Makes a row whose rule has no case fail loudly instead of testing an unbroken level.
            default: throw new ArgumentException(rule);
        }
    }
}
