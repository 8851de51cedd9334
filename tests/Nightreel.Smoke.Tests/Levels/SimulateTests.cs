using Newtonsoft.Json.Linq;
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>The shipped levels played whole through their real scenes by the simulate command, in this process.</summary>
public sealed class SimulateTests
{
    private static (int Code, string Output, string Folder) Simulate(params string[] extra) => SimulateLevel("level1", extra);

    private static (int Code, string Output, string Folder) SimulateLevel(string level, params string[] extra)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-simulate-" + Guid.NewGuid().ToString("N"));
        Assert.True(CommandLine.TryParse(["simulate", level, "--data-dir", folder, .. extra], out var options, out var error), error);
        using var output = new StringWriter();
        var code = LevelSimulation.Run(options, output);
        return (code, output.ToString(), folder);
    }

    private static JObject Record(string folder, string level = "level1") =>
        JObject.Parse(File.ReadAllText(Path.Combine(folder, "GameData", "Data", "LevelProgressData", level + ".json")));

    [Fact]
    public void TheSafePathWinsAndRecordsEveryPlayableEpisode()
    {
        var (code, output, folder) = Simulate();
        try
        {
            Assert.True(code == 0, output);
            Assert.EndsWith("outcome=won", output.TrimEnd());
            Assert.Equal(6, output.Split('\n').Count(l => l.Contains("answer taken")));
            Assert.Contains("interstitial asked switch=interstitial_block_1", output);
            var record = Record(folder);
            Assert.True((bool)record["levelCompleted"]!);
            Assert.Equal([1, 1, 1, 1, 1, 1, 0, 0, 0], record["episodeCompleted"]!.Values<int>());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    // path, the outcome line
    [InlineData("fail", "outcome=failed episode=1")]
    [InlineData("2,2", "outcome=failed episode=2")]
    [InlineData("3,3,3,1,2,2", "outcome=won")]
    public void AGivenPathEndsWhereItsAnswersLead(string path, string outcome)
    {
        var (code, output, folder) = Simulate("--path", path);
        try
        {
            Assert.EndsWith(outcome, output.TrimEnd());
            Assert.Equal(outcome == "outcome=won" ? 0 : 1, code);
            if (outcome != "outcome=won")
            {
                Assert.Contains("level failed episode=", output);
                Assert.False((bool)Record(folder)["levelCompleted"]!);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    // path, the episode that plays after the button, restart presses counted
    [InlineData("fail-then-revive", "index=2 episode=2", 0)]
    [InlineData("fail-then-continue", "index=2 episode=2", 0)]
    [InlineData("fail-then-restart", "index=1 episode=1", 1)]
    public void AFailThenPathPressesItsButtonOnTheFailScreenAndPlaysOnToTheWin(string path, string next, int restarts)
    {
        var (code, output, folder) = Simulate("--path", path);
        try
        {
            Assert.True(code == 0, output);
            var lines = output.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).Select(l => l.StartsWith("t=", StringComparison.Ordinal) ? l[(l.IndexOf(' ') + 1)..] : l).ToList();
            var failed = lines.IndexOf("level failed episode=2");
            Assert.True(failed > 0, output);
            Assert.Equal("fail screen shown countdown=10 s", lines[failed + 1]);
            Assert.Equal("countdown 9 s left", lines[failed + 2]);
            var pressed = lines.IndexOf("button pressed " + path["fail-then-".Length..]);
            Assert.True(pressed > failed, output);
            Assert.Equal("episode started " + next, lines[pressed + 1]);
            Assert.Equal("fail screen hidden", lines[pressed + 2]);
            Assert.Equal("outcome=won", lines[^1]);
            Assert.True((bool)Record(folder)["levelCompleted"]!);
            var prefs = JObject.Parse(File.ReadAllText(Path.Combine(folder, "GameData", "Data", "PlayerPrefsData", "PlayerPrefsData.json")));
            Assert.Equal(restarts, (int)prefs["numberOfEpisodeRestarts"]!);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ALevelThatStopsMovingIsReportedStuckAtItsEpisode()
    {
        // With the answer mode switched off remotely no card shows, and the first decision holds the film for good.
        var config = Path.Combine(Path.GetTempPath(), "nightreel-remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(config, """{ "forced_rv_choice": 0 }""");
        try
        {
            var (code, output, folder) = Simulate("--remote-config-url", config);
            Directory.Delete(folder, true);
            Assert.Equal(1, code);
            Assert.Contains("no movement for 60 s", output);
            Assert.EndsWith("outcome=stuck episode=1", output.TrimEnd());
        }
        finally
        {
            File.Delete(config);
        }
    }

    [Theory]
    // level, path, the outcome line
    [InlineData("level1", "safe", "outcome=won")]
    [InlineData("level1", "fail", "outcome=failed episode=1")]
    [InlineData("level2", "safe", "outcome=won")]
    [InlineData("level2", "fail", "outcome=failed episode=1")]
    [InlineData("level3", "safe", "outcome=won")]
    [InlineData("level3", "fail", "outcome=failed episode=1")]
    [InlineData("level4", "safe", "outcome=won")]
    [InlineData("level4", "fail", "outcome=failed episode=1")]
    [InlineData("level5", "safe", "outcome=won")]
    [InlineData("level5", "fail", "outcome=failed episode=1")]
    public void EveryShippedLevelPlaysToItsEndOnTheSafeAndTheFailingPath(string level, string path, string outcome)
    {
        var (code, output, folder) = SimulateLevel(level, "--path", path);
        try
        {
            Assert.EndsWith(outcome, output.TrimEnd());
            Assert.Equal(outcome == "outcome=won" ? 0 : 1, code);
            Assert.Equal(outcome == "outcome=won", (bool)Record(folder, level)["levelCompleted"]!);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
