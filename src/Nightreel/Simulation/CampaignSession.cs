using System.Diagnostics;
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Ui;
using Nightreel.Game.Boot;
using Nightreel.Game.Scenes;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Simulation;

/// <summary>
/// One run of the program inside a campaign: the game in the headless host on virtual time over the campaign's data
/// folder, with the player's hand (taps and keys through the input queue) and eyes (the texts on the screen).
/// Disposing it closes the program as the player does, going to the background first.
/// </summary>
public sealed class CampaignSession : IDisposable
{
    /// <summary>Real seconds a wait may last while work runs on other threads (the boot, a download).</summary>
    public const double RealSecondsLimit = 120;

    private readonly HeadlessHost _host;
    private readonly GameLauncher.ServiceStack _services;
    private readonly Action<string> _journal;
    private readonly List<Action> _observers = [];
    private readonly ManualResetEventSlim _idle = new();

    public CampaignSession(LaunchOptions options, CampaignClock clock, TimeSpan closedFor, Action<string> journal)
    {
        _journal = journal;
        var engine = new EngineOptions
        {
            PersistentDataPath = options.DataDir,
            IsDevelopmentBuild = options.Development,
            IsEditor = false,
            LogToConsole = false,
            WallClock = clock,
        };
        _host = new HeadlessHost(engine, new HeadlessOptions { PaceInRealTime = false });
        clock.Follow(() => _host.Clock, closedFor);
        EngineSetup.Install(_host.Runtime);
        _services = new GameLauncher.ServiceStack(_host.Runtime, options);
        _services.Start();
        Ads = new AdCloser(_host.Input, journal);
        _observers.Add(Ads.Observe);
        GameSetup.Install(_host.Runtime);
        GameSetup.Start(_host.Runtime);
    }

    public HeadlessHost Host => _host;

    public AdCloser Ads { get; }

    public IReadOnlyList<string> Errors => _host.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.PlainText).ToList();

    /// <summary>Looks at the game after every frame from now on, until the session ends.</summary>
    public void Watch(Action observer) => _observers.Add(observer);

    public void Unwatch(Action observer) => _observers.Remove(observer);

    public void Note(string line) => _journal(string.Create(CultureInfo.InvariantCulture, $"t={Time.unscaledTime:0.00} {line}"));

    /// <summary>One frame, then every observer.</summary>
    public void Step()
    {
        _host.Step();
        _host.Runtime.MakeCurrent();
        foreach (var observe in _observers.ToArray()) observe();
    }

    public void Run(float seconds)
    {
        var end = _host.Clock + seconds;
        while (_host.Clock < end) Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; more than <paramref name="seconds"/> of game time fails
    /// the campaign with <paramref name="what"/>. A wait for work on other threads (the boot, a download) gives each
    /// frame a moment of real time and is bounded by <see cref="RealSecondsLimit"/> real seconds instead: on a busy
    /// machine those threads are slow, not the game.
    /// </summary>
    public void Until(Func<bool> condition, string what, float seconds = 30f, bool waitsForThreads = false)
    {
        var end = _host.Clock + seconds;
        var real = Stopwatch.StartNew();
        _host.Runtime.MakeCurrent();
        while (!condition())
        {
            if (waitsForThreads ? real.Elapsed.TotalSeconds > RealSecondsLimit : _host.Clock > end)
            {
                var limit = waitsForThreads ? $"{RealSecondsLimit.ToString(CultureInfo.InvariantCulture)} real s" : $"{seconds.ToString(CultureInfo.InvariantCulture)} s";
                throw new CampaignCheckFailed($"{what} did not happen within {limit}");
            }
            Step();
            if (waitsForThreads) _idle.Wait(1);
        }
    }

    /// <summary>Fails the campaign with <paramref name="what"/> unless <paramref name="condition"/> holds; notes it when it does.</summary>
    public void Check(bool condition, string what)
    {
        if (!condition) throw new CampaignCheckFailed(what);
        Note("check " + what);
    }

    public bool SceneActive(string name) => _host.Runtime.Scenes.activeScene is { isLoaded: true } scene && scene.name == name;

    public bool MenuReady => SceneActive(SceneNames.MainMenu) && !_host.Runtime.Scenes.IsLoaded(SceneNames.LoadingScene);

    public bool SceneLoaded(string name) => _host.Runtime.Scenes.IsLoaded(name);

    /// <summary>The texts the player sees: active, enabled and not empty.</summary>
    public IEnumerable<Text> VisibleTexts() =>
        Object.FindObjectsByType<Text>().Where(t => t.isActiveAndEnabled && !string.IsNullOrEmpty(t.text));

    public bool Shows(string text) => VisibleTexts().Any(t => t.text == text);

    public bool ShowsStartingWith(string text) => VisibleTexts().Any(t => t.text.StartsWith(text, StringComparison.Ordinal));

    /// <summary>Waits for <paramref name="caption"/> on a button that can be pressed, taps it, and runs the frames the tap takes.</summary>
    public void TapCaption(string caption, float seconds = 10f)
    {
        Button? target = null;
        // A full-screen ad takes every tap until it is closed.
        Until(() => !Ads.IsShowing && (target = ButtonShowing(caption)) is not null, $"a button \"{caption}\"", seconds);
        Tap((RectTransform)target!.transform, $"\"{caption}\"");
    }

    /// <summary>Taps a widget once no full-screen ad holds the screen, and runs the frames the tap takes.</summary>
    public void Tap(RectTransform widget, string what)
    {
        Until(() => !Ads.IsShowing, "the full-screen ad closing");
        Note("tap " + what);
        _host.Input.Tap(widget);
        Step();
        Step();
    }

    /// <summary>Presses a key once no full-screen ad holds the keys, and runs the frames the press takes.</summary>
    public void PressKey(Nightreel.Engine.Input.KeyCode key)
    {
        Until(() => !Ads.IsShowing, "the full-screen ad closing");
        Note("key " + key);
        _host.Input.PressKey(key);
        Step();
        Step();
    }

    private Button? ButtonShowing(string caption) =>
        VisibleTexts().Where(t => t.text == caption).Select(t => t.GetComponentInParent<Button>())
            .FirstOrDefault(b => b is { isActiveAndEnabled: true, interactable: true });

    /// <summary>Closes the program as a player does: the game goes to the background, then the host stops.</summary>
    public void Dispose()
    {
        _host.Dispose();
        _services.Dispose();
        _idle.Dispose();
    }
}
