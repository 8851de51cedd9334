using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Episode;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Support;

/// <summary>
/// The game in a real 540×960 window, started straight in level one with its own data folder: frames on demand,
/// screenshots read in reference units, and the film driven on to its first decision and to the fail screen.
/// </summary>
internal sealed class LevelOneWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly string _dir = Directory.CreateTempSubdirectory("nightreel-level-window-").FullName;
    private readonly GameLauncher.ServiceStack _services;
    private int _frames;

    public LevelOneWindow()
    {
        var data = Path.Combine(_dir, "data");
        Assert.True(CommandLine.TryParse(["--start-level", "level1", "--no-ads-sdk", "--data-dir", data], out var options, out var error), error);
        Host = new DesktopHost(
            new EngineOptions { PersistentDataPath = data, LogToFile = false, LogToConsole = false },
            new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false });
        var runtime = Host.Runtime;
        EngineSetup.Install(runtime);
        _services = new GameLauncher.ServiceStack(runtime, options);
        _services.Start();
        runtime.SetService(new DirectLevelStart("level1"));
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);
    }

    public DesktopHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public void Run(int more)
    {
        Host.Run(_frames += more);
        Runtime.MakeCurrent();
    }

    public ReferenceProbe Shot(string name)
    {
        var path = Path.Combine(_dir, name + ".png");
        Host.Renderer.SavePicture(path);
        // Set NIGHTREEL_SHOTS to a folder to keep the pictures for a look.
        if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, name + ".png"), true);
        return new ReferenceProbe(new Picture(path));
    }

    /// <summary>Plays on, at ten times the speed as the development speed-up does, until the first answers show.</summary>
    public UIDecisionMaker ToFirstDecision()
    {
        UIDecisionMaker? maker = null;
        for (var i = 0; i < 600 && maker?.ShownButtons.Any() != true; i++)
        {
            Run(5);
            maker = Object.FindFirstObjectByType<UIDecisionMaker>();
            if (Object.FindFirstObjectByType<EpisodePlayer>()?.CurrentEpisode is not null && Time.timeScale == 1f) Time.timeScale = DebugSpeedUp.FastTimeScale;
        }
        Assert.True(maker?.ShownButtons.Any() == true, "the first decision did not come");
        return maker!;
    }

    /// <summary>Takes the decision's wrong answer and plays on, at normal speed from there, until the fail screen shows.</summary>
    public UIWinFailScreenControl ToFailScreen(UIDecisionMaker maker)
    {
        var failing = new[] { maker.decisionButton1, maker.decisionButton2, maker.decisionButton3 }.ToList().FindIndex(b => b.failed);
        UIDecisionMaker.Press(failing switch { 0 => maker.rewardButton1, 1 => maker.rewardButton2, _ => maker.rewardButton3 });
        var screens = Object.FindFirstObjectByType<UIWinFailScreenControl>()!;
        for (var i = 0; i < 600 && !screens.FailScreen.activeSelf; i++) Run(5);
        Assert.True(screens.FailScreen.activeSelf, "the fail screen did not show");
        Time.timeScale = 1f;
        return screens;
    }

    public void Dispose()
    {
        _services.Dispose();
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
