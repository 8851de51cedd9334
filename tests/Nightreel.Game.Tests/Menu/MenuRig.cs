using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Tests.Support;

namespace Nightreel.Game.Tests.Menu;

/// <summary>
/// A headless game whose project services are recording fakes, with one menu scene built by the test under the
/// main menu's own installer.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(Action<Scene> build, IGameDataControl? data = null, bool online = true)
    {
        Game = new GameTestHost(network: new FixedNetworkStatus(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable));
        Data = data ?? new FakeGameData(Game.DataFolder);
        Analytics = new GameObject("Analytics").AddComponent<AnalyticControl>();
        Analytics.UseAdapters(new[] { Journal });
        Game.Runtime.Injection.ProjectInstallers.Add(new Wiring(this));
        Game.Runtime.Scenes.Register("Menu", scene =>
        {
            new GameObject("SceneContext").AddComponent<SceneContext>().AddInstaller(new MainMenuInstaller());
            build(scene);
        });
        var load = Game.Runtime.Scenes.LoadSceneAsync("Menu");
        Game.Host.RunUntil(() => load.isDone, 10);
        if (load.Error is not null) throw load.Error;
        Game.Host.Step();
    }

    public GameTestHost Game { get; }
    public IGameDataControl Data { get; }
    public RecordingAdControl Ads { get; } = new();
    public FakeRemoteConfig Config { get; } = new();
    public CountingFlowControl Flow { get; } = new();
    public EventJournal Journal { get; } = new();
    public AnalyticControl Analytics { get; }

    public void Seconds(float seconds) => Game.Host.RunFor(seconds);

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
        }
    }
}
