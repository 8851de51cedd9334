using System.Diagnostics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Raylib_cs;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// The game in a resizable desktop window: a portrait picture letter-boxed in any window shape, vsync,
/// mouse as touch, focus loss and minimising as going to the background, screenshots to PNG.
/// </summary>
public sealed class DesktopHost : IGameHost
{
    private readonly DesktopHostOptions _options;
    private readonly RaylibRenderer _renderer = new();
    private readonly RaylibInput _input = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _windowOpen;
    private readonly Nightreel.Engine.Audio.IAudioBackend _audio;
    private bool _quit;

    public DesktopHost(EngineOptions engine, DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        // The library's own warnings (such as a missing sound card) are reported by the engine in its own words.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, _options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened. Is a display available (DISPLAY or WAYLAND_DISPLAY)?");
        }
        _windowOpen = true;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        if (_options.Fullscreen) Raylib_cs.Raylib.ToggleFullscreen();
        _renderer.Effects = new MaterialShaders();

        Runtime = new GameRuntime(engine, () => _clock.Elapsed.TotalSeconds, _renderer);
        Runtime.Input.Source = _input;
        _audio = Audio.RaylibAudioBackend.Create(Runtime);
        Runtime.SetService(_audio);
        Runtime.Application.quitRequested += () => _quit = true;
        FitPicture();
    }

    public GameRuntime Runtime { get; }

    public RaylibRenderer Renderer => _renderer;

    public double? FirstFrameSeconds { get; private set; }

    public int FramesRun { get; private set; }

    public event Action<double>? FirstFrameDrawn;

    public void Run(int maxFrames = 0)
    {
        var last = _clock.Elapsed.TotalSeconds;
        while (!_quit && !Raylib_cs.Raylib.WindowShouldClose() && (maxFrames <= 0 || FramesRun < maxFrames))
        {
            var now = _clock.Elapsed.TotalSeconds;
            var delta = (float)(now - last);
            last = now;
            Frame(FramesRun == 0 ? 0f : delta);
        }
        if (_options.ScreenshotPath is { } shot && _renderer.SavePicture(shot)) Runtime.Log.Info($"Screenshot saved to {shot}");
    }

    private void Frame(float delta)
    {
        FitPicture();
        ApplyFrameRate();
        FollowFocus();
        Runtime.Tick(delta);

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var fit = _input.Fit;
        var pic = _renderer.Picture.Texture;
        Raylib_cs.Raylib.DrawTexturePro(pic, new Rectangle(0, 0, pic.Width, -pic.Height),
            new Rectangle(fit.X, fit.Y, fit.Width, fit.Height), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib_cs.Raylib.EndDrawing();

        FramesRun++;
        if (FirstFrameSeconds is null)
        {
            FirstFrameSeconds = ProcessClock.SecondsSinceProcessStart();
            FirstFrameDrawn?.Invoke(FirstFrameSeconds.Value);
        }
    }

    private void FitPicture()
    {
        var fit = PictureFit.For(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _options.Aspect);
        _input.Fit = fit;
        _renderer.EnsurePicture(fit.Width, fit.Height);
        Runtime.Screen.Resize(fit.Width, fit.Height);
    }

    private int _appliedFrameRate = int.MinValue;

    private void ApplyFrameRate()
    {
        var wanted = Runtime.Application.targetFrameRate;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        // Without a real vsync (a virtual screen) the loop would spin; 60 is the cap when the game asks for none.
        Raylib_cs.Raylib.SetTargetFPS(wanted > 0 ? wanted : 60);
    }

    private void FollowFocus()
    {
        var background = Raylib_cs.Raylib.IsWindowMinimized() || !Raylib_cs.Raylib.IsWindowFocused();
        if (background != Runtime.IsPaused && FramesRun > 0) Runtime.SetApplicationPaused(background);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        Runtime.Dispose();
        if (_windowOpen) Raylib_cs.Raylib.CloseWindow();
        _windowOpen = false;
    }
}
