namespace Nightreel.Engine.Logging;

/// <summary>One log line as the game wrote it (tags kept), with the engine time it was written at.</summary>
public sealed record LogEntry(LogLevel Level, string Message, float RealTime)
{
    public string PlainText => LogMarkup.Strip(Message);
}
