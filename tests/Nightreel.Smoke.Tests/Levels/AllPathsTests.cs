using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>simulate --all over the shipped levels, and what it and validate-content say of a broken copy.</summary>
public sealed partial class AllPathsTests
{
    private static string ShippedServer => Path.Combine(RepositoryPaths.Content, "server");

    private static (int Code, string Output) SimulateAll(string server, string? comfort, params string[] levels)
    {
        string[] settings = comfort is null ? [] : ["--comfort", comfort];
        Assert.True(CommandLine.TryParse(["simulate", "--all", .. levels, "--content-url", server, .. settings], out var options, out var error), error);
        using var output = new StringWriter();
        var code = LevelSimulation.Run(options, output);
        return (code, output.ToString());
    }

    [Theory]
    [InlineData(null)]
    // Every comfort setting at once, with the slowest reading and no revive timer...
    [InlineData("no-flashes,gentle-scares,captions,revive=none,text=slow,focus=on,voice=on,size=150,contrast=on")]
    // ...and the other end of the timings.
    [InlineData("revive=30,text=instant")]
    public void EveryPathOfEveryShippedLevelEndsAsDesignedAndCoversEveryEpisodeAndAnswer(string? comfort)
    {
        var (code, output) = SimulateAll(ShippedServer, comfort);

        Assert.True(code == 0, output);
        var coverage = CoverageLine().Matches(output);
        Assert.Equal(["level1", "level2", "level3", "level4", "level5"], coverage.Select(m => m.Groups["level"].Value));
        Assert.All(coverage, m =>
        {
            Assert.Equal(m.Groups["episodes"].Value, m.Groups["allEpisodes"].Value);
            Assert.Equal(m.Groups["answers"].Value, m.Groups["allAnswers"].Value);
        });
        var paths = PathLine().Matches(output);
        Assert.NotEmpty(paths);
        // The safe path and every press on the fail screen win; a path left failed ends at the episode it names.
        Assert.All(paths, p => Assert.Contains(p.Groups["outcome"].Value,
            p.Groups["button"].Success || !p.Groups["episode"].Success ? ["won"] : new[] { "won", "failed episode=" + p.Groups["episode"].Value }));
        Assert.Contains(paths, p => p.Groups["outcome"].Value.StartsWith("failed", StringComparison.Ordinal));
        Assert.Equal(3 * paths.Count(p => p.Groups["outcome"].Value.StartsWith("failed", StringComparison.Ordinal)), paths.Count(p => p.Groups["button"].Success));
        Assert.Matches(@"simulate --all: \d+ paths over 5 levels in [0-9.]+ s", output);
        if (comfort is not null) Assert.Contains($" on {paths.Count} of {paths.Count} paths.", output);
    }

    [Fact]
    public void ABrokenCopyIsReportedByValidateContentAndBySimulateAll()
    {
        using var copy = new TempFolder("nightreel-broken-");
        var server = Path.Combine(copy.Path, "server");
        CopyFolder(ShippedServer, server);
        CopyFolder(RepositoryPaths.Story, Path.Combine(copy.Path, "story"));
        // Level two's first decision keeps its bonus answer, but the track it plays is gone from the timeline.
        var scene = Path.Combine(server, "bundles", "level2", "scene.json");
        var level = JObject.Parse(File.ReadAllText(scene));
        var episode = (JObject)level["episodes"]!.First(e => (string?)e["name"] == "1")!;
        var tracks = (JArray)episode["timeline"]!["tracks"]!;
        tracks.First(t => (string?)t["name"] == "Track3")!.Remove();
        foreach (var binding in ((JObject)episode["bindings"]!).Properties().Where(p => p.Name.StartsWith("Track3/", StringComparison.Ordinal)).ToList()) binding.Remove();
        // Level four fails on the wrong card, and level three's script says a line the level does not type.
        var four = Path.Combine(server, "bundles", "level4", "scene.json");
        var fourLevel = JObject.Parse(File.ReadAllText(four));
        fourLevel["episodes"]!.First(e => (string?)e["name"] == "1")!["answers"]![0]!["failed"] = false;
        // ...and its second card would be read aloud with words the card does not show.
        fourLevel["episodes"]!.First(e => (string?)e["name"] == "1")!["answers"]![1]!["caption"] = "Не то";
        File.WriteAllText(four, fourLevel.ToString());
        File.WriteAllText(scene, level.ToString());
        var script = Path.Combine(copy.Path, "story", "level3.md");
        File.WriteAllText(script, File.ReadAllText(script).Replace("- **Лиза:** Огоньки красивые...", "- **Лиза:** Огоньки синие..."));
        Nightreel.Platform.RemoteContent.Catalog.CatalogBuilder.Build(server);

        using var validation = new StringWriter();
        Assert.Equal(1, ContentValidation.Run(server, validation));
        var problems = validation.ToString();
        const string missingTrack = "level2/scene.json, at 'episodes[1].answers[2].track': expected the name of a root track";
        Assert.Contains(missingTrack, problems);
        Assert.Contains("level4/scene.json, at 'episodes[1].answers[0].failed': expected true for the answer", problems);
        Assert.Contains("level4/scene.json, at 'episodes[1].answers[1].caption': expected \"", problems);
        Assert.Contains(", not \"Не то\"", problems);
        Assert.Contains("level3/scene.json, at 'episodes[0].timeline': expected the line \"Лиза: Огоньки синие... Как светлячки.\" of story/level3.md:", problems);

        var (code, output) = SimulateAll(server, null, "level2");
        Assert.Equal(1, code);
        Assert.Contains("level2: the level does not load, so none of its paths can be played:", output);
        Assert.Contains(missingTrack, output);
        Assert.Contains("simulate --all: 0 paths over 0 levels", output);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [GeneratedRegex(@"^coverage (?<level>level\d+) episodes=(?<episodes>\d+)/(?<allEpisodes>\d+) answers=(?<answers>\d+)/(?<allAnswers>\d+) clips=\d+/\d+\r?$", RegexOptions.Multiline)]
    private static partial Regex CoverageLine();

    // "  safe  won  episodes=8/8  110 s" or "  3:2+revive  won ...": the path as --path takes it, then its outcome.
    [GeneratedRegex(@"^  (?:safe|(?<episode>[0-9.]+):[1-3](?:\+(?<button>revive|restart|continue))?) +(?<outcome>won|failed episode=[0-9.]+|stuck episode=[0-9.]*) +episodes=", RegexOptions.Multiline)]
    private static partial Regex PathLine();
}
