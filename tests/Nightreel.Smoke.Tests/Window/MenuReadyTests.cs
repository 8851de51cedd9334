/*
 * Starts the built program as a separate process, once headless and once with a window, and reads
 * its start-up figures from standard output. GameProcess gives each run a fresh data folder and
 * throws if the program has not exited within 120 seconds.
 */
using System.Text.RegularExpressions;
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Window;

public sealed class MenuReadyTests
{
    [Fact]
    public void TheHeadlessGameBootsToTheMainMenuAndReportsWhen()
    {
        var (code, output, errors) = GameProcess.Run("--headless", "--exit-when-menu-ready");
        Assert.True(code == 0, $"exit {code}: {errors}");
        var first = Regex.Match(output, @"first_frame_ms=(\d+)");
        var ready = Regex.Match(output, @"menu_ready_ms=(\d+)");
        Assert.True(first.Success && ready.Success, output);
        Assert.Single(Regex.Matches(output, "first_frame_ms="));
        // The figures are whole milliseconds, so equal values are accepted.
        Assert.True(int.Parse(first.Groups[1].Value) <= int.Parse(ready.Groups[1].Value), output);
        Assert.DoesNotContain("error:", errors);
    }

    [SkippableWindowFact]
    public void TheWindowedGameBootsToTheMainMenuAndReportsBothFigures()
    {
        var (code, output, errors) = GameProcess.Run("--exit-when-menu-ready");
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Matches(@"first_frame_ms=\d+", output);
        Assert.Matches(@"menu_ready_ms=\d+", output);
        Assert.DoesNotContain("error:", errors);
    }
}
