using Nightreel.Engine.Content;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Engine.Core;

/// <summary>
/// One running game: its clock, scenes, objects, routines, input, content and log. A host owns it and calls
/// <see cref="Tick"/> once a frame; the static facades (Time, SceneManager, Application ...) read the
/// runtime current on the calling thread, so several headless games can run side by side in tests.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    [ThreadStatic] private static GameRuntime? _current;
    private readonly Dictionary<FramePhase, List<Action>> _phaseSystems = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _disposed;

    public GameRuntime(EngineOptions options, Func<double> hostClockSeconds, IRenderer renderer)
    {
        Options = options;
        _current = this;
        Time = new FrameTime(hostClockSeconds);
        Log = new EngineLog(() => Time.realtimeSinceStartup);
        Application = new ApplicationState(options, Log);
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        if (options.LogToFile)
        {
            FileLog = new FileLogSink(Path.Combine(Application.persistentDataPath, "Logs", "nightreel.log"));
            Log.AddSink(FileLog);
        }
        WallClock = options.WallClock ?? new SystemWallClock();
        Screen = new ScreenState { SafeAreaFraction = options.SafeArea };
        Input = new Input.InputState();
        Scenes = new SceneSystem(this);
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(this);
        Timers = new TimerQueue(this);
        Destroyer = new Destroyer();
        MainThread = new MainThreadContext(this);
        Injection = new InjectionSystem(this);
        Resources = new ResourceStore(Path.Combine(Application.contentRoot, "Resources"), Log);
        Preferences = new PreferenceStore(PreferencesFileOf(options), Log);
        Fonts = new FontLibrary(Application.contentRoot, options.FontFile, Log);
        Rendering = new RenderSystem(Log);
        Renderer = renderer;
    }

    /// <summary>
    /// The runtime of the calling thread (the one that last ticked or was created on it). Another thread has none:
    /// code that runs off the main thread captures its runtime, or its log, before it leaves.
    /// </summary>
    public static GameRuntime Current => _current is { _disposed: false } current ? current : throw new InvalidOperationException(
        $"No game runs on thread {Environment.CurrentManagedThreadId}; code off the main thread must capture its runtime before it leaves.");

    public static bool HasCurrent => _current is { _disposed: false };

    /// <summary>
    /// Whether loaders may read and decode on worker threads while frames go on. The window sets it, so no frame
    /// waits on a file; headless it stays off and every load finishes within the same frames on every run.
    /// </summary>
    public bool LoadsOffMainThread { get; set; }

    public EngineOptions Options { get; }
    public FrameTime Time { get; }
    public EngineLog Log { get; }
    public ApplicationState Application { get; }
    public IWallClock WallClock { get; set; }
    public ScreenState Screen { get; }
    public Input.InputState Input { get; }
    public SceneSystem Scenes { get; }
    public InjectionSystem Injection { get; }
    public ResourceStore Resources { get; }
    public PreferenceStore Preferences { get; }
    public FontLibrary Fonts { get; }
    public RenderSystem Rendering { get; }
    public IRenderer Renderer { get; set; }
    public MainThreadContext MainThread { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal RoutineScheduler Routines { get; }
    internal TimerQueue Timers { get; }
    internal Destroyer Destroyer { get; }
    private FileLogSink? FileLog { get; }

    public bool IsPaused { get; private set; }

    /// <summary>The player's preferences file of a game started with <paramref name="options"/>.</summary>
    public static string PreferencesFileOf(EngineOptions options) =>
        Path.Combine(Path.GetFullPath(options.PersistentDataPath ?? PlatformPaths.DefaultPersistentDataPath()), "preferences.json");

    /// <summary>Leaves the calling thread without a current runtime, as a worker that made one hands it on.</summary>
    internal static void LeaveThread() => _current = null;

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        MainThread.BindToCurrentThread();
    }

    /// <summary>Adds an engine system that runs every frame at <paramref name="phase"/>.</summary>
    public void AddFrameSystem(FramePhase phase, Action system)
    {
        if (!_phaseSystems.TryGetValue(phase, out var list)) _phaseSystems[phase] = list = new List<Action>();
        list.Add(system);
    }

    /// <summary>Engine subsystems that other layers reach by type (audio backend, tween runner ...).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.GetValueOrDefault(typeof(T)) as T;

    public void RemoveService<T>() where T : class => _services.Remove(typeof(T));

    public T GetOrAddService<T>(Func<T> make) where T : class
    {
        if (GetService<T>() is { } existing) return existing;
        var made = make();
        SetService(made);
        return made;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds, in the engine's fixed order.</summary>
    public void Tick(float unscaledDelta)
    {
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.Advance(unscaledDelta);
            Input.Poll();
            RunPhase(FramePhase.AfterInput);
            RunUpdate();
            Destroyer.Flush();
            Scenes.Advance();
            Timers.Advance();
            Routines.ResumeFrame();
            Destroyer.Flush();
            RunPhase(FramePhase.Animation);
            RunLateUpdate();
            Destroyer.Flush();
            RunPhase(FramePhase.BeforeRender);
            Renderer.Render(Rendering.BuildFrame());
            Routines.ResumeEndOfFrame();
            MainThread.Pump();
            Destroyer.Flush();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunPhase(FramePhase phase)
    {
        if (!_phaseSystems.TryGetValue(phase, out var list)) return;
        foreach (var system in list.ToArray())
        {
            try
            {
                system();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system at {phase}");
            }
        }
    }

    private void RunUpdate()
    {
        var snapshot = Behaviours.Snapshot();
        foreach (var b in snapshot)
        {
            if (!b.Started && b.isActiveAndEnabled) b.RunStart();
        }
        foreach (var b in snapshot)
        {
            if (b.Started && b.isActiveAndEnabled) b.RunUpdate();
        }
    }

    private void RunLateUpdate()
    {
        foreach (var b in Behaviours.Snapshot())
        {
            if (b.Started && b.isActiveAndEnabled) b.RunLateUpdate();
        }
    }

    /// <summary>The application goes to the background (true) or comes back (false): focus loss, minimising, closing.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Application.isFocused = !paused;
        MakeCurrent();
        foreach (var b in Behaviours.All)
        {
            if (!b.isActiveAndEnabled) continue;
            try
            {
                b.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.OnApplicationPause");
            }
        }
    }

    /// <summary>Tells every component the program is closing; the application counts as going to the background first.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        SetApplicationPaused(true);
        foreach (var b in Behaviours.All)
        {
            try
            {
                b.OnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.OnApplicationQuit");
            }
        }
    }

    public void Dispose()
    {
        _disposed = true;
        FileLog?.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
