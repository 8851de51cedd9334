using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Hosting;

/// <summary>
/// A game with no window: a manual clock that moves a fixed step per frame, scripted input, a renderer
/// that draws nothing (layout and ray casts still run), and silence. Every game-flow test runs here.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    private double _clock;
    private readonly System.Diagnostics.Stopwatch _real = System.Diagnostics.Stopwatch.StartNew();
    private readonly ManualResetEventSlim _pace = new(false);

    public HeadlessHost(EngineOptions? engine = null, HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        Renderer = new NullRenderer();
        Runtime = new GameRuntime(engine ?? new EngineOptions { IsEditor = true }, () => _clock, Renderer);
        Runtime.Screen.Resize(Options.Width, Options.Height);
        Input = new ManualInput();
        Runtime.Input.Source = Input;
        Runtime.Application.quitRequested += () => QuitRequested = true;
    }

    public HeadlessOptions Options { get; }
    public GameRuntime Runtime { get; }
    public ManualInput Input { get; }
    public NullRenderer Renderer { get; }
    public bool QuitRequested { get; private set; }
    public double? FirstFrameSeconds { get; private set; }

    public event Action<double>? FirstFrameDrawn;

    /// <summary>Virtual seconds since the host started.</summary>
    public double Clock => _clock;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _clock += Options.FixedStep;
            Runtime.Tick(Options.FixedStep);
            if (FirstFrameSeconds is null)
            {
                FirstFrameSeconds = ProcessClock.SecondsSinceProcessStart();
                FirstFrameDrawn?.Invoke(FirstFrameSeconds.Value);
            }
            if (Options.PaceInRealTime)
            {
                // Waits out the rest of the frame so work on other threads (file reads, downloads) keeps its real pace.
                var ahead = _clock - _real.Elapsed.TotalSeconds;
                if (ahead > 0.001) _pace.Wait(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of virtual time.</summary>
    public void RunFor(float seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / Options.FixedStep - 1e-4)));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.MakeCurrent();
            if (condition()) return true;
            Step();
        }
        Runtime.MakeCurrent();
        return condition();
    }

    public void Run(int maxFrames = 0)
    {
        var frames = 0;
        while (!QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            Step();
            frames++;
        }
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
        _pace.Dispose();
    }
}
