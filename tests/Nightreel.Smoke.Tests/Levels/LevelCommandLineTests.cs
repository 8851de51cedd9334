namespace Nightreel.Smoke.Tests.Levels;

public sealed class LevelCommandLineTests
{
    [Theory]
    // command line, what it asks for
    [InlineData("--start-level level3 --headless", "play level3 -")]
    [InlineData("simulate level1", "simulate level1 -")]
    [InlineData("simulate level2 --path fail", "simulate level2 fail")]
    [InlineData("simulate level1 --path 1,3,2", "simulate level1 given:1,3,2")]
    [InlineData("validate-content some/folder", "validate-content some/folder -")]
    public void TheLevelCommandsAndOptionsAreRead(string line, string asked)
    {
        Assert.True(CommandLine.TryParse(line.Split(' '), out var options, out var error), error);
        var path = options.SimulationPath is { } p ? p.Mode == "given" ? "given:" + string.Join(",", p.Answers) : p.Mode : "-";
        var what = options.Command == "play" ? options.StartLevel : options.Arguments.SingleOrDefault();
        Assert.Equal(asked, $"{options.Command} {what} {path}");
    }

    [Theory]
    [InlineData("--start-level house", "--start-level takes a level id")]
    [InlineData("simulate level1 --path 1,4", "--path takes safe, fail or answer numbers")]
    [InlineData("simulate level1 --path sometimes", "--path takes safe, fail or answer numbers")]
    [InlineData("simulate", "simulate")]
    [InlineData("simulate level1 --campaign", "takes no LEVEL")]
    public void ABadLevelWordIsRefusedWithAMessage(string line, string named)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(named, error);
    }
}
