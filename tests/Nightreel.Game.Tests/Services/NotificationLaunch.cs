/*
 * Starts the game once with the notification service wired to a desktop mobile package and a
 * recorder for analytics. All the work happens in the constructor, so a test can inspect
 * Notifications, Package and Analytics as soon as it returns. State passes from one launch to the
 * next through the data folder and the clock, both supplied by the caller.
 */
using Nightreel.Testing.Fakes;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Analytics;
using Nightreel.Game.Services;
using Nightreel.Platform.Analytics;
using Nightreel.Platform.MobileServices;

namespace Nightreel.Game.Tests.Services;

/// <summary>One launch of the game as a player's machine runs it (not the editor): the desktop package, a manual wall clock, the notification service.</summary>
internal sealed class NotificationLaunch : IDisposable
{
    public NotificationLaunch(string dataFolder, ManualWallClock clock, string? openedId = null, bool developmentBuild = false)
    {
        // Has to come first, because Host and Runtime both read from _game.
        _game = new TestGame(new EngineOptions { PersistentDataPath = dataFolder, IsDevelopmentBuild = developmentBuild, WallClock = clock });
        Package = new DesktopMobileServices(Runtime, new MemoryClipboard(), desktop: null, openedNotificationId: openedId);
        Runtime.SetService<IMobileServices>(Package);
        Package.Initialize();
        var analytics = new GameObject("AnalyticControl").AddComponent<AnalyticControl>();
        // The recorder is attached before NotificationInitializer exists, so an event sent while
        // the launch handles the opened notification is captured as well.
        analytics.UseAdapters(new[] { new AppAnalyticsAdapter(Analytics) });
        Notifications = new NotificationInitializer(analytics, Package);
        // Lets two frames pass, so tests see the state after start-up has run and not only what
        // the constructors did.
        Host.Step(2);
    }

    private readonly TestGame _game;

    public HeadlessHost Host => _game.Host;
    public GameRuntime Runtime => Host.Runtime;
    public DesktopMobileServices Package { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public NotificationInitializer Notifications { get; }

    public void Dispose() => _game.Dispose();
}
