using Nightreel.Platform.Analytics;

namespace Nightreel.Testing.Fakes;

/// <summary>An app-analytics SDK that keeps every event name it was given.</summary>
public sealed class RecordingAnalytics : IAppAnalytics
{
    public List<string> Events { get; } = new();
    public void LogEvent(string name) => Events.Add(name);
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(name);
}
