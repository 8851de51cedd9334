using System.Diagnostics;
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Raylib_cs;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// The game in a resizable desktop window: a portrait picture letter-boxed in any window shape or the whole
/// screen (F11, Alt+Enter), frames paced to the display, mouse as touch, focus loss and minimising as going to
/// the background, screenshots to PNG (F12 into the data folder). The window opens as the player left it.
/// </summary>
public sealed class DesktopHost : IGameHost
{
    private const double PlacementCheckSeconds = 1;
    private readonly DesktopHostOptions _options;
    private readonly RaylibRenderer _renderer = new();
    private readonly RaylibInput _input = new();
    private readonly FramePacer _pacer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Nightreel.Engine.Audio.IAudioBackend _audio;
    private WindowPlacement _placement;
    private WindowPlacement _saved;
    private double _nextPlacementCheck;
    private double? _lastFrameAt;
    private int _paceFor = int.MinValue;
    private bool _windowOpen;
    private bool _quit;

    public DesktopHost(EngineOptions engine, DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        // Opening the window is the longest wait of a start and needs neither the game's runtime nor the sound
        // device, so those are made on a worker meanwhile; the placement is read from the preferences file itself.
        // The window opens from a spare working folder (see StrayScreenshotGuard), so the worker gets whole paths.
        engine = engine with
        {
            PersistentDataPath = Path.GetFullPath(engine.PersistentDataPath ?? PlatformPaths.DefaultPersistentDataPath()),
            ContentRoot = Path.GetFullPath(engine.ContentRoot ?? PlatformPaths.DefaultContentRoot()),
            FontFile = engine.FontFile is { } font ? Path.GetFullPath(font) : null,
        };
        var building = Task.Run(() => BuildRuntime(engine));
        _placement = _options.RememberPlacement ? WindowPlacement.Read(GameRuntime.PreferencesFileOf(engine)) : WindowPlacement.Default;
        if (_options.WindowWidth is { } w && _options.WindowHeight is { } h) _placement = _placement with { Width = w, Height = h };
        var fullscreen = _options.Fullscreen ?? _placement.Fullscreen;

        // The library's own warnings (such as a missing sound card) are reported by the engine in its own words.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync && _options.FramesPerSecond is null) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        StrayScreenshotGuard.OpenWindow(() => Raylib_cs.Raylib.InitWindow(_placement.Width, _placement.Height, _options.Title));
        try
        {
            (Runtime, _audio) = building.GetAwaiter().GetResult();
        }
        catch
        {
            if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.CloseWindow();
            throw;
        }
        Runtime.MakeCurrent();
        _saved = WindowPlacement.Load(Runtime.Preferences);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            (_audio as IDisposable)?.Dispose();
            Runtime.Dispose();
            throw new InvalidOperationException("The game window could not be opened. Is a display available (DISPLAY or WAYLAND_DISPLAY)?");
        }
        _windowOpen = true;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // The pacer waits between frames itself, reading input meanwhile.
        Raylib_cs.Raylib.SetTargetFPS(0);
        if (_placement.X is { } x && _placement.Y is { } y && IsOnAMonitor(x, y)) Raylib_cs.Raylib.SetWindowPosition(x, y);
        if (fullscreen) SetFullscreen(true);
        _renderer.Effects = new MaterialShaders();

