using Nightreel.Engine.Core;

namespace Nightreel.Game.Analytics;

/// <summary>The one place events are sent from: every sender hands its event to <see cref="SendToAll"/>.</summary>
public sealed class AnalyticControl : Behaviour
{
    private AnalyticSystem? _analytics;

    public AnalyticSystem System => _analytics ??= new AnalyticSystem(CreateAdapters());

    protected override void Awake() => _analytics ??= new AnalyticSystem(CreateAdapters());

    // The app-analytics SDK is the runtime's service; without one (development host) the adapter sends nothing.
    private static IEnumerable<IAnalyticAdapter> CreateAdapters() =>
        new IAnalyticAdapter[] { new AppAnalyticsAdapter(GameRuntime.Current.GetService<Nightreel.Platform.Analytics.IAppAnalytics>()) };

    /// <summary>Replaces the adapters (tests, and hosts that wire their own analytics).</summary>
    public void UseAdapters(IEnumerable<IAnalyticAdapter> adapters) => _analytics = new AnalyticSystem(adapters);

    public void SendToAll(AnalyticEvent newEvent) => System.SendViaAllHandlers(newEvent);
}
