/*
 * Boots the game headless over scripted content, ads and analytics services, so that tests can
 * drive whole scene flows. The constructor builds the host, sets the services, installs the game
 * and registers small hand-built scenes, but starts nothing. StartToMenu then runs the boot, and
 * StartLevel needs that boot behind it, because Data and Flow are resolved from the project
 * container. Scene events go into Journal as they happen, and tests compare its entries in order.
 * Returning chains two rigs over one data folder to reach the state of a player who comes back.
 */
using Nightreel.Engine.Core;
using Object = Nightreel.Engine.Core.Object;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.Ads;
using Nightreel.Platform.Analytics;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Game.Tests.Boot;

/// <summary>The whole game in a headless host over scripted services, with a journal of its scene changes.</summary>
internal sealed class GameRig : IDisposable
{
    /// <param name="onAPlayersMachine">Runs as the player's build rather than the editor (the services that skip the editor work).</param>
    /// <param name="artefactSearch">"CombatScene" holds the real artefact search game instead of a stand-in.</param>
    public GameRig(string dataFolder, bool online = true, Action<GameRig>? before = null, bool onAPlayersMachine = false, IWallClock? clock = null,
        bool artefactSearch = false)
    {
        // The game comes first because the content service and the registrations below are built
        // on its runtime.
        Game = new TestGame(new EngineOptions
        {
            IsEditor = !onAPlayersMachine,
            PersistentDataPath = dataFolder,
            WallClock = clock,
            Network = new FixedNetworkStatus(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable),
        });
        Content = new ScriptedRemoteContent(Game.Runtime);
        // These two records are the levels offered as remote content, which is why the flow tests
        // can use "level9" as an id that matches no level.
        Content.Provide(GameDataControl.LevelAssetLabel, Level("level1"), Level("level2"));
        Game.Runtime.SetService<IRemoteContent>(Content);
        Game.Runtime.SetService<IAdMediationSdk>(Ads);
        Game.Runtime.SetService<IAppAnalytics>(Analytics);

        // Install runs with the three services already set on the runtime, so keep the SetService
        // calls above it.
        GameSetup.Install(Game.Runtime);
        Game.Runtime.Scenes.Register(SceneNames.CombatScene, _ => FakeLevelControls.BuildCombatScene(artefactSearch));
        Game.Runtime.Scenes.Register("level1", _ => BuildLevel(withArtefact: true));
        Game.Runtime.Scenes.Register("level2", _ => BuildLevel(withArtefact: false));

        // The handlers are attached before GameSetup.Start, so the boot's own scenes are recorded
        // too. "+x" means x was loaded, "-x" unloaded and "*x" made active.
        var scenes = Game.Runtime.Scenes;
        scenes.sceneLoaded += s => Journal.Add("+" + s.name);
        scenes.sceneUnloaded += s => Journal.Add("-" + s.name);
        scenes.activeSceneChanged += (_, now) =>
        {
            // A change to no active scene leaves no entry.
            if (now is not null) Journal.Add("*" + now.name);
        };
        // The callback runs last, on a fully built rig that has not started, so it can still add
        // services, as the direct level start test does.
        before?.Invoke(this);
    }

    public TestGame Game { get; }
    public ScriptedRemoteContent Content { get; }
    public FakeAdSdk Ads { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Resolved afresh on each use, and it fails if the project container does not exist yet.
    /// </summary>
    public IGameDataControl Data => Game.Runtime.Injection.ProjectContainer!.Resolve<IGameDataControl>();
    public IFlowControl Flow => Game.Runtime.Injection.ProjectContainer!.Resolve<IFlowControl>();

    /// <summary>
    /// The menu becomes active while the loading scene is still loaded, so both conditions are
    /// needed to know that the boot has finished.
    /// </summary>
    public bool MenuIsActive => Game.Runtime.Scenes.activeScene is { name: SceneNames.MainMenu, isLoaded: true }
        && !Game.Runtime.Scenes.IsLoaded(SceneNames.LoadingScene);

    public void StartToMenu()
    {
        GameSetup.Start(Game.Runtime);
        // The limit is 60 * 20 = 1200; running out of it fails the test here instead of letting it
        // hang.
        Assert.True(Game.Host.RunUntil(() => MenuIsActive, 60 * 20), "the main menu was not reached");
        Game.Host.Step(3);
    }

    public void StartLevel(string id)
    {
        // Single throws when the id matches no level or more than one, so a mistyped id fails
        // before the flow is run.
        Data.SetCurrentLevelAsset(Data.GetLevelAssets().Single(l => l.id == id));
        Flow.RunCombatStartProcess();
        // The level's scene becomes active after the combat, interface and artefact scenes are
        // loaded, so waiting for it covers the whole set.
        Assert.True(Game.Host.RunUntil(() => Game.Runtime.Scenes.activeScene?.name == id, 600), "the level did not start");
        Game.Host.Step(3);
    }

    public FakeLevelControls Controls => Object.FindFirstObjectByType<FakeLevelControls>()!;

    private static LevelAsset Level(string id) => new() { id = id, name = "Уровень", title = "Играть" };

    private static void BuildLevel(bool withArtefact)
    {
        // The names are out of order on purpose. The game must give 0.5, 1, 1.5, 2, 10, while a
        // sort by text would put "10" before "2".
        foreach (var name in new[] { "10", "2", "0.5", "1.5", "1" }) new GameObject(name).AddComponent<Nightreel.Game.Episode.Episode>();
        // ArtefactOnScreen finds this camera through Camera.main, so the tag matters.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new System.Numerics.Vector3(0, 0, -10);
        camera.AddComponent<Nightreel.Engine.World.Camera>();
        if (!withArtefact) return;
        var artefact = new GameObject("Artefact");
        artefact.transform.position = ArtefactPosition;
        artefact.AddComponent<Nightreel.Engine.World.BoxCollider2D>().size = new System.Numerics.Vector2(1f, 1f);
        artefact.AddComponent<Nightreel.Game.Artefacts.ArtefactObject>();
    }

    /// <summary>Where level 1's artefact stands in the world, a unit square around it.</summary>
    public static readonly System.Numerics.Vector3 ArtefactPosition = new(2f, -3f, 0f);

    /// <summary>Level 1's artefact on the screen, through the level's camera.</summary>
    public System.Numerics.Vector2 ArtefactOnScreen()
    {
        // Needs a loaded level with its main camera. The depth in the projected point is dropped.
        var p = Nightreel.Engine.World.Camera.main!.WorldToScreenPoint(ArtefactPosition);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>A game started before in <paramref name="dataFolder"/>, with its intro film already watched.</summary>
    public static GameRig Returning(string dataFolder, Action<GameRig>? before = null, bool artefactSearch = false)
    {
        // The first game must be disposed before the second opens the same folder; the block sees
        // to that. The before callback runs once for each of the two rigs.
        using (var first = new GameRig(dataFolder, before: before))
        {
            first.StartToMenu();
            var prefs = first.Data.GetPlayerPrefsData();
            // Saved to disk so that the second boot skips the film scene.
            prefs.isIntroVideoWatched = true;
            prefs.Save();
        }
        // Only this second rig gets the artefact search choice, as the first never goes past the
        // menu.
        var rig = new GameRig(dataFolder, before: before, artefactSearch: artefactSearch);
        rig.StartToMenu();
        return rig;
    }

    public void Dispose() => Game.Dispose();
}
