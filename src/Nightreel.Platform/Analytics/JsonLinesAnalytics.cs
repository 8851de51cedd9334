/*
 * Turns analytics events into compact JSON text and appends them to one file, which is opened and
 * closed again for each event. Both LogEvent overloads go through Append, which stamps the event
 * with the wall clock, has Format build the line and then writes it. The path is settled once, in
 * the constructor. File errors end in Append, which counts them in Dropped and uses a shared flag
 * to log the warning just once; callers get no result.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.Analytics;

/// <summary>
/// The analytics sink of the desktop: every event becomes one JSON line (time, name, typed parameters)
/// appended to a file under the persistent data folder. A file that cannot be written is reported once;
/// the game never stops for analytics.
/// </summary>
public sealed class JsonLinesAnalytics : IAppAnalytics
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private readonly IWallClock _clock;
    private readonly EngineLog _log;
    private bool _failureReported;

    public JsonLinesAnalytics(string persistentDataPath, string fileName, IWallClock clock, EngineLog log)
    {
        _clock = clock;
        _log = log;
        // A refused name costs only a warning: the fixed fallback path below keeps FilePath set in
        // both cases.
        if (!SafePath.TryResolve(persistentDataPath, fileName, out var path, out var problem))
        {
            _log.Warning($"The analytics file name is refused ({problem}); events go to Analytics/events.jsonl.");
            path = Path.Combine(persistentDataPath, "Analytics", "events.jsonl");
        }
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Events that could not be written since the start.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// A null list leaves "params" out of the line, while an empty array from the other overload
    /// writes "params":[].
    /// </summary>
    public void LogEvent(string name) => Append(name, null);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Append(name, parameters);

    private void Append(string name, AnalyticsParameter[]? parameters)
    {
        var line = Format(_clock.UtcNow, name, parameters);
        try
        {
            // Repeated for each event, so a folder removed while the game runs comes back with the
            // next one.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // Append mode creates a missing file; FileShare.Read lets other programs read the log
            // meanwhile but not write to it.
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(Utf8NoBom.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Later events still try the file, so writing resumes once the cause is gone.
            Dropped++;
            if (_failureReported) return;
            _failureReported = true;
            _log.Warning($"Analytics events cannot be written to {Path.GetFileName(FilePath)} ({e.GetType().Name}: {e.Message}); they are dropped from now on.");
        }
    }

    internal static string Format(DateTime timeUtc, string name, AnalyticsParameter[]? parameters)
    {
        var sb = new StringBuilder(128);
        using var writer = new JsonTextWriter(new StringWriter(sb, CultureInfo.InvariantCulture)) { Formatting = Formatting.None };
        writer.WriteStartObject();
        writer.WritePropertyName("time");
        // Milliseconds are padded to three digits, so 5 ms reads .005Z; the invariant culture
        // keeps the separators fixed.
        writer.WriteValue(timeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WritePropertyName("name");
        writer.WriteValue(name);
        if (parameters is not null)
        {
            writer.WritePropertyName("params");
            writer.WriteStartArray();
            foreach (var p in parameters)
            {
                writer.WriteStartObject();
                writer.WritePropertyName("name");
                writer.WriteValue(p.Name);
                writer.WritePropertyName("type");
                // Types other than Long and Double are labelled "string", in step with the default
                // branch below that writes StringValue.
                writer.WriteValue(p.Type switch
                {
                    AnalyticsParameterType.Long => "long",
                    AnalyticsParameterType.Double => "double",
                    _ => "string",
                });
                writer.WritePropertyName("value");
                switch (p.Type)
                {
                    case AnalyticsParameterType.Long: writer.WriteValue(p.LongValue); break;
                    // Infinity and NaN are not JSON numbers; they are kept as their text.
                    case AnalyticsParameterType.Double when !double.IsFinite(p.DoubleValue):
                        writer.WriteValue(p.DoubleValue.ToString(CultureInfo.InvariantCulture)); break;
                    case AnalyticsParameterType.Double: writer.WriteValue(p.DoubleValue); break;
                    default: writer.WriteValue(p.StringValue); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        // The writer stays open until the method ends, so its text is pushed into sb before sb is
        // read.
        writer.Flush();
        return sb.ToString();
    }
}
