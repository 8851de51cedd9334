using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Platform.Analytics;

namespace Nightreel.Game.Analytics;

/// <summary>The one place events are sent from: every sender hands its event to <see cref="SendToAll"/>.</summary>
public sealed class AnalyticControl : Behaviour
{
    [Inject(Optional = true)] private IAppAnalytics? _appAnalytics = null;
    private AnalyticSystem? _analytics;

    public AnalyticSystem System => _analytics ??= new AnalyticSystem(CreateAdapters());

    protected override void Awake() => _analytics ??= new AnalyticSystem(CreateAdapters());

    // The app-analytics SDK is bound when the host made one; without it (development host) the adapter sends nothing.
    private IEnumerable<IAnalyticAdapter> CreateAdapters() => new IAnalyticAdapter[] { new AppAnalyticsAdapter(_appAnalytics) };

    /// <summary>Replaces the adapters (tests, and hosts that wire their own analytics).</summary>
    public void UseAdapters(IEnumerable<IAnalyticAdapter> adapters) => _analytics = new AnalyticSystem(adapters);

    public void SendToAll(AnalyticEvent newEvent) => System.SendViaAllHandlers(newEvent);
}
