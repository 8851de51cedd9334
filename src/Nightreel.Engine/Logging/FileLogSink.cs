using System.Globalization;

namespace Nightreel.Engine.Logging;

/// <summary>
/// Writes plain log lines to a file; a file that cannot be written is reported once and then ignored. The logs of
/// earlier runs are kept as NAME.1.log (the last run) up to NAME.{KeptRuns - 1}.log, so a start never erases
/// the log of the run that went wrong. The lines of a message after its first are indented, so no message can
/// pass for an entry of its own.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const int KeptRuns = 5;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Rotate(path);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the log file cannot be written ({e.Message}); logging to the console only.");
        }
    }

    // Workers log too; each entry is written whole before the next begins.
    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                var level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
                var text = LogText.WithoutTerminalControls(entry.PlainText).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", "\n                ", StringComparison.Ordinal);
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.RealTime,9:0.000} {level} {text}"));
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs back (0 is this run's).</summary>
    public static string RunFile(string path, int runsAgo) =>
        runsAgo == 0 ? path : Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{runsAgo}{Path.GetExtension(path)}");

    private static void Rotate(string path)
    {
        for (var n = KeptRuns - 1; n >= 1; n--)
        {
            var older = RunFile(path, n - 1);
            if (File.Exists(older)) File.Move(older, RunFile(path, n), overwrite: true);
        }
    }
}
