namespace Nightreel.Engine.Logging;

/// <summary>Writes log lines to the terminal, colour tags as terminal colours when the output is a terminal.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _colours = !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    public void Write(LogEntry entry)
    {
        var text = _colours ? LogMarkup.ToAnsi(LogText.WithoutTerminalControls(entry.Message)) : LogText.WithoutTerminalControls(entry.PlainText);
        var prefix = entry.Level switch
        {
            LogLevel.Warning => _colours ? "\u001b[33mwarning:\u001b[39m " : "warning: ",
            LogLevel.Error => _colours ? "\u001b[31merror:\u001b[39m " : "error: ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + text);
    }
}
