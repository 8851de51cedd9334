using Nightreel.Testing.Fakes;
using Nightreel.Testing;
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
        Host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = dataFolder,
            ContentRoot = RepositoryPaths.Content,
            IsEditor = false,
            IsDevelopmentBuild = developmentBuild,
            LogToConsole = false,
            LogToFile = false,
            WallClock = clock,
        });
        Runtime.MakeCurrent();
        EngineSetup.Install(Runtime);
        Package = new DesktopMobileServices(Runtime, new MemoryClipboard(), desktop: null, openedNotificationId: openedId);
        Runtime.SetService<IMobileServices>(Package);
        Runtime.SetService<IAppAnalytics>(Analytics);
        Package.Initialize();
        Notifications = new NotificationInitializer(new GameObject("AnalyticControl").AddComponent<AnalyticControl>());
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public DesktopMobileServices Package { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public NotificationInitializer Notifications { get; }

    public void Dispose() => Host.Dispose();
}
