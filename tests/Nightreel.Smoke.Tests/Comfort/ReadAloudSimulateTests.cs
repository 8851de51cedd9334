/*
 * Plays level one through the simulate command inside the test process, once per path, with three
 * comfort settings passed as one option, and accepts the run only if it exits with 0, echoes those
 * settings and ends in a win.
 */
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Comfort;

/// <summary>The simulate command with the voice on, the largest text and high contrast.</summary>
public sealed class ReadAloudSimulateTests
{
    [Theory]
    [InlineData("fail-then-revive")]
    [InlineData("safe")]
    public void With_the_voice_the_largest_text_and_high_contrast_level_one_is_still_won(string path)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-voice-" + Guid.NewGuid().ToString("N"));
        Assert.True(CommandLine.TryParse(["simulate", "level1", "--data-dir", folder, "--path", path, "--comfort", "voice=on,size=150,contrast=on"],
            out var options, out var error), error);
        try
        {
            using var output = new StringWriter();
            var code = LevelSimulation.Run(options, output);
            var text = output.ToString();
            Assert.True(code == 0, text);
            Assert.Contains("comfort voice=on size=150 contrast=on", text);
            Assert.EndsWith("outcome=won", text.TrimEnd());
        }
        finally
        {
            // Until the run creates it the folder is only a name, so after a refused command line
            // there may be nothing to delete.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
