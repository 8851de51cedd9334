/*
 * Loads, activates and unloads scenes over several frames. Requests only queue work and return an
 * operation; Advance, called once per frame by GameRuntime.Tick, finishes the unloads that are due
 * and then moves the load at the head of the queue one step. A load goes through Prepare, an
 * optional hold on activation, and Activate, which builds the objects, installs injection and
 * makes them live. A scene sits in the loaded list before it is usable, so lookups also check
 * isLoaded.
 */
using System.Collections;

namespace Nightreel.Engine.Core;

/// <summary>The scene registry, the loaded scenes, the active scene and the loads under way.</summary>
public sealed class SceneSystem
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, SceneSource> _registry = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    /// <summary>
    /// Only the head advances, so a load held back by allowSceneActivation also holds back those
    /// queued behind it.
    /// </summary>
    private readonly Queue<PendingLoad> _loads = new();
    private readonly List<PendingUnload> _unloads = new();
    private readonly List<Func<string, SceneSource?>> _resolvers = new();
    private Scene? _active;
    /// <summary>
    /// Set only while a source's Build runs, so that SceneForNewObjects prefers the scene under
    /// construction to the active one.
    /// </summary>
    private Scene? _building;
    /// <summary>
    /// Handle 0 belongs to Persistent, and -1 marks the placeholder that GetSceneByName returns.
    /// </summary>
    private int _nextHandle = 1;

    internal SceneSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        // Persistent counts as loaded but is never put in the loaded list, so it isn't counted and
        // can't become active.
        Persistent = new Scene("DontDestroyOnLoad", 0) { isLoaded = true };
    }

    /// <summary>The pseudo-scene that holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    public event Action<Scene?, Scene?>? activeSceneChanged;

    public Scene? activeScene => _active;

    public int sceneCount => _loaded.Count(s => s.isLoaded);

    public IReadOnlyList<Scene> LoadedScenes => _loaded.Where(s => s.isLoaded).ToArray();

    internal Scene SceneForNewObjects => _building ?? _active ?? Persistent;

    /// <summary>
    /// Registering a name again replaces its source; loads already queued keep the one they
    /// resolved.
    /// </summary>
    public void Register(string sceneName, SceneSource source) => _registry[sceneName] = source;

    public void Register(string sceneName, Action<Scene> build) => Register(sceneName, new DelegateSceneSource(build));

    /// <summary>Adds a lookup for scenes that are not registered by name, such as level scenes from content.</summary>
    public void AddResolver(Func<string, SceneSource?> resolver) => _resolvers.Add(resolver);

    public bool IsRegistered(string sceneName) => Resolve(sceneName) is not null;

    /// <summary>
    /// Registered names win over resolvers, which are asked in the order they were added until one
    /// answers.
    /// </summary>
    private SceneSource? Resolve(string sceneName)
    {
        if (_registry.TryGetValue(sceneName, out var s)) return s;
        foreach (var r in _resolvers)
        {
            var found = r(sceneName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// An unknown name gives an unloaded placeholder, not null; SetActiveScene and UnloadSceneAsync
    /// both reject it.
    /// </summary>
    public Scene GetSceneByName(string sceneName) =>
        _loaded.FirstOrDefault(s => s.name == sceneName && s.isLoaded) ?? new Scene(sceneName, -1);

    public bool IsLoaded(string sceneName) => _loaded.Any(s => s.name == sceneName && s.isLoaded);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !_loaded.Contains(scene)) return false;
        ChangeActive(scene);
        return true;
    }

    /// <summary>
    /// An unknown scene doesn't throw: the operation comes back already done, with Error set.
    /// Otherwise nothing is loaded until Advance runs.
    /// </summary>
    public AsyncOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new AsyncOperation();
        var source = Resolve(sceneName);
        if (source is null)
        {
            _runtime.Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not registered.");
            op.Fail(new InvalidOperationException($"Scene '{sceneName}' is not registered."));
            return op;
        }
        _loads.Enqueue(new PendingLoad(sceneName, source, mode, op));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string sceneName)
    {
        // Skipping scenes already being unloaded lets repeated calls work through several copies
        // of one name, newest first.
        var scene = _loaded.LastOrDefault(s => s.name == sceneName && s.isLoaded && !s.IsUnloading);
        return UnloadSceneAsync(scene);
    }

    public AsyncOperation UnloadSceneAsync(Scene? scene)
    {
        var op = new AsyncOperation();
        if (scene is null || !scene.isLoaded || scene.IsUnloading || ReferenceEquals(scene, Persistent))
        {
            op.Fail(new InvalidOperationException($"{scene?.ToString() ?? "The scene"} is not loaded."));
            return op;
        }
        // The flag turns away a second request. Until the unload runs, the scene stays loaded and
        // its objects can still be found.
        scene.IsUnloading = true;
        _unloads.Add(new PendingUnload(scene, op, _runtime.Time.frameCount));
        return op;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.scene, Persistent)) return;
        root.SetSceneForRoot(Persistent);
    }

    internal IEnumerable<Scene> ScenesWithObjects()
    {
        foreach (var s in _loaded)
        {
            if (s.isLoaded) yield return s;
        }
        yield return Persistent;
    }

    internal IEnumerable<GameObject> AllRootObjects() => ScenesWithObjects().SelectMany(s => s.GetRootGameObjects());

    /// <summary>
    /// Results follow the order in which scenes were loaded, with persistent objects last. Inactive
    /// means inactive in the hierarchy, so a disabled parent hides its children too.
    /// </summary>
    public IReadOnlyList<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in AllRootObjects())
        {
            foreach (var go in root.SelfAndDescendants())
            {
                if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
                foreach (var c in go.Components)
                {
                    if (c is T t && !c.IsDestroyed) result.Add(t);
                }
            }
        }
        return result;
    }

    /// <summary>Advances loads and unloads; called once a frame before routines resume.</summary>
    internal void Advance()
    {
        // Unloads go first, so a scene due to leave is gone before another activates in the same
        // frame.
        AdvanceUnloads();
        AdvanceLoad();
    }

    private void AdvanceUnloads()
    {
        // The copy allows unload callbacks to request further unloads while this loop runs.
        foreach (var pending in _unloads.ToArray())
        {
            // Unloading takes a frame, as callers of the engine expect.
            if (pending.RequestedFrame >= _runtime.Time.frameCount) continue;
            _unloads.Remove(pending);
            UnloadNow(pending.Scene);
            pending.Operation.Complete();
        }
    }

    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) _runtime.Destroyer.DestroyNow(root);
        scene.Context?.DisposeScope();
        scene.isLoaded = false;
        scene.IsUnloading = false;
        // The scene leaves the list before a new active one is picked. The fallback is the
        // earliest loaded scene that remains, or null, and sceneUnloaded handlers already see that
        // result.
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene)) ChangeActive(_loaded.FirstOrDefault(s => s.isLoaded));
        sceneUnloaded?.Invoke(scene);
    }

    private void AdvanceLoad()
    {
        if (_loads.Count == 0) return;
        var load = _loads.Peek();
        // The first frame only creates the enumerator. With the default Prepare, a load picked up
        // in frame 5 is prepared and, if allowed, activated in frame 6.
        if (load.Preparation is null)
        {
            load.Preparation = load.Source.Prepare(load.Name, load);
            load.StartedFrame = _runtime.Time.frameCount;
            return;
        }

        if (!load.Prepared)
        {
            try
            {
                // One step is taken per frame and the yielded value is ignored, so yielding a
                // timed wait here delays by a single frame.
                if (!load.Preparation.MoveNext()) load.Prepared = true;
            }
            catch (Exception e)
            {
                // A failed load has to leave the queue, or it would block every load behind it.
                _loads.Dequeue();
                _runtime.Log.Exception(e, $"Preparing scene '{load.Name}'");
                load.Operation.Fail(e);
                return;
            }
            // Reported work is scaled to the first 0.9: a report of 0.5 shows 0.45, and a report
            // of 1 stays at 0.89 until the enumerator really ends.
            load.Operation.progress = load.Prepared ? 0.9f : Math.Min(0.89f, load.Reported * 0.9f);
            if (!load.Prepared) return;
        }

        // The load stays at the head and is checked again each frame.
        if (!load.Operation.allowSceneActivation) return;
        _loads.Dequeue();
        Activate(load);
    }

    private void Activate(PendingLoad load)
    {
        var scene = new Scene(load.Name, _nextHandle++);
        _loaded.Add(scene);
        try
        {
            _building = scene;
            load.Source.Build(scene);
            _building = null;
            _runtime.Injection.InstallScene(scene);
        }
        catch (Exception e)
        {
            // Build may have thrown before the reset above; left set, this would send later
            // objects into the discarded scene.
            _building = null;
            _runtime.Log.Exception(e, $"Building scene '{load.Name}'");
            // Undoes a partial build: objects, injection scope and list entry all go, and no scene
            // event is raised.
            foreach (var root in scene.GetRootGameObjects()) _runtime.Destroyer.DestroyNow(root);
            scene.Context?.DisposeScope();
            _loaded.Remove(scene);
            load.Operation.Fail(e);
            return;
        }

        // Set before the objects go live, so their first lifecycle calls already find this scene
        // as loaded.
        scene.isLoaded = true;
        foreach (var root in scene.GetRootGameObjects()) root.GoLive();
        if (_active is null) ChangeActive(scene);
        if (load.Mode == LoadSceneMode.Single)
        {
            // Switching first means that unloading the old active scene needs no fallback, so
            // activeSceneChanged fires once. The others are unloaded at once, without the usual
            // frame of delay.
            ChangeActive(scene);
            foreach (var other in _loaded.Where(s => !ReferenceEquals(s, scene) && s.isLoaded).ToArray()) UnloadNow(other);
        }
        // Handlers on the operation run before sceneLoaded subscribers.
        load.Operation.Complete();
        sceneLoaded?.Invoke(scene);
    }

    private void ChangeActive(Scene? scene)
    {
        // Choosing the scene that is already active raises no event.
        if (ReferenceEquals(_active, scene)) return;
        var old = _active;
        _active = scene;
        activeSceneChanged?.Invoke(old, scene);
    }

    /// <summary>
    /// Also serves as the progress sink handed to Prepare, whose reports AdvanceLoad reads after
    /// each step.
    /// </summary>
    private sealed class PendingLoad(string name, SceneSource source, LoadSceneMode mode, AsyncOperation op) : IProgress<float>
    {
        public string Name { get; } = name;
        public SceneSource Source { get; } = source;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation Operation { get; } = op;
        public IEnumerator? Preparation { get; set; }
        public bool Prepared { get; set; }
        public int StartedFrame { get; set; }
        public float Reported { get; private set; }

        public void Report(float value) => Reported = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A request made in frame 7 is carried out by Advance in frame 8 at the earliest.
    /// </summary>
    private sealed record PendingUnload(Scene Scene, AsyncOperation Operation, int RequestedFrame);
}
