/*
 * Tests the level commands in two stages, since a wrong line can be refused in either. TryParse
 * refuses malformed options and contradictory combinations and gives the reason in its error. A
 * missing or wrong level for simulate gets through the parser and is refused by
 * LevelSimulation.Run, which returns 2 and prints the reason. A new bad case therefore belongs in
 * the theory of the stage that catches it.
 */
namespace Nightreel.Smoke.Tests.Levels;

public sealed class LevelCommandLineTests
{
    /// <summary>
    /// The expected text is command, level or folder, then path, with "-" when no path was given
    /// and "all" at the end when every path is asked for.
    /// </summary>
    [Theory]
    // command line, what it asks for
    [InlineData("--start-level level3 --headless", "play level3 -")]
    [InlineData("simulate level1", "simulate level1 -")]
    [InlineData("simulate level2 --path fail", "simulate level2 fail")]
    [InlineData("simulate level1 --path 1,3,2", "simulate level1 1,3,2")]
    [InlineData("simulate level4 --path 2.5:3", "simulate level4 2.5:3")]
    [InlineData("simulate level1 --path 3:1+restart", "simulate level1 3:1+restart")]
    [InlineData("simulate --all level5", "simulate level5 - all")]
    [InlineData("validate-content some/folder", "validate-content some/folder -")]
    public void TheLevelCommandsAndOptionsAreRead(string line, string asked)
    {
        // Lines are cut at each space, so a row can't hold an argument that contains one.
        Assert.True(CommandLine.TryParse(line.Split(' '), out var options, out var error), error);
        var path = options.SimulationPath?.Text ?? "-";
        // Play keeps its level in an option of its own, the other commands in their arguments.
        // More than one argument would throw here, so these rows give at most one.
        var what = options.Command == "play" ? options.StartLevel : options.Arguments.SingleOrDefault();
        Assert.Equal(asked, $"{options.Command} {what} {path}{(options.AllPaths ? " all" : "")}");
    }

    /// <summary>
    /// Answers run from 1 to 3, so both 1,4 and 3:4 are refused, and only known words may follow
    /// the plus: restart is read above, again is not.
    /// </summary>
    [Theory]
    [InlineData("--start-level house", "--start-level takes a level id")]
    [InlineData("simulate level1 --path 1,4", "--path takes safe, fail or answer numbers")]
    [InlineData("simulate level1 --path sometimes", "--path takes safe, fail or answer numbers")]
    [InlineData("simulate level1 --path 3:4", "--path takes safe, fail or answer numbers")]
    [InlineData("simulate level1 --path 3:1+again", "--path takes safe, fail or answer numbers")]
    [InlineData("simulate level1 --campaign", "takes no LEVEL")]
    [InlineData("simulate --all --campaign", "no --all")]
    public void ABadLevelWordIsRefusedWithAMessage(string line, string named)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(named, error);
    }

    [Theory]
    [InlineData("simulate", "simulate takes one level id")]
    [InlineData("simulate level1 level2", "simulate takes one level id")]
    [InlineData("simulate house", "simulate takes one level id")]
    [InlineData("simulate --all level1 house", "simulate --all takes level ids such as level1, not 'house'")]
    [InlineData("simulate --all --content-url http://127.0.0.1:1/", "simulate --all reads its levels from a content folder")]
    public void TheSimulateCommandRefusesAMissingOrWrongLevelBeforeAnyGameStarts(string line, string message)
    {
        // Parsing has to succeed here, or the check of Run's own refusal below would never be
        // reached.
        Assert.True(CommandLine.TryParse(line.Split(' '), out var options, out var error), error);
        using var output = new StringWriter();
        Assert.Equal(2, Nightreel.Simulation.LevelSimulation.Run(options, output));
        Assert.Contains(message, output.ToString());
    }
}
