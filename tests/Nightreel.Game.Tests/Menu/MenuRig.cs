using Nightreel.Engine.Hosting;
using Nightreel.Testing.Fakes;
using Nightreel.Testing;
using Nightreel.Engine.Core;
using Object = Nightreel.Engine.Core.Object;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Game.Tests.Menu;

/// <summary>
/// A headless game whose project services are recording fakes, with one menu scene built by the test under the
/// main menu's own installer.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(Action<Scene> build, Func<string, IGameDataControl>? data = null, bool online = true, Nightreel.Engine.Device.IUrlOpener? urlOpener = null, FakeRemoteConfig? config = null,
        Nightreel.Platform.Speech.ISpeech? speech = null)
    {
        Config = config ?? new FakeRemoteConfig();
        Game = new TestGame(new EngineOptions { IsEditor = true, Network = Network, UrlOpener = urlOpener });
        Network.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Game.Runtime.SetService<IRemoteContent>(Loader);
        // A voice as the headless game has one, unless the test gives its own.
        Game.Runtime.SetService(speech ?? new Nightreel.Platform.Speech.RecordingSpeech(() => Game.Runtime.Time.realtimeSinceStartup));
        Data = data?.Invoke(Game.DataFolder) ?? new FakeGameData(Game.DataFolder);
        // A player who has accepted the privacy notice, so its panel does not cover the menu.
        Nightreel.Engine.Content.Preferences.SetInt(Data.GetPlayerPrefsData()._privacyPolicyPath, 1);
        Analytics = new GameObject("Analytics").AddComponent<AnalyticControl>();
        Analytics.UseAdapters(new[] { Journal });
        Game.Runtime.Injection.ProjectInstallers.Add(new PlatformServicesInstaller());
        Game.Runtime.Injection.ProjectInstallers.Add(new Wiring(this));
        Game.Runtime.Scenes.Register("Menu", scene =>
        {
            new GameObject("SceneContext").AddComponent<SceneContext>().AddInstaller(new MainMenuInstaller());
            build(scene);
        });
        // A player who has accepted the privacy policy: the consent panel over the menu has tests of its own.
        Nightreel.Engine.Content.Preferences.SetInt("PrivacyPolicy", 1);
        var load = Game.Runtime.Scenes.LoadSceneAsync("Menu");
        Game.Host.RunUntil(() => load.isDone, 10);
        if (load.Error is not null) throw load.Error;
        Game.Host.Step();
    }

    /// <summary>The main menu as the game builds it, over <paramref name="data"/>.</summary>
    public static MenuRig MainMenu(Func<string, IGameDataControl> data, bool online = true, Nightreel.Engine.Device.IUrlOpener? urlOpener = null,
        FakeRemoteConfig? config = null, Nightreel.Platform.Speech.ISpeech? speech = null) => new(MainMenuSceneBuilder.Build, data, online, urlOpener, config, speech);

    public TestGame Game { get; }
    public SwitchableNetwork Network { get; } = new();
    public ScriptedDownloads Loader { get; } = new();
    public IGameDataControl Data { get; }
    public RecordingAdControl Ads { get; } = new();
    public FakeRemoteConfig Config { get; }
    public CountingFlowControl Flow { get; } = new();
    public EventJournal Journal { get; } = new();
    public AnalyticControl Analytics { get; }

    public void Seconds(float seconds) => Game.Host.RunFor(seconds);

    public T Find<T>(string objectName) where T : Component =>
        Object.FindObjectsByType<T>(includeInactive: true).Where(c => c.gameObject.name == objectName).ToList() is [var only] ? only
            : throw new InvalidOperationException($"Not one {typeof(T).Name} on an object named '{objectName}'.");

    /// <summary>Presses the button on the object named <paramref name="objectName"/>, wherever it is.</summary>
    public void Press(string objectName) => Find<Engine.Ui.Button>(objectName).onClick.Invoke();

    public sealed class SwitchableNetwork : INetworkStatus
    {
        public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public void Dispose() => Game.Dispose();

    private sealed class Wiring(MenuRig rig) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IGameDataControl>().FromInstance(rig.Data);
            Container.Bind<IAdControl>().FromInstance(rig.Ads);
            Container.Bind<IRemoteConfig>().FromInstance(rig.Config);
            Container.Bind<IFlowControl>().FromInstance(rig.Flow);
            Container.Bind<AnalyticControl>().FromInstance(rig.Analytics);
            Container.Bind<ReachabilityControl>().FromNewComponentOnNewGameObject();
            Container.Bind<Nightreel.Game.Menu.UnlockLevelTimeController>().FromNewComponentOnNewGameObject();
            Container.Bind<Nightreel.Game.Services.SoundControl>().FromNewComponentOnNewGameObject();
            Container.Bind<Nightreel.Game.Comfort.ComfortOptions>().FromNew();
            Container.Bind<Nightreel.Game.Comfort.SpeechReader>().FromNewComponentOnNewGameObject();
        }
    }
}
