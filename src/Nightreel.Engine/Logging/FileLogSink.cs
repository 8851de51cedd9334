using System.Globalization;

namespace Nightreel.Engine.Logging;

/// <summary>Appends plain log lines to a file; a file that cannot be written is reported once and then ignored.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the log file cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public void Write(LogEntry entry)
    {
        if (_writer is null) return;
        try
        {
            var level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.RealTime,9:0.000} {level} {entry.PlainText}"));
        }
        catch (IOException)
        {
            _writer = null;
        }
    }

    public void Dispose() => _writer?.Dispose();
}
