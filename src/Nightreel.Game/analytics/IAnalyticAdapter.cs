namespace Nightreel.Game.Analytics;

/// <summary>Hands events to one analytics service.</summary>
public interface IAnalyticAdapter
{
    void Send(AnalyticEvent analyticEvent);
}
