using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>The simulate command with the comfort settings of a slow reader and no revive timer.</summary>
public sealed class ComfortSimulateTests
{
    [Fact]
    public void Without_a_revive_timer_and_with_slow_text_the_fail_path_still_presses_its_way_to_the_win()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-comfort-" + Guid.NewGuid().ToString("N"));
        Assert.True(CommandLine.TryParse(["simulate", "level1", "--data-dir", folder, "--path", "fail-then-revive", "--comfort", "revive=none,text=slow"],
            out var options, out var error), error);
        try
        {
            using var output = new StringWriter();
            var code = LevelSimulation.Run(options, output);
            var text = output.ToString();
            Assert.True(code == 0, text);
            Assert.Contains("comfort revive=none text=slow", text);
            Assert.Contains("fail screen shown countdown=none", text);
            Assert.DoesNotContain("countdown 9 s left", text);
            Assert.EndsWith("outcome=won", text.TrimEnd());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("revive=15")]
    [InlineData("text=quick")]
    [InlineData("speed=slow")]
    [InlineData("revive")]
    public void A_setting_the_game_does_not_offer_is_refused_with_the_choices(string value)
    {
        Assert.False(CommandLine.TryParse(["simulate", "level1", "--comfort", value], out _, out var error));
        Assert.Contains("revive=10|20|30|none", error);
    }
}
