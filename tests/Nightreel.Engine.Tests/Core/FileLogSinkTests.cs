/*
 * Checks FileLogSink against real files in a temporary folder that is deleted after each test: how
 * many earlier runs are kept, and that a message cannot break out of its entry. OneRun stands for
 * one start of the program, opening a sink, writing one entry and closing it. LogText.Escape is
 * checked on its own.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tests.CoreTests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nightreel-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Nothing in these tests creates the Logs subfolder, so the sink has to.
    /// </summary>
    private string LogPath => Path.Combine(_dir, "Logs", "nightreel.log");

    private void OneRun(string message)
    {
        // Disposing closes the file, so the next run can move it and the test can read it.
        using var sink = new FileLogSink(LogPath);
        sink.Write(new LogEntry(LogLevel.Info, message, 1f));
    }

    [Fact]
    public void Each_start_keeps_the_logs_of_the_runs_before_it_up_to_a_limit()
    {
        // Two runs more than the limit, so the two oldest must go. With a limit of 3, runs 1 to 5
        // would leave 5, 4 and 3, at ages 0, 1 and 2.
        for (var run = 1; run <= FileLogSink.KeptRuns + 2; run++) OneRun($"run {run}");

        var last = FileLogSink.KeptRuns + 2;
        for (var ago = 0; ago < FileLogSink.KeptRuns; ago++)
        {
            Assert.Contains($"run {last - ago}", File.ReadAllText(FileLogSink.RunFile(LogPath, ago)));
        }
        Assert.Equal(FileLogSink.KeptRuns, Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Length);
    }

    [Theory]
    [InlineData("version 1\n    0.000 INFO  forged entry")]
    [InlineData("version 1\r\n    0.000 INFO  forged entry")]
    [InlineData("path \u001b[2J\u001b]0;title\u0007")]
    public void A_message_cannot_forge_an_entry_or_reach_the_terminal_raw(string message)
    {
        OneRun(message);

        var lines = File.ReadAllLines(LogPath);
        // The pattern is the start of an entry: padded time with three decimals, then the level. A
        // forged line that began this way would be a second match and fail Single.
        var entry = Assert.Single(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^ {0,8}\d+\.\d{3} (INFO |WARN |ERROR)"));
        Assert.StartsWith("    1.000 INFO", entry, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Any(c => char.IsControl(c) && c != '\t'));
    }

    [Theory]
    [InlineData("1\nINFO forged", "1\\nINFO forged")]
    [InlineData("a\u001bb", "a\\u001bb")]
    [InlineData(null, "(none)")]
    [InlineData("level3", "level3")]
    public void Outside_values_are_escaped_for_one_line(string? value, string expected) => Assert.Equal(expected, LogText.Escape(value));
}
