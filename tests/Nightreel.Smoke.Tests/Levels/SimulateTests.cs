/*
 * Runs the level simulation with different answer paths and settings, and checks its exit code,
 * its last log line and the saved progress record. The cases cover a win, a failure at a given
 * episode and a film that no longer moves. Simulate makes a new data folder for each run and
 * leaves it behind, because the record is read afterwards; each test deletes the folder it was
 * given.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>Level 1 played whole through its real scenes by the simulate command, in this process.</summary>
public sealed class SimulateTests
{
    /// <summary>
    /// The exit code is returned and not asserted, since failed and stuck runs are expected results
    /// here.
    /// </summary>
    private static (int Code, string Output, string Folder) Simulate(params string[] extra)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-simulate-" + Guid.NewGuid().ToString("N"));
        Assert.True(CommandLine.TryParse(["simulate", "level1", "--data-dir", folder, .. extra], out var options, out var error), error);
        using var output = new StringWriter();
        var code = LevelSimulation.Run(options, output);
        return (code, output.ToString(), folder);
    }

    private static JObject Record(string folder) =>
        JObject.Parse(File.ReadAllText(Path.Combine(folder, "GameData", "Data", "LevelProgressData", "level1.json")));

    [Fact]
    public void TheSafePathWinsAndRecordsEveryPlayableEpisode()
    {
        var (code, output, folder) = Simulate();
        try
        {
            Assert.True(code == 0, output);
            Assert.EndsWith("outcome=won", output.TrimEnd());
            // One answer for each of the six episodes marked 1 in the record below; the last three
            // of its nine entries stay 0 even though the level is completed.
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

    /// <summary>
    /// Answers are used in order, one for each decision. "2,2" gets through episode 1 and fails in
    /// episode 2, so the same number can be right in one episode and wrong in the next.
    /// </summary>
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
            // Only a won level gives exit code 0; a failed one gives 1.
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

    [Fact]
    public void ALevelThatStopsMovingIsReportedStuckAtItsEpisode()
    {
        // With the answer mode switched off remotely no card shows, and the first decision holds the film for good.
        var config = Path.Combine(Path.GetTempPath(), "nightreel-remote-" + Guid.NewGuid().ToString("N") + ".json");
        // A local file stands in for the remote configuration; its path is passed where a URL is
        // usually given.
        File.WriteAllText(config, """{ "forced_rv_choice": 0 }""");
        try
        {
            var (code, output, folder) = Simulate("--remote-config-url", config);
            // Deleted before the assertions, so the folder does not stay behind when one of them
            // fails.
            Directory.Delete(folder, true);
            Assert.Equal(1, code);
            // The simulation has its own limit for a film that stands still, so this run ends by
            // itself with code 1 and does not hang the test.
            Assert.Contains("no movement for 60 s", output);
            Assert.EndsWith("outcome=stuck episode=1", output.TrimEnd());
        }
        finally
        {
            File.Delete(config);
        }
    }
}