        Runtime.Input.Source = _input;
        Runtime.SetService(_audio);
        Runtime.Application.quitRequested += () => _quit = true;
        FitPicture();
    }

    public GameRuntime Runtime { get; }

    // A class, not a tuple: a task of a value type is compiled on first use, on the main thread before the window.
    private sealed record Built(GameRuntime Runtime, Nightreel.Engine.Audio.IAudioBackend Audio);

    private Built BuildRuntime(EngineOptions engine)
    {
        var runtime = new GameRuntime(engine, () => _clock.Elapsed.TotalSeconds, _renderer) { LoadsOffMainThread = true };
        try
        {
            return new Built(runtime, Audio.RaylibAudioBackend.Create(runtime));
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
        finally
        {
            // The runtime belongs to the main thread; this pool thread must not pass for one of its game.
            GameRuntime.LeaveThread();
        }
    }

    public RaylibRenderer Renderer => _renderer;

    public double? FirstFrameSeconds { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>Frames a second the window is paced to.</summary>
    public int FrameRate => _pacer.Rate;

    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the picture sits in the window, in render pixels.</summary>
    public PictureFit Fit => _input.Fit;

    /// <summary>The window's drawing area in render pixels (the whole screen in full screen).</summary>
    public (int Width, int Height) WindowSize => (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    public event Action<double>? FirstFrameDrawn;

    /// <summary>A screenshot the player took with F12, by its full path.</summary>
    public event Action<string>? ScreenshotSaved;

    public void Run(int maxFrames = 0)
    {
        var last = _clock.Elapsed.TotalSeconds;
        while (!_quit && !Raylib_cs.Raylib.WindowShouldClose() && (maxFrames <= 0 || FramesRun < maxFrames))
        {
            var now = _clock.Elapsed.TotalSeconds;
            var delta = (float)(now - last);
            last = now;
            _lastFrameAt = now;
            Frame(FramesRun == 0 ? 0f : delta);
            if (!_quit && (maxFrames <= 0 || FramesRun < maxFrames)) _pacer.WaitForNextFrame(BetweenFrames);
        }
        if (_options.ScreenshotPath is { } shot)
        {
            _renderer.SavePicture(shot);
            Runtime.Log.Info($"Screenshot saved to {shot}");
        }
    }

    /// <summary>
    /// One frame, unpaced, its time step the real time since the frame before (whichever call ran it), so a
    /// driver that looks at the game between frames sees it run at its real pace.
    /// </summary>
    public void Step()
    {
        if (_quit || Raylib_cs.Raylib.WindowShouldClose()) return;
        var now = _clock.Elapsed.TotalSeconds;
        var delta = _lastFrameAt is { } last && FramesRun > 0 ? (float)(now - last) : 0f;
        _lastFrameAt = now;
        Frame(delta);
    }

    /// <summary>Switches between the window and the whole screen, remembering the choice.</summary>
    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (on) NoteWindowedPlacement();
        // Borderless over the whole screen keeps the screen's own mode, so the picture is letter-boxed into all of it.
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        _placement = _placement with { Fullscreen = on };
        _paceFor = int.MinValue;
        SavePlacement();
        FitPicture();
    }

    private void BetweenFrames()
    {
        Raylib_cs.Raylib.PollInputEvents();
        _input.Sample();
    }

    private void Frame(float delta)
    {
        _input.Sample();
        if (_input.TakePress(KeyboardKey.F11) || _input.TakeAltEnter()) SetFullscreen(!IsFullscreen);
        KeepMinimumSize();
        FitPicture();
        ApplyFrameRate();
        FollowFocus();
        Runtime.Tick(delta);
        // The frame's work can outlast a quick click; one more look between the game's step and the drawing.
        BetweenFrames();

        Raylib_cs.Raylib.BeginDrawing();
        if (_renderer.DrawsToWindow)
        {
            _renderer.DrawIntoWindow();
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            var fit = _input.Fit;
            var pic = _renderer.Picture.Texture;
            Raylib_cs.Raylib.DrawTexturePro(pic, new Rectangle(0, 0, pic.Width, -pic.Height),
                new Rectangle(fit.X, fit.Y, fit.Width, fit.Height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        }
        Raylib_cs.Raylib.EndDrawing();
        // Drawing ended with an event poll; what it brought is read before the next poll replaces it.
        _input.Sample();

        FramesRun++;
        if (FirstFrameSeconds is null)
        {
            FirstFrameSeconds = ProcessClock.SecondsSinceProcessStart();
            _input.WatchClicks();
            FirstFrameDrawn?.Invoke(FirstFrameSeconds.Value);
        }
        if (_input.TakePress(KeyboardKey.F12)) TakeScreenshot();
        TrackPlacement();
    }

    private void TakeScreenshot()
    {
        var path = ScreenshotFile.InDataFolder(Runtime.Application.persistentDataPath, Runtime.WallClock.Now);
        try
        {
            _renderer.SavePicture(path);
        }
        catch (ScreenshotFailedException e)
        {
            Runtime.Log.Error(e.Message);
            return;
        }
        Runtime.Log.Info($"Screenshot saved to {path}");
        ScreenshotSaved?.Invoke(path);
    }

    private void FitPicture()
    {
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        var fit = PictureFit.For(width, height, _options.Aspect);
        _input.Fit = fit;
        _input.PixelScale = new Vector2(
            width / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()),
            height / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()));
        _renderer.EnsurePicture(fit.Width, fit.Height);
        _renderer.DrawsToWindow = fit.X == 0 && fit.Y == 0 && fit.Width == width && fit.Height == height;
        Runtime.Screen.Resize(fit.Width, fit.Height);
    }

    private void ApplyFrameRate()
    {
        var ceiling = Runtime.Application.targetFrameRate;
        if (ceiling == _paceFor) return;
        _paceFor = ceiling;
        var refresh = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
        var rate = FramePacer.RateFor(_options.FramesPerSecond, refresh, ceiling);
        if (rate == _pacer.Rate && FramesRun > 0) return;
        _pacer.SetRate(rate);
        var why = _options.FramesPerSecond is not null ? "asked on the command line"
            : refresh > 0 ? $"the display refreshes {refresh} times a second" : "the display reports no refresh rate";
        Runtime.Log.Info($"Window: {_pacer.Rate} frames a second ({why}).");
    }

    // Window managers may ignore the minimum size the window asks for; the picture never gets smaller than the game allows.
    private void KeepMinimumSize()
    {
        if (IsFullscreen || Raylib_cs.Raylib.IsWindowMinimized()) return;
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        if (w >= WindowPlacement.MinWidth && h >= WindowPlacement.MinHeight) return;
        Raylib_cs.Raylib.SetWindowSize(Math.Max(w, WindowPlacement.MinWidth), Math.Max(h, WindowPlacement.MinHeight));
    }

    private void FollowFocus()
    {
        var background = Raylib_cs.Raylib.IsWindowMinimized() || !Raylib_cs.Raylib.IsWindowFocused();
        if (background != Runtime.IsPaused && FramesRun > 0) Runtime.SetApplicationPaused(background);
    }

    private void TrackPlacement()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (now < _nextPlacementCheck) return;
        _nextPlacementCheck = now + PlacementCheckSeconds;
        _paceFor = int.MinValue; // the window may have moved to another display
        NoteWindowedPlacement();
        SavePlacement();
    }

    private void NoteWindowedPlacement()
    {
        if (IsFullscreen || Raylib_cs.Raylib.IsWindowMinimized()) return;
        var position = Raylib_cs.Raylib.GetWindowPosition();
        _placement = _placement with
        {
            Width = Math.Clamp(Raylib_cs.Raylib.GetScreenWidth(), WindowPlacement.MinWidth, WindowPlacement.MaxSide),
            Height = Math.Clamp(Raylib_cs.Raylib.GetScreenHeight(), WindowPlacement.MinHeight, WindowPlacement.MaxSide),
            X = (int)position.X,
            Y = (int)position.Y,
        };
    }

    private void SavePlacement()
    {
        if (!_options.RememberPlacement || _placement == _saved) return;
        _placement.Save(Runtime.Preferences);
        _saved = _placement;
    }

    private static bool IsOnAMonitor(int x, int y)
    {
        // The title bar's middle must be on some display, or the window could open out of reach.
        var count = Raylib_cs.Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var at = Raylib_cs.Raylib.GetMonitorPosition(i);
            if (x + 40 >= at.X && x + 40 < at.X + Raylib_cs.Raylib.GetMonitorWidth(i)
                && y + 10 >= at.Y && y + 10 < at.Y + Raylib_cs.Raylib.GetMonitorHeight(i))
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        if (_windowOpen)
        {
            NoteWindowedPlacement();
            SavePlacement();
        }
        Runtime.Shutdown();
        _input.Dispose();
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        Runtime.Dispose();
        if (_windowOpen) Raylib_cs.Raylib.CloseWindow();
        _windowOpen = false;
    }
}
