/*
 * Runs the campaign simulation inside the test process and judges it from outside: by its exit
 * code, by the lines it prints, and by the JSON files it leaves in the data folder. Campaign
 * parses the same arguments a user would type and hands back code and output together, while Json
 * reads single records from disk after the run has ended. One test starts from a subfolder it has
 * not created and expects every level won; the other puts one file in the folder first and expects
 * exit code 2.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>The whole game walked by <c>simulate --campaign</c> in this process, and what it leaves in the data folder.</summary>
public sealed class CampaignTests
{
    /// <summary>
    /// A failed parse stops the test here with the parser's own message, so it can't be mistaken
    /// for a bad exit code of the walk.
    /// </summary>
    private static (int Code, string Output) Campaign(string folder)
    {
        Assert.True(CommandLine.TryParse(["simulate", "--campaign", "--data-dir", folder], out var options, out var error), error);
        using var output = new StringWriter();
        var code = CampaignSimulation.Run(options, output);
        return (code, output.ToString());
    }

    private static JObject Json(string folder, params string[] path) => JObject.Parse(File.ReadAllText(Path.Combine([folder, .. path])));

    [Fact]
    public void TheWalkFromAFirstStartWinsEveryLevelAndLeavesTheRecordsAPlayerWouldHave()
    {
        using var data = new TempFolder("nightreel-campaign-");
        var folder = Path.Combine(data.Path, "player");
        var (code, output) = Campaign(folder);

        Assert.True(code == 0, output);
        // Trimming drops the carriage return of a platform whose lines end in one, and the filter
        // drops the empty piece after the last newline; without it the last entry would not be the
        // outcome line.
        var lines = output.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).ToList();
        Assert.Equal("outcome=won levels=5", lines[^1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("not as expected", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal));
        // The steps a family goes through, in their order.
        var steps = new[]
        {
            "intro film shown", "tap \"Принять\"", "tap the map icon of level1", "fail screen shown", "button pressed revive", "artefact found",
            "tap \"Ускорить\"", "rewarded video closed", "program started again (5 s later)", "level3 starts from the device, without the download dialog",
            "program started again (20 s later)", "check book page 5 / 5", "check sound on",
        };
        // Each search starts from the top and takes the first match, or -1 when there is none. A
        // step whose words also turn up earlier in the output would therefore be placed too early,
        // so new steps need wording that is distinct.
        var at = steps.Select(s => lines.FindIndex(l => l.Contains(s, StringComparison.Ordinal))).ToArray();
        Assert.All(at.Zip(steps), p => Assert.True(p.First >= 0, $"'{p.Second}' is missing:\n{output}"));
        // Compares the positions with a sorted copy of themselves: 4, 9, 12 passes and 4, 12, 9
        // fails. Two steps found in the same line also pass.
        Assert.Equal(at.Order(), at);

        for (var n = 1; n <= CampaignDriver.Levels; n++)
        {
            var record = Json(folder, "GameData", "Data", "LevelProgressData", $"level{n}.json");
            Assert.True((bool)record["levelCompleted"]! && (bool)record["secretFound"]!, $"level{n}: {record}");
        }
        var prefs = Json(folder, "GameData", "Data", "PlayerPrefsData", "PlayerPrefsData.json");
        // Three sessions are the first start and the two restarts in the steps above; the
        // analytics below must count the same three.
        Assert.Equal(("level5", 1, 3, 0, true), ((string)prefs["currentLevelId"]!, (int)prefs["commingSoonScreen"]!, (int)prefs["numberOfSessions"]!, (int)prefs["timeToUnlockLockedLevel"]!, (bool)prefs["soundIsActive"]!));
        Assert.Equal(5, prefs["observedArtefactPages"]!.Count());
        Assert.Equal(1, (int)Json(folder, "preferences.json")["PrivacyPolicy"]!);

        // Six starts (level 3 twice, around the restart), five wins, analytics of every program start.
        var events = File.ReadAllLines(Path.Combine(folder, "Analytics", "events.jsonl")).Select(l => (string)JObject.Parse(l)["name"]!).ToList();
        Assert.Equal((1, 3, 6, 5), (events.Count(e => e == "first_open"), events.Count(e => e == "session_start"), events.Count(e => e == "Episode_Start"), events.Count(e => e == "Episode_Done")));
    }

    [Fact]
    public void AFolderThatAlreadyHoldsAGameIsRefusedSinceTheWalkIsAFirstStart()
    {
        using var data = new TempFolder("nightreel-campaign-");
        // A single file under GameData is enough for the folder to count as used.
        data.Write("GameData/Data/IndexedData.json", "{}");
        var (code, output) = Campaign(data.Path);
        Assert.Equal(2, code);
        Assert.Contains("must be empty or new", output);
    }
}
