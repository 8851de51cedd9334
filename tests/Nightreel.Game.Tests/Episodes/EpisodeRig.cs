/*
 * Runs the level flow without a display, for tests that drive it second by second. The constructor
 * prepares in-memory data, lets the test change it, adds the project bindings, then loads the
 * combat scene and the in-game GUI. A test next builds timelines with Episode, hands them to Play
 * and moves time on with Run. Its fakes record what the game asks of analytics, ads and scene
 * flow, and a rewarded video stays pending until FinishVideo is called.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Testing;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Episodes;

using Nightreel.Game.Episode;

/// <summary>
/// A level's flow in a headless host: the real episode player, in-game flow and answer cards over in-memory
/// records, scripted ads and recorded analytics. Episodes are small timelines made by <see cref="Episode(string, bool[])"/>.
/// </summary>
internal sealed class EpisodeRig : IDisposable
{
    /// <summary>
    /// Both times are seconds on the episode's timeline. Tests run slightly past them, so the
    /// decision has to stay well before the end.
    /// </summary>
    public const double DecisionTime = 1.0;
    public const double EndTime = 2.0;
    private readonly TestGame _game;

    /// <summary>
    /// The callback may change Data, Config and Ads, which already exist. Container, Player, Flow
    /// and Maker depend on scenes that are loaded only after it.
    /// </summary>
    public EpisodeRig(Action<EpisodeRig>? before = null)
    {
        _game = new TestGame(new EngineOptions { IsEditor = true });
        Data = new FakeGameData(_game.DataFolder);
        foreach (var id in new[] { "level1", "level2" })
        {
            Data.Levels.Add(new LevelAsset { id = id, name = id, title = id });
            // Record paths point into this game's own data folder, so anything saved through them
            // stays with the test.
            Data.Progress.Add(new LevelProgressData { serializedName = id, serializedPath = Path.Combine(_game.DataFolder, id + ".json") });
        }
        Data.Current = Data.Levels[0];
        Data.Prefs.currentLevelId = "level1";
        before?.Invoke(this);
        // The bindings must be added before the scenes load, because objects in those scenes have
        // the fakes injected.
        Host.Runtime.Injection.ProjectInstallers.Add(new Project(this));
        Load(SceneNames.CombatScene, new CombatSceneBuilder());
        Load(SceneNames.InGameGUI, new InGameGuiBuilder());
        // AnalyticControl comes from the combat scene's container, so this has to wait for the
        // load. Events sent earlier do not reach Analytics.
        Container.Resolve<AnalyticControl>().UseAdapters([Analytics]);
    }

    public HeadlessHost Host => _game.Host;
    public FakeGameData Data { get; }
    public FakeRemoteConfig Config { get; } = new() { levelUnlockType = LevelUnlockTypes.Progress };
    public ScriptedAds Ads { get; } = new();
    public SceneRequests Scenes { get; } = new();
    public Recorded Analytics { get; } = new();
    /// <summary>
    /// Stays the record of level1 even when a test sets Data.Current to null.
    /// </summary>
    public LevelProgressData Record => Data.Progress[0];

    /// <summary>
    /// Looked up anew on each use, so it follows the scene that is registered under this name now.
    /// </summary>
    public DiContainer Container => Host.Runtime.Scenes.GetSceneByName(SceneNames.CombatScene).Context!.Container;
    public EpisodePlayer Player => (EpisodePlayer)Container.Resolve<IEpisodePlayer>();
    public GameplayControl Flow => (GameplayControl)Container.Resolve<IGameplayControl>();
    public UIDecisionMaker Maker => Engine.Core.Object.FindFirstObjectByType<UIDecisionMaker>()!;

    /// <summary>
    /// An episode object: "Intro" with the decision at 1 s (or its end there when it has no answers), and one muted
    /// branch per answer with its end at 2 s. <paramref name="failed"/> gives the answers, true for one that fails.
    /// </summary>
    public Episode Episode(string name, params bool[] failed)
    {
        var timeline = new TimelineAsset();
        var intro = timeline.AddTrack(new GroupTrack { name = Game.Episode.Episode.IntroTrack });
        // With answers the intro carries only the decision at 1 s, and the branches carry the end.
        // Without answers it carries the end itself, at 2 s.
        intro.AddSignal(failed.Length > 0 ? "Decision" : "EpisodeEnd", failed.Length > 0 ? DecisionTime : EndTime);
        // Branches are named from Track1 and start muted, so none of their end signals counts
        // until an answer opens its branch. Three answers give Track1 to Track3.
        for (var i = 1; i <= failed.Length; i++)
        {
            timeline.AddTrack(new GroupTrack { name = "Track" + i.ToString(CultureInfo.InvariantCulture), muted = true }).AddSignal("EpisodeEnd", EndTime);
        }
        var go = new GameObject(name);
        go.AddComponent<TimelinePlayer>().playableAsset = timeline;
        var receiver = go.AddComponent<SignalReceiver>();
        // Ties the signal names used on the timeline to methods of Episode; a name that differs
        // from the one in AddSignal would leave the episode waiting.
        receiver.AddOperation("Decision", "Episode.DecisionSignalReceived");
        receiver.AddOperation("EpisodeEnd", "Episode.EpisodeEndSignalReceived");
        var episode = go.AddComponent<Episode>();
        var buttons = new[] { episode.DecisionButton1, episode.DecisionButton2, episode.DecisionButton3 };
        // An episode has three buttons, so a fourth answer would run past the array and throw.
        // Buttons without an answer keep their defaults.
        for (var i = 0; i < failed.Length; i++)
        {
            buttons[i].failed = failed[i];
            buttons[i].enabled = true;
        }
        return episode;
    }

    /// <summary>Gives the player these episodes in this order and starts the flow.</summary>
    public void Play(params Episode[] episodes)
    {
        // The list has to be in place before Activate, which starts the flow on it.
        Player.PlayableEpisode = episodes.ToList();
        Flow.Activate();
    }

    public void Run(double seconds) => Host.RunFor((float)seconds);

    public IReadOnlyList<string> Errors => Host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.PlainText).ToList();

    public void Dispose()
    {
        _game.Dispose();
    }

    private void Load(string name, SceneSource source)
    {
        // The scene is registered before it can be loaded by name. Loading is asynchronous, so the
        // host is run until it is done, and a load error is thrown here to make the setup fail
        // instead of a later assertion.
        Host.Runtime.Scenes.Register(name, source);
        var op = Host.Runtime.Scenes.LoadSceneAsync(name);
        Host.RunUntil(() => op.isDone, 20);
        if (op.Error is not null) throw op.Error;
    }

    /// <summary>
    /// Binds the rig's own objects, so what a test sets on Data, Config or Ads is what the game
    /// sees. AnalyticControl and UnlockLevelTimeController are real components on new objects.
    /// </summary>
    private sealed class Project(EpisodeRig rig) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<IGameDataControl>().FromInstance(rig.Data);
            Container.Bind<IRemoteConfig>().FromInstance(rig.Config);
            Container.Bind<IAdControl>().FromInstance(rig.Ads);
            Container.Bind<AnalyticControl>().FromNewComponentOnNewGameObject();
            Container.Bind<UnlockLevelTimeController>().FromNewComponentOnNewGameObject();
            Container.Bind<IFlowControl>().FromInstance(rig.Scenes);
        }
    }

    /// <summary>Every analytics event with its parameters as "key=value" texts.</summary>
    internal sealed class Recorded : IAnalyticAdapter
    {
        public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

        public IEnumerable<string> Names => Events.Select(e => e.Name);

        public void Send(AnalyticEvent e)
        {
            // Missing parameters give an empty dictionary. Integers are added after strings, so an
            // integer wins if both use the same key, and they are written culture-free so tests
            // can compare texts.
            var values = new Dictionary<string, string>();
            foreach (var (k, v) in e.Parameters?.Strings ?? []) values[k] = v;
            foreach (var (k, v) in e.Parameters?.Ints ?? []) values[k] = v.ToString(CultureInfo.InvariantCulture);
            Events.Add((e.Name, values));
        }
    }

    /// <summary>Ads that are always ready; interstitials finish at once, rewarded videos wait for the test.</summary>
    internal sealed class ScriptedAds : IAdControl
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Null while no video is waiting. A new request replaces the one before it.
        /// </summary>
        public (Action? Complete, Action? Cancel)? PendingVideo { get; private set; }

        /// <summary>
        /// Empty accessors accept subscribers and drop them, so these events are never raised.
        /// </summary>
        public event Action OnInterstitialShowed { add { } remove { } }
        public event Action OnNoNetworkConnection { add { } remove { } }
        public event Action OnAdUnavailable { add { } remove { } }
        public bool IsInterstitialReady => true;
        public bool IsRewardVideoReady => true;
        public bool IsBannerShown { get; set; }
        public void ShowBanner() { }
        public void HideBanner() { }
        /// <summary>
        /// Completes inside the call itself, so the flow goes on without any time being run.
        /// </summary>
        public void ShowInterstitial(Action? onComplete)
        {
            Calls.Add("interstitial");
            onComplete?.Invoke();
        }
        public void ShowInterstitial() => ShowInterstitial(null);
        public void ShowRewardVideo(Action? onComplete, Action? onCanceled)
        {
            Calls.Add("rewarded");
            PendingVideo = (onComplete, onCanceled);
        }
        public void PreloadInterstitial() => Calls.Add("preload");

        /// <summary>
        /// Clears the pending video before calling back, so a new video requested by the callback
        /// is kept. Throws when none is pending, and only ever completes, never cancels.
        /// </summary>
        public void FinishVideo()
        {
            var video = PendingVideo!.Value;
            PendingVideo = null;
            video.Complete?.Invoke();
        }
    }

    /// <summary>The scene processes asked for by the in-game screens, without loading anything.</summary>
    internal sealed class SceneRequests : IFlowControl
    {
        /// <summary>
        /// Keeps the requests in the order they were made; nothing is loaded or unloaded.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void RunGameLoadingProcess() => Calls.Add("loading");
        public void RunCombatStartProcess() => Calls.Add("start");
        public void RunCombatOverProcess() => Calls.Add("over");
        public void RunVideoSceneUnload() => Calls.Add("video unload");
        public event Action gameStartProcessStarted { add { } remove { } }
        public event Action gameStartProcessEnds { add { } remove { } }
    }
}
