using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;

namespace Nightreel;

/// <summary>Picks the host the command line asks for, installs the game in it and runs it.</summary>
public static class GameLauncher
{
    public static int Play(LaunchOptions options, Action<GameRuntime>? install = null)
    {
        var engine = new EngineOptions
        {
            PersistentDataPath = options.DataDir,
            IsDevelopmentBuild = options.Development,
            Network = options.Offline ? new FixedNetworkStatus(NetworkReachability.NotReachable) : null,
        };

        using IGameHost host = options.Headless ? new HeadlessHost(engine with { IsEditor = false }) : CreateWindow(engine, options);
        var runtime = host.Runtime;
        (install ?? InstallGame)(runtime);
        host.Run(options.Frames ?? 0);
        if (options.Frames is not null && host.FirstFrameSeconds is { } first)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={first * 1000:0}"));
        }
        return 0;
    }

    private static void InstallGame(GameRuntime runtime)
    {
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);
    }

    private static DesktopHost CreateWindow(EngineOptions engine, LaunchOptions options)
    {
        var size = options.Windowed ?? (540, 960);
        return new DesktopHost(engine, new DesktopHostOptions
        {
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.Screenshot,
        });
    }
}
