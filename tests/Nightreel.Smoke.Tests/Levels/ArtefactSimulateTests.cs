/*
 * Runs the level simulation in this process and reads its text log and the saved progress record.
 * One run passes the artefact by, a second finds it, and a third reuses the second's data folder
 * to show that the find outlives a restart. The runs' folders lie under one temporary folder,
 * which xUnit removes through Dispose even when the test fails.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>Level 1 played whole by the simulate command, once passing its artefact by and once finding it, then started again.</summary>
public sealed class ArtefactSimulateTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nightreel-simulate-artefact-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// A run that does not end with code 0 fails here with its whole log as the message, so callers
    /// receive the output of winning runs only.
    /// </summary>
    private string Simulate(string folder, params string[] extra)
    {
        Assert.True(CommandLine.TryParse(["simulate", "level1", "--data-dir", folder, .. extra], out var options, out var error), error);
        using var output = new StringWriter();
        var code = LevelSimulation.Run(options, output);
        Assert.True(code == 0, output.ToString());
        return output.ToString();
    }

    private static bool SecretFound(string folder) =>
        (bool)JObject.Parse(File.ReadAllText(Path.Combine(folder, "GameData", "Data", "LevelProgressData", "level1.json")))["secretFound"]!;

    [Fact]
    public void WithoutTheFindThePassedLevelShowsThePopupWithItTheFindIsSavedAndTheSearchIsGoneOnTheNextStart()
    {
        var passedBy = Simulate(Path.Combine(_folder, "passed-by"));
        Assert.Contains("search scene loaded", passedBy);
        Assert.DoesNotContain("search opened", passedBy);
        Assert.True(passedBy.IndexOf("level passed", StringComparison.Ordinal) < passedBy.IndexOf("artefact-not-found popup shown", StringComparison.Ordinal));
        Assert.False(SecretFound(Path.Combine(_folder, "passed-by")));

        var finder = Path.Combine(_folder, "finder");
        var found = Simulate(finder, "--find-artefact");
        var steps = new[] { "search scene loaded", "artefact tapped", "search opened", "search tap", "artefact found", "record saved level=level1 secretFound=true", "search closed", "level passed" };
        // First position of each step in the log, or -1 where it is missing. Missing steps are
        // ruled out before the order is compared, since a leading -1 would still count as sorted.
        var at = steps.Select(s => found.IndexOf(s, StringComparison.Ordinal)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0, found));
        Assert.Equal(at.Order(), at);
        Assert.DoesNotContain("artefact-not-found popup", found);
        Assert.True(SecretFound(finder));

        // The same folder and the same request to find the artefact: the saved find alone must
        // keep the search scene from loading.
        var again = Simulate(finder, "--find-artefact");
        Assert.DoesNotContain("search scene loaded", again);
        Assert.DoesNotContain("artefact tapped", again);
        Assert.EndsWith("outcome=won", again.TrimEnd());
    }
}
