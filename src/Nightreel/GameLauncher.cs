using System.Globalization;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Scenes;
using Nightreel.Game.Menu;
using Nightreel.Platform;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Reachability;
using Nightreel.Platform.Settings;

namespace Nightreel;

/// <summary>Picks the host the command line asks for, installs the services and the game in it and runs it.</summary>
public static class GameLauncher
{
    public static int Play(LaunchOptions options, Action<GameRuntime>? install = null)
    {
        // The inner call has disposed the services and the host by the time CleanUp runs, even
        // when it throws, so nothing of theirs is still open in the folder.
        var data = DataFolderCheck.Run(options.DataDir);
        try
        {
            return Play(options, install, data);
        }
        finally
        {
            data.CleanUp();
        }
    }

    private static int Play(LaunchOptions options, Action<GameRuntime>? install, DataFolderCheck data)
    {
        var engine = new EngineOptions
        {
            PersistentDataPath = data.Folder,
            IsDevelopmentBuild = options.Development,
            SafeArea = options.SafeArea is { } safe ? new Rect(safe.X, safe.Y, safe.Width, safe.Height) : null,
        };

        using IGameHost host = options.Headless
            ? new HeadlessHost(engine with { IsEditor = false }, new HeadlessOptions { PaceInRealTime = options.Frames is null })
            : CreateWindow(engine, options);
        var runtime = host.Runtime;
        // Begun once the first picture is up: beside the window's opening or its first frame it held that frame back,
        // and the boot needs the compiled paths only after it.
        host.FirstFrameDrawn += _ => StartupWarmup.Begin();
        // Printed as soon as it is known, so a run that stops at the menu or after N frames reports it alike.
        if (options.Frames is not null || options.ExitWhenMenuReady)
        {
            host.FirstFrameDrawn += first => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={first * 1000:0}"));
        }
        EngineSetup.Install(runtime);
        if (data.RunsWithoutSaving) runtime.Log.Warning(data.Message);
        using var services = new ServiceStack(runtime, options, data);
        // The window shows its first picture before the services start; the first scene needs them a frame later.
        if (host is DesktopHost desktop)
        {
            desktop.FirstFrameDrawn += _ => services.Start();
            desktop.ScreenshotSaved += path => services.ShowScreenshotToast(path);
        }
        else
        {
            services.Start();
        }
        if (options.ExitWhenMenuReady) ExitWhenMenuIsReady(runtime);
        if (options.StartLevel is { } level) runtime.SetService(new DirectLevelStart(level));
        (install ?? InstallGame)(runtime);
        try
        {
            host.Run(options.Frames ?? 0);
        }
        catch (ScreenshotFailedException e)
        {
            Console.Error.WriteLine($"nightreel: {e.Message}");
            return 2;
        }
        return 0;
    }

    /// <summary>The platform services and the content loader of one run, started once and disposed at its end.</summary>
    internal sealed class ServiceStack(GameRuntime runtime, LaunchOptions options, DataFolderCheck? data = null) : IDisposable
    {
        /// <summary>
        /// Null until Start has run; this also serves as the mark that it has, so a second Start
        /// does nothing.
        /// </summary>
        private PlatformServices? _services;
        private RemoteContentService? _content;

        public void Start()
        {
            if (_services is not null) return;
            var settings = SettingsLoader.Load(new[] { runtime.Application.contentRoot, AppContext.BaseDirectory }, options.Settings, runtime.Log);
            runtime.Application.Network = NetworkStatusFactory.Create(settings);
            // Created before the content service, and needed by the alert at the end of Start.
            _services = PlatformServices.Create(runtime, settings);
            _content = RemoteContentService.Install(runtime, new RemoteContentOptions { Source = settings.Content.Source });
            _content.RegisterTemplateType(MapChunkTemplate.EntryType, MapChunkTemplate.Create);
            _content.RegisterAssetLoader<AudioClip>(AudioSetup.LoadClip);
            _content.RegisterSceneFactory(new Game.Scenes.Level.LevelSceneLoader());
            if (data is { RunsWithoutSaving: true }) _services.MobileServices.ShowNativeAlert(DataFolderCheck.AlertTitle, data.AlertText);
        }

        /// <summary>
        /// Does nothing if the services have not started yet.
        /// </summary>
        public void ShowScreenshotToast(string path) =>
            _services?.MobileServices.Toasts.Show("Снимок экрана сохранён", Path.GetFileName(path), ToastIcon.Success);

        public void Dispose()
        {
            // Undoes Start in reverse order. Both are null if the run ended before the first
            // frame.
            _content?.Dispose();
            _services?.Dispose();
        }
    }

    private static void InstallGame(GameRuntime runtime)
    {
        // The default when the caller gives no install action; Start relies on what Install has
        // set up.
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);
    }

    /// <summary>Reports both start-up figures and quits once the main menu is loaded and active.</summary>
    private static void ExitWhenMenuIsReady(GameRuntime runtime)
    {
        // The check stays registered for later frames, so this flag keeps the figure and the quit
        // to one time.
        var done = false;
        runtime.AddFrameSystem(FramePhase.BeforeRender, () =>
        {
            if (done || runtime.Scenes.activeScene is not { name: SceneNames.MainMenu, isLoaded: true }) return;
            done = true;
            // Measured from process start, not from the launch call: 2.3456 seconds prints
            // menu_ready_ms=2346.
            var ready = ProcessClock.SecondsSinceProcessStart();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu_ready_ms={ready * 1000:0}"));
            runtime.Application.Quit();
        });
    }

    private static DesktopHost CreateWindow(EngineOptions engine, LaunchOptions options)
    {
        var host = new DesktopHost(engine, new DesktopHostOptions
        {
            // Unset, the window opens as the player left it.
            WindowWidth = options.Windowed?.Width,
            WindowHeight = options.Windowed?.Height,
            Fullscreen = options.Fullscreen ? true : options.Windowed is not null ? false : null,
            FramesPerSecond = options.FramesPerSecond,
            ScreenshotPath = options.Screenshot,
        });
        return host;
    }
}
