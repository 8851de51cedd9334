using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Episode;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Support;

/// <summary>
/// The game in a real window of 540 x 960, started straight in a level, with frames run on demand and pictures
/// saved into a temporary folder (also into NIGHTREEL_SHOTS when that names a folder, to keep them for a look).
/// </summary>
internal sealed class LevelWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly string _dir = Directory.CreateTempSubdirectory("nightreel-level-shots-").FullName;
    private readonly GameLauncher.ServiceStack _services;
    private int _frames;

    public LevelWindow(string level)
    {
        var data = Path.Combine(_dir, "data");
        Assert.True(CommandLine.TryParse(["--start-level", level, "--no-ads-sdk", "--data-dir", data], out var options, out var error), error);
        Host = new DesktopHost(
            new EngineOptions { PersistentDataPath = data, LogToFile = false, LogToConsole = false },
            new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false });
        EngineSetup.Install(Runtime);
        _services = new GameLauncher.ServiceStack(Runtime, options);
        _services.Start();
        Runtime.SetService(new DirectLevelStart(level));
        GameSetup.Install(Runtime);
        GameSetup.Start(Runtime);
    }

    public DesktopHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public void Run(int frames)
    {
        Host.Run(_frames += frames);
        Runtime.MakeCurrent();
    }

    public ReferenceProbe Shot(string name)
    {
        var path = Path.Combine(_dir, name + ".png");
        Host.Renderer.SavePicture(path);
        if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, name + ".png"), true);
        return new ReferenceProbe(new Picture(path));
    }

    /// <summary>Ten times the speed, as the development speed-up plays it, takes the film to its first decision in a few real seconds.</summary>
    public UIDecisionMaker PlayToFirstDecision()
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

    /// <summary>Takes the decision's failing answer and plays on, sped up, to the fail screen.</summary>
    public UIWinFailScreenControl FailAt(UIDecisionMaker maker)
    {
        // The cards ignore presses for a moment after they appear.
        for (var i = 0; i < 600 && !maker.TakesPresses; i++) Run(1);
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
        Host.Dispose();
        Directory.Delete(_dir, true);
    }
}
