/*
 * Checks how a missing display is handled, first by calling the display check with a made-up
 * environment, then by starting the program without one.
 */
using Nightreel.Engine.Raylib;
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Window;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":777")]
    public void AMissingOrUnreachableDisplayIsFoundBeforeTheWindowOpens(string? display)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display };
        // Only Linux is expected to report no display here. WAYLAND_DISPLAY is not in the
        // dictionary, so its lookup gives null.
        Assert.Equal(!OperatingSystem.IsLinux(), DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(null, "play")]
    [InlineData(":777", "play")]
    [InlineData(":777", "gallery")]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWithOne(string? display, string command)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The null for WAYLAND_DISPLAY removes it from the child's environment; otherwise a
        // Wayland session could still provide a display.
        var (code, output, errors) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, command);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal($"nightreel: {DisplayCheck.NoDisplayMessage}", errors.Trim());
    }

    [SkippableWindowFact]
    public void TheDisplayOfThisSessionIsFound() => Assert.True(DisplayCheck.HasDisplay());
}
