namespace Nightreel.Platform.Analytics;

/// <summary>The app-analytics SDK: logs an event by name, with or without a list of typed parameters.</summary>
public interface IAppAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
