using Nightreel.Platform.Analytics;

namespace Nightreel.Testing.Fakes;

/// <summary>An app-analytics SDK that keeps every event it was given, by name and with its text parameters.</summary>
public sealed class RecordingAnalytics : IAppAnalytics
{
    public List<string> Events { get; } = new();

    /// <summary>Each event as "Name" or "Name Key=value Key=value", parameters in the order given.</summary>
    public List<string> Lines { get; } = new();

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        Events.Add(name);
        Lines.Add(string.Join(' ', parameters.Select(p => $"{p.Name}={p.StringValue ?? p.LongValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}").Prepend(name)));
    }
}
