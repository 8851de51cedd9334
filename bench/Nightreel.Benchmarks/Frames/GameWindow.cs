using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Input;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// The whole game in its real window at 540×960, uncapped (no vsync, no frame ceiling), as a returning player
/// who accepted the privacy notice, with scripted input in place of the mouse. Every frame is logged.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int Width = 540, Height = 960;
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-bench-frames-").FullName;
    private readonly GameLauncher.ServiceStack? _services;

    public GameWindow(Action<GameRuntime> install, bool withServices = true, string? startLevel = null)
    {
        Host = new DesktopHost(
            new EngineOptions { PersistentDataPath = _data, ContentRoot = CanvasFrameBenchmarks.ContentRoot(), LogToFile = false, LogToConsole = false },
            new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false, FramesPerSecond = 100_000, RememberPlacement = false });
        var runtime = Host.Runtime;
        EngineSetup.Install(runtime);
        runtime.Input.Source = Input;
        Timing = new FrameTiming(runtime.Renderer);
        runtime.Renderer = Timing;
        runtime.AddFrameSystem(FramePhase.AfterInput, () =>
        {
            // The game sets its own ceiling; the benchmark wants every frame the machine can draw.
            runtime.Application.targetFrameRate = -1;
            Log.FrameStarted(Host.Renderer.DrawCalls);
            Timing.FrameStarted();
        });
        if (withServices)
        {
            var options = new LaunchOptions { DataDir = _data, NoAdsSdk = true, Settings = new Dictionary<string, string?> { ["NoAdsSdk"] = "true" } };
            _services = new GameLauncher.ServiceStack(runtime, options);
            _services.Start();
        }
        runtime.MakeCurrent();
        Preferences.SetInt(new PlayerPrefsData()._privacyPolicyPath, 1);
        if (startLevel is not null) runtime.SetService(new DirectLevelStart(startLevel));
        install(runtime);
    }

    public DesktopHost Host { get; }

    public ManualInput Input { get; } = new();

    public FrameLog Log { get; } = new();

    public FrameTiming Timing { get; }

    /// <summary>Runs one frame and makes the game's runtime current for the caller's look at it.</summary>
    public void Step()
    {
        Host.Step();
        Host.Runtime.MakeCurrent();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="seconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> done, double seconds = 60)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Host.Runtime.MakeCurrent();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Step();
        }
        return true;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) Step();
    }

    /// <summary>Boots into the main menu and past the intro film, as a returning player finds it.</summary>
    public void ReachMenu()
    {
        if (!RunUntil(() => Host.Runtime.Scenes.activeScene is { name: SceneNames.MainMenu, isLoaded: true }, 120))
        {
            throw new InvalidOperationException("the main menu did not open within two minutes");
        }
        if (Object.FindFirstObjectByType<VideoSceneController>()?.videoPlayer is { } film) film.time = film.length;
        Object.FindFirstObjectByType<PrivacyPolicyControl>(includeInactive: true)?.AcceptPrivacy();
        RunUntil(() => !Host.Runtime.Scenes.IsLoaded(SceneNames.VideoScene), 30);
    }

    public void Dispose()
    {
        _services?.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
            // A file still held by a closing service; the temporary folder is left to the system.
        }
    }
}
