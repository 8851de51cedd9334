using System.Diagnostics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Testing;

/// <summary>
/// A headless game for one test: its own temporary data folder (removed on dispose unless the test gave the
/// folder), the engine's audio, timeline and film loaders as the program installs them, the repository's content unless told otherwise, no log on the console or in a file, and a network
/// that answers "reachable" unless the test sets one. Never touches the player's real data folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly EngineOptions _engine;
    private readonly HeadlessOptions _headless;
    private readonly Action<GameRuntime>? _onStart;
    private readonly TempFolder? _ownedData;
    private HeadlessHost? _host;

    /// <param name="engine">Engine settings to start from; the data folder, content and log settings are filled in when left out.</param>
    /// <param name="headless">Frame step and picture size; the 1080×1920 reference at 60 frames a second by default.</param>
    /// <param name="onStart">Runs on each new runtime before its first frame, for services that must be there from the start.</param>
    public TestGame(EngineOptions? engine = null, HeadlessOptions? headless = null, Action<GameRuntime>? onStart = null)
    {
        engine ??= new EngineOptions { IsEditor = true };
        if (engine.PersistentDataPath is null) _ownedData = new TempFolder("nightreel-game-");
        var data = engine.PersistentDataPath ?? _ownedData!.Path;
        if (Path.GetFullPath(data) == Path.GetFullPath(PlatformPaths.DefaultPersistentDataPath()))
        {
            throw new InvalidOperationException("A test must not use the player's data folder.");
        }
        _engine = engine with
        {
            PersistentDataPath = data,
            ContentRoot = engine.ContentRoot ?? RepositoryPaths.Content,
            LogToConsole = false,
            LogToFile = false,
            Network = engine.Network ?? new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork),
        };
        _headless = headless ?? new HeadlessOptions();
        _onStart = onStart;
        _ = Host;
    }

    /// <summary>A game over a data folder the test owns, as a second start of the game over the first one's files.</summary>
    public static TestGame InFolder(string dataFolder) => new(new EngineOptions { IsEditor = true, PersistentDataPath = dataFolder });

    /// <summary>A game on a wall clock that moves only when the test advances it, from 1 March 2026 09:00 UTC at UTC+3.</summary>
    public static TestGame OnManualClock(string? dataFolder = null, bool isEditor = true) =>
        new(new EngineOptions { IsEditor = isEditor, PersistentDataPath = dataFolder, WallClock = NewClock() });

    public static ManualWallClock NewClock() => new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));

    /// <summary>A game of the given picture size, otherwise as the defaults.</summary>
    public static TestGame Sized(int width, int height) => new(headless: new HeadlessOptions { Width = width, Height = height });

    /// <summary>A game whose frames each advance <paramref name="seconds"/>.</summary>
    public static TestGame Stepping(float seconds) => new(headless: new HeadlessOptions { FixedStep = seconds });

    /// <summary>The running host; after <see cref="Restart"/> a new one over the same data folder.</summary>
    public HeadlessHost Host => _host ??= Start();

    public GameRuntime Runtime => Host.Runtime;
    public ManualInput Input => Host.Input;
    public string DataFolder => _engine.PersistentDataPath!;
    public string ContentRoot => _engine.ContentRoot!;

    /// <summary>The wall clock the test moves; only for games started with a <see cref="ManualWallClock"/>.</summary>
    public ManualWallClock Clock => _engine.WallClock as ManualWallClock
        ?? throw new InvalidOperationException("This game runs on the real clock; start it with a ManualWallClock.");

    public IEnumerable<string> LogMessages => Runtime.Log.Entries.Select(e => e.Message);

    public IReadOnlyList<string> Lines(LogLevel level) => Runtime.Log.Entries.Where(e => e.Level == level).Select(e => e.PlainText).ToList();

    public IReadOnlyList<string> Errors => Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs game frames (no real time passes) until <paramref name="condition"/> holds or the frames run out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => Host.RunUntil(condition, maxFrames);

    /// <summary>Runs frames until <paramref name="condition"/> holds, letting real time pass for work on other threads.</summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < realSeconds)
        {
            Runtime.MakeCurrent();
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>As <see cref="WaitFor"/>, but a wait that runs out is a test failure.</summary>
    public void Until(Func<bool> condition, double realSeconds = 15) => Host.Until(condition, realSeconds);

    public T Await<T>(Task<T> task) => Host.Await(task);

    /// <summary>Loads a registered scene (additively) and runs frames until it is in; a scene that fails to build fails the test.</summary>
    public void LoadScene(string name, int maxFrames = 600)
    {
        var load = Runtime.Scenes.LoadSceneAsync(name);
        if (!RunUntil(() => load.isDone, maxFrames)) throw new TimeoutException($"Scene '{name}' did not load in {maxFrames} frames.");
        if (load.Error is not null) throw load.Error;
        Step();
    }

    /// <summary>Taps the centre of a widget and runs the frames the press and release take.</summary>
    public void Tap(RectTransform widget, int frames = 2)
    {
        Input.Tap(widget);
        Step(frames);
    }

    /// <summary>Taps the active object of this name, as a player would; a missing one fails the test with its name.</summary>
    public void Tap(string objectName, int frames = 2)
    {
        var found = GameObject.Find(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}'.");
        Tap(found.transform as RectTransform ?? throw new InvalidOperationException($"'{objectName}' is not an interface widget."), frames);
    }

    /// <summary>Taps the button that shows <paramref name="caption"/>, the way a player finds it on the screen.</summary>
    public void TapCaption(string caption, int frames = 2)
    {
        var text = Nightreel.Engine.Core.Object.FindObjectsByType<Text>().FirstOrDefault(t => t.text == caption && t.isActiveAndEnabled)
            ?? throw new InvalidOperationException($"No text \"{caption}\" on the screen.");
        var button = text.GetComponentInParent<Selectable>() ?? throw new InvalidOperationException($"\"{caption}\" is not on a button.");
        Tap((RectTransform)button.transform, frames);
    }

    /// <summary>Presses and releases a key and runs the frames it takes.</summary>
    public void PressKey(KeyCode key, int frames = 2)
    {
        Input.PressKey(key);
        Step(frames);
    }

    /// <summary>The frame drawn last, painted on the processor so a test can look at what is where; see <see cref="SoftwarePicture"/>.</summary>
    public SoftwarePicture PaintFrame(int scaleDown = 2) => SoftwarePicture.Paint(Runtime.Rendering.Queue, Runtime.Screen.width, Runtime.Screen.height, scaleDown);

    /// <summary>Ends the running game (it goes to the background and closes); the next use starts a new one over the same files.</summary>
    public void Restart()
    {
        _host?.Dispose();
        _host = null;
    }

    public void Dispose()
    {
        Restart();
        _ownedData?.Dispose();
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_engine, _headless);
        host.Runtime.MakeCurrent();
        EngineSetup.Install(host.Runtime);
        _onStart?.Invoke(host.Runtime);
        return host;
    }
}
