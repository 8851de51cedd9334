/*
 * Holds each level's markdown script against the files shipped for that level. One theory compares
 * the names in both JSON records with the parsed script, one looks for the pictures, sounds and
 * answer cards in the bundle, and one checks the script's own limits on line length, episodes and
 * answers. All of them only read the content folder, so they can run in any order.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Game.Content;

namespace Nightreel.Game.Tests.Content;

/// <summary>The level scripts are the single source of each level's names and files: the records and bundles must follow them.</summary>
public sealed partial class StoryScriptTests
{
    private static readonly string ContentRoot = PlatformPaths.DefaultContentRoot();

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

    private static StoryScript Script(int level) => StoryScript.Read(Path.Combine(ContentRoot, "story", $"level{level}.md"));

    private static string Bundle(string name) => Path.Combine(ContentRoot, "server", "bundles", name);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Both_copies_of_the_level_record_carry_the_scripts_names_and_name_pictures_that_exist(int level)
    {
        var script = Script(level);
        // The bundle's record is called remote here and the one under Resources built-in; both
        // have to agree with the script.
        var remote = JObject.Parse(File.ReadAllText(Path.Combine(Bundle($"levelasset{level}"), "levelasset.json")));
        var builtIn = JObject.Parse(File.ReadAllText(Path.Combine(ContentRoot, "Resources", "Levels", $"level{level}.json")));

        foreach (var record in new[] { remote, builtIn })
        {
            // The tuple compares all five fields at once. The null-conditional lookups turn a
            // missing artefact into nulls, so it shows up as a mismatch and not as an exception.
            Assert.Equal(
                (script.Id, script.Name, script.Title, script.ArtefactId, script.ArtefactName),
                ((string?)record["id"], (string?)record["name"], (string?)record["title"],
                    (string?)record["artefactAsset"]?["id"], (string?)record["artefactAsset"]?["name"]));
        }
        // Picture names come from the remote record only and are looked up in the folder that
        // holds it. A field that is absent becomes null and fails below.
        var pictures = new[] { remote["coverImage"], remote["finishBackImage"] }
            .Concat(new[] { "backgroundImage", "maskImage", "iconImage", "bookImage" }.Select(f => remote["artefactAsset"]![f]))
            .Select(p => (string?)p);
        Assert.All(pictures, p => Assert.True(p is not null && File.Exists(Path.Combine(Bundle($"levelasset{level}"), p)), $"level{level}: picture '{p}' is missing"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_file_the_script_names_is_in_the_level_bundle_and_every_answer_has_exactly_its_card(int level)
    {
        // Searches the raw text, not the parsed script, so a file named anywhere in the markdown
        // is checked.
        var text = File.ReadAllText(Path.Combine(ContentRoot, "story", $"level{level}.md"));
        var bundle = Bundle($"level{level}");
        // A name carries no extension, so it counts as present if either a picture in the bundle
        // root or a sound under sounds has it.
        var missing = FileNames().Matches(text).Select(m => m.Value).Distinct()
            .Where(name => !File.Exists(Path.Combine(bundle, name + ".png")) && !File.Exists(Path.Combine(bundle, "sounds", name + ".wav")))
            .ToList();
        // Only the first word of each comma-separated entry is the file name: "owl on a branch,
        // fox" gives owl and fox. Without a creature line the group is empty, which yields one
        // empty name and is reported as "creatures/".
        var creatures = CreatureLine().Match(text).Groups["list"].Value
            .Split(',', StringSplitOptions.TrimEntries).Select(c => c.Split(' ')[0]);
        missing.AddRange(creatures.Where(c => !File.Exists(Path.Combine(bundle, "creatures", c + ".png"))).Select(c => "creatures/" + c));
        Assert.True(missing.Count == 0, $"level{level} names files its bundle lacks: {string.Join(", ", missing)}");

        // Answers count from 1 in file names, so the first answer of episode 2 is ep2-a1.png. Both
        // lists are sorted the same way because directory order is not guaranteed, and Equal makes
        // a surplus card fail just like a missing one.
        var expected = Script(level).Episodes
            .SelectMany(e => e.Answers.Select((_, i) => $"ep{e.Number}-a{i + 1}.png"))
            .Order(StringComparer.Ordinal);
        var cards = Directory.EnumerateFiles(Path.Combine(bundle, "answers")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(expected, cards);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_script_keeps_the_rules_of_the_style_sheet(int level)
    {
        var script = Script(level);
        var playable = script.Episodes.Where(e => e.Playable).ToList();

        Assert.All(script.Episodes.SelectMany(e => e.Lines.Concat(e.FailLines)),
            l => Assert.True(l.Text.Length <= 60, $"level{level}.md:{l.LineNumber} is {l.Text.Length} characters long"));
        // Requires six playable episodes, numbered in this order; other episodes may exist but are
        // not counted.
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, playable.Select(e => e.Number));
        Assert.All(playable, e =>
        {
            var kinds = e.Answers.Select(a => a.Kind).ToList();
            // Joining the kinds checks count and order together: the right and the failing answer
            // fill the first two places either way round, and a bonus can only come third.
            Assert.Contains(string.Join(",", kinds), new[] { "верно,провал", "провал,верно", "верно,провал,бонус", "провал,верно,бонус" });
            Assert.True(e.FailLines.Count > 0, $"level{level} episode {e.Number}: the fail ending has no after-line");
        });
        // the right answer must not always sit on the same button
        Assert.Equal(2, playable.Select(e => e.Answers.FindIndex(a => a.Kind == "верно")).Distinct().Count());
    }

    /// <summary>
    /// The last character must be a letter or digit, so "bg-forest.png" gives "bg-forest" and a
    /// trailing hyphen is dropped.
    /// </summary>
    [GeneratedRegex(@"\b(?:bg|amb|sting)-[a-z0-9-]+[a-z0-9]")]
    private static partial Regex FileNames();

    /// <summary>
    /// Multiline lets ^ and $ match at each line, so the list ends with its own line.
    /// </summary>
    [GeneratedRegex(@"^- Создания: (?<list>.+)$", RegexOptions.Multiline)]
    private static partial Regex CreatureLine();
}
