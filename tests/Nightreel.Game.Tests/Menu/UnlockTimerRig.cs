/*
 * Builds a headless game in which the dependency container creates the unlock timer over fake
 * data, fake configuration, a recording notification scheduler and a manual clock. The constructor
 * prepares the records, lets the test adjust them, hooks up the static events, loads a small scene
 * and only then resolves the timer. Tests afterwards advance Host and read Times, Events,
 * Scheduled and Data. Disposing the rig disposes the game.
 */
using Nightreel.Testing.Fakes;
using Nightreel.Testing;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;

namespace Nightreel.Game.Tests.Menu;

/// <summary>The unlock countdown as the project installs it, over in-memory records and a clock the test sets.</summary>
internal sealed class UnlockTimerRig : IDisposable
{
    private readonly TestGame _game;

    public UnlockTimerRig(Action<UnlockTimerRig>? before = null, float frameSeconds = 1f / 60f)
    {
        // Clock can be passed here because property initialisers run before the constructor body.
        _game = new TestGame(new EngineOptions { IsEditor = true, WallClock = Clock }, new HeadlessOptions { FixedStep = frameSeconds });
        Data = new FakeGameData(_game.DataFolder);
        // Two levels are enough: the first is the one played and the second, returned by Next, is
        // the one that waits.
        foreach (var id in new[] { "level1", "level2" })
        {
            Data.Progress.Add(new LevelProgressData { serializedName = id, serializedPath = Path.Combine(_game.DataFolder, id + ".json") });
        }
        // Data, Config, Clock and Host are ready at this point, but Timer is still null. Anything
        // the timer reads at start-up has to be set here.
        before?.Invoke(this);
        // Static events can be subscribed to before a timer exists, so texts announced during
        // start-up are caught as well.
        UnlockLevelTimeController.NewTimeEvent += Times.Add;
        UnlockLevelTimeController.StartTimerEvent += () => Events.Add("start");
        Host.Runtime.Injection.ProjectInstallers.Add(new PlatformServicesInstaller());
        Host.Runtime.Injection.ProjectInstallers.Add(new Wiring(this));
        Host.Runtime.Scenes.Register("Test", _ => new GameObject("Context").AddComponent<SceneContext>());
        var load = Host.Runtime.Scenes.LoadSceneAsync("Test");
        Host.RunUntil(() => load.isDone, 10);
        // Rethrows a failed scene load, so the test reports its cause and not a later failure to
        // resolve the timer.
        if (load.Error is not null) throw load.Error;
        Timer = Host.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
        // An unlock during start-up happens before this subscription and is missing from Events;
        // tests of that case check the level's lock state instead.
        Timer.NextLevelUnlockedEvent += () => Events.Add("unlocked");
    }

    /// <summary>
    /// A fixed UTC start, which lets tests place the last session an exact number of seconds before
    /// or after it.
    /// </summary>
    public static readonly DateTime Now = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);

    public ManualWallClock Clock { get; } = new(Now);
    public HeadlessHost Host => _game.Host;
    public FakeGameData Data { get; }
    public FakeRemoteConfig Config { get; } = new();
    public Notifications Scheduled { get; } = new();
    public UnlockLevelTimeController Timer { get; private set; } = null!;
    public List<string> Times { get; } = new();
    public List<string> Events { get; } = new();
    public LevelProgressData Next => Data.Progress[1];

    public void Dispose()
    {
        _game.Dispose();
    }

    internal sealed class Notifications : ILocalNotificationScheduler
    {
        public List<(TimeSpan Delay, string Title, string Body, string Category)> All { get; } = new();
        public List<string> Cancelled { get; } = new();

        public string? ScheduleLocalNotification(TimeSpan timeDelayScheduling, string title, string body, string categoryId)
        {
            All.Add((timeDelayScheduling, title, body, categoryId));
            // Ids follow the order of scheduling: n1, n2 and so on. Cancelling removes nothing
            // from All, so a number is not used twice.
            return "n" + All.Count;
        }

        public void CancelLocalNotification(string id) => Cancelled.Add(id);
    }

    /// <summary>
    /// Binds the rig's own objects as instances, so what the timer reads and writes is what the
    /// test inspects.
    /// </summary>
    private sealed class Wiring(UnlockTimerRig rig) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IGameDataControl>().FromInstance(rig.Data);
            Container.Bind<IRemoteConfig>().FromInstance(rig.Config);
            Container.Bind<ILocalNotificationScheduler>().FromInstance(rig.Scheduled);
            Container.Bind<UnlockLevelTimeController>().FromNewComponentOnNewGameObject();
        }
    }
}
