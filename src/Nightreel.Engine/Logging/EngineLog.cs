/*
 * Stamps each message with the clock's time, stores it in a bounded queue, then passes it to the
 * sinks in the order they were added and last to the Written subscribers. The level helpers and
 * Exception all go through Write.
 */
namespace Nightreel.Engine.Logging;

/// <summary>The engine log of one running game: keeps recent lines for tests and diagnostics and feeds the sinks.</summary>
public sealed class EngineLog
{
    private const int Kept = 2000;
    private readonly List<ILogSink> _sinks = new();
    private readonly Queue<LogEntry> _recent = new();
    private readonly Func<float> _clock;
    private readonly object _gate = new();

    internal EngineLog(Func<float> clock) => _clock = clock;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public IReadOnlyList<LogEntry> Entries
    {
        // A copy, so the caller's list stays the same while new lines arrive.
        get { lock (_gate) return _recent.ToArray(); }
    }

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _clock());
        lock (_gate)
        {
            _recent.Enqueue(entry);
            // One removal is enough, as each write adds one entry under the lock: 2001 goes back
            // to 2000.
            if (_recent.Count > Kept) _recent.Dequeue();
        }
        // Runs outside the lock, so a slow sink does not hold up readers of Entries.
        foreach (var sink in _sinks) sink.Write(entry);
        Written?.Invoke(entry);
    }

    public void Clear()
    {
        lock (_gate) _recent.Clear();
    }
}
