using Nightreel.Engine.Core;
using Nightreel.Platform.Analytics;

namespace Nightreel.Game.Analytics;

/// <summary>Turns the game's events into the app-analytics SDK's parameter lists and logs them there.</summary>
public sealed class AppAnalyticsAdapter(IAppAnalytics? sdk) : IAnalyticAdapter
{
    private const string Tag = "<color=#9BE36D>AppAnalytics:</color> {0}";

    public void Send(AnalyticEvent analyticEvent)
    {
        if (sdk is null)
        {
            if (GameRuntime.HasCurrent && Application.isDevelopmentBuild) DevLog.Write(Tag, "the analytics SDK does not work on the development host");
            return;
        }
        if (analyticEvent.Parameters is { } bag) sdk.LogEvent(analyticEvent.Name, ConvertToParameters(bag));
        else sdk.LogEvent(analyticEvent.Name);
        DevLog.Write(Tag, "sent " + analyticEvent.Name);
    }

    /// <summary>Integers first, then booleans as "True"/"False" texts, then floats, then texts; each in insertion order.</summary>
    public static AnalyticsParameter[] ConvertToParameters(AnalyticParameters bag)
    {
        var list = new List<AnalyticsParameter>(bag.NumberOfParameters);
        foreach (var (k, v) in bag.Ints ?? new()) list.Add(new AnalyticsParameter(k, (long)v));
        foreach (var (k, v) in bag.Booleans ?? new()) list.Add(new AnalyticsParameter(k, v ? "True" : "False"));
        foreach (var (k, v) in bag.Floats ?? new()) list.Add(new AnalyticsParameter(k, (double)v));
        foreach (var (k, v) in bag.Strings ?? new()) list.Add(new AnalyticsParameter(k, v));
        return list.ToArray();
    }
}
