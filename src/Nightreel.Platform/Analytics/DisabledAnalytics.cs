namespace Nightreel.Platform.Analytics;

/// <summary>The analytics SDK when the settings switch analytics off: events are accepted and dropped.</summary>
public sealed class DisabledAnalytics : IAppAnalytics
{
    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
    }
}
