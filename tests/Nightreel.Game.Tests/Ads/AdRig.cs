/*
 * Assembles AdControl with its real installer path around fakes for the SDK, the configuration and
 * the saved data. The constructor starts the game, prepares an inactive sound object, registers
 * the installers and loads a scene whose context builds the container. AdControl is then resolved
 * from the project container, and tests drive it through Ads and Sdk. Disposing the rig disposes
 * the game.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Services;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.Ads;

namespace Nightreel.Game.Tests.Ads;

/// <summary>The ad service wired as the project installs it, over a scripted SDK (or none, as on the development host).</summary>
internal sealed class AdRig : IDisposable
{
    public AdRig(bool withSdk = true, bool online = true)
    {
        Game = new TestGame(new EngineOptions { IsEditor = true, Network = new FixedNetworkStatus(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable) });
        Data = new FakeGameData(Game.DataFolder);
        // Registered before the scene load, so the service is there when the container is built.
        // Without it the rig behaves like the development host.
        if (withSdk) Game.Runtime.SetService<IAdMediationSdk>(Sdk);

        var soundObject = new GameObject("SoundControl");
        // Kept inactive while its fields are filled in, so SoundControl does not wake with missing
        // sources; it is activated once the scene has loaded.
        soundObject.SetActive(false);
        Ambient = soundObject.AddComponent<AudioSource>();
        Effects = soundObject.AddComponent<AudioSource>();
        Sound = soundObject.AddComponent<SoundControl>();
        Sound.ambientSource = Ambient;
        Sound.effectsSource = Effects;
        Sound.playAmbientOnAwake = false;
        Sound.audioInfo = new AudioInfo();

        Game.Runtime.Injection.ProjectInstallers.Add(new PlatformServicesInstaller());

        Game.Runtime.Injection.ProjectInstallers.Add(new Wiring(this));
        Game.Runtime.Scenes.Register("Test", _ => new GameObject("Context").AddComponent<SceneContext>());
        var load = Game.Runtime.Scenes.LoadSceneAsync("Test");
        Game.Host.RunUntil(() => load.isDone, 10);
        // Raises a load failure here, as itself, instead of as a confusing resolve error below.
        if (load.Error is not null) throw load.Error;
        soundObject.SetActive(true);
        Ads = Game.Runtime.Injection.ProjectContainer!.Resolve<AdControl>();
    }

    public TestGame Game { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so Sdk and Config already exist when
    /// it uses them.
    /// </summary>
    public FakeAdSdk Sdk { get; } = new();
    public FakeRemoteConfig Config { get; } = new();
    public FakeGameData Data { get; }
    public SoundControl Sound { get; }
    public AudioSource Ambient { get; }
    public AudioSource Effects { get; }
    public AdControl Ads { get; }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Reads the rig's properties only when the bindings are installed during the load, so Data and
    /// Sound must be set before then. Ads is not yet set at that point.
    /// </summary>
    private sealed class Wiring(AdRig rig) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IGameDataControl>().FromInstance(rig.Data);
            Container.Bind<ReachabilityControl>().FromNewComponentOnNewGameObject();
            Container.Bind<IRemoteConfig>().FromInstance(rig.Config);
            Container.Bind<SoundControl>().FromInstance(rig.Sound);
            Container.Bind<AdControl>().FromNewComponentOnNewGameObject();
        }
    }
}
