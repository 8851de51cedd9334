namespace Nightreel.Game.Analytics;

/// <summary>One analytics event: a name and, optionally, a bag of typed parameters. Never changes once built.</summary>
public sealed class AnalyticEvent(string eventName, AnalyticParameters? parameters = null)
{
    public string Name { get; } = eventName;

    public AnalyticParameters? Parameters { get; } = parameters;
}
