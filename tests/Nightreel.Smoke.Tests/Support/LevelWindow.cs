using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Episode;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Support;

/// <summary>
/// The game in a real window of 540 x 960 (a <see cref="GameWindow"/>), started straight in a level, with frames
/// run on demand and pictures saved as the window saves them.
/// </summary>
internal sealed class LevelWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly GameWindow _window = new("level-shots", Width, Height);
    private readonly GameLauncher.ServiceStack _services;

    public LevelWindow(string level)
    {
        Assert.True(CommandLine.TryParse(["--start-level", level, "--no-ads-sdk", "--data-dir", _window.DataFolder], out var options, out var error), error);
        EngineSetup.Install(Runtime);
        _services = new GameLauncher.ServiceStack(Runtime, options);
        _services.Start();
        Runtime.SetService(new DirectLevelStart(level));
        GameSetup.Install(Runtime);
        GameSetup.Start(Runtime);
    }

    public DesktopHost Host => _window.Host;
    public GameRuntime Runtime => _window.Runtime;

    public void Run(int frames) => _window.Run(frames);

    public ReferenceProbe Shot(string name) => _window.Shot(name);

    /// <summary>The player's comfort choices, once the game has made its project-wide objects.</summary>
    public Nightreel.Game.Comfort.ComfortOptions Comfort()
    {
        for (var i = 0; i < 600 && Runtime.Injection.ProjectContainer is null; i++) Run(1);
        return Runtime.Injection.ProjectContainer!.Resolve<Nightreel.Game.Comfort.ComfortOptions>();
    }

    /// <summary>Ten times the speed, as the development speed-up plays it, takes the film to its first decision in a few real seconds.</summary>
    public UIDecisionMaker PlayToFirstDecision(Action? eachStep = null)
    {
        UIDecisionMaker? maker = null;
        for (var i = 0; i < 600 && maker?.ShownButtons.Any() != true; i++)
        {
            Run(5);
            eachStep?.Invoke();
            maker = Object.FindFirstObjectByType<UIDecisionMaker>();
            if (Object.FindFirstObjectByType<EpisodePlayer>()?.CurrentEpisode is not null && Time.timeScale == 1f) Time.timeScale = DebugSpeedUp.FastTimeScale;
        }
        Assert.True(maker?.ShownButtons.Any() == true, "the first decision did not come");
        return maker!;
    }

    /// <summary>Takes the decision's failing answer and plays on, sped up, to the fail screen.</summary>
    public UIWinFailScreenControl FailAt(UIDecisionMaker maker)
    {
        // The cards ignore presses for a moment of real time after they appear. The first frame of each run has no
        // time step, so the wait runs several frames a time, and on the clock: a fast window draws hundreds in it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!maker.TakesPresses && waited.Elapsed < TimeSpan.FromSeconds(10)) Run(5);
        Assert.True(maker.TakesPresses, "the answer cards never took a press");
        var failing = new[] { maker.decisionButton1, maker.decisionButton2, maker.decisionButton3 }.ToList().FindIndex(b => b.failed);
        UIDecisionMaker.Press(failing switch { 0 => maker.rewardButton1, 1 => maker.rewardButton2, _ => maker.rewardButton3 });
        var screens = Object.FindFirstObjectByType<UIWinFailScreenControl>()!;
        for (var i = 0; i < 600 && !screens.FailScreen.activeSelf; i++)
        {
            Run(5);
            if (Time.timeScale == 1f) Time.timeScale = DebugSpeedUp.FastTimeScale;
        }
        Assert.True(screens.FailScreen.activeSelf, "the fail screen did not show");
        Time.timeScale = 1f;
        return screens;
    }

    public void Dispose()
    {
        _services.Dispose();
        _window.Dispose();
    }
}
