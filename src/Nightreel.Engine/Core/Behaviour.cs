using System.Collections;
using System.Reflection;

namespace Nightreel.Engine.Core;

/// <summary>
/// A component with the engine's lifecycle: Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy,
/// OnApplicationPause and OnApplicationQuit, plus routines that run across frames.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _enableCalled;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || !gameObject.activeInHierarchy || !gameObject.IsLive) return;
            if (value) InvokeEnable(); else InvokeDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool Started { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void RunStart() { Started = true; Guard(Start, nameof(Start)); }
    internal void RunUpdate() => Guard(Update, nameof(Update));
    internal void RunLateUpdate() => Guard(LateUpdate, nameof(LateUpdate));

    internal override void InvokeAwake()
    {
        if (Awoken) return;
        Awoken = true;
        GameRuntime.Current.Behaviours.Register(this);
        Guard(Awake, nameof(Awake));
    }

    internal override void InvokeEnable()
    {
        if (_enableCalled || !_enabled) return;
        _enableCalled = true;
        Guard(OnEnable, nameof(OnEnable));
    }

    internal override void InvokeDisable()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        Guard(OnDisable, nameof(OnDisable));
    }

    internal override void InvokeDestroy()
    {
        StopAllCoroutines();
        CancelInvoke();
        GameRuntime.Current.Behaviours.Unregister(this);
        if (Awoken) Guard(OnDestroy, nameof(OnDestroy));
    }

    // One faulty component must not take the frame loop down with it; the engine logs and goes on.
    // Lifecycle calls can come from outside a frame (a scene builder, a test), so the main-thread context is put in
    // place for the call: an async method started here then resumes on the main thread.
    private void Guard(Action step, string stepName)
    {
        var runtime = gameObject.Runtime;
        var previous = SynchronizationContext.Current;
        var swap = !ReferenceEquals(previous, runtime.MainThread);
        if (swap) SynchronizationContext.SetSynchronizationContext(runtime.MainThread);
        try
        {
            step();
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e, $"{GetType().Name}.{stepName} on '{name}'");
        }
        finally
        {
            if (swap) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            GameRuntime.Current.Log.Warning($"Coroutine couldn't be started because the object '{name}' is inactive.");
            return Coroutine.Finished(this);
        }
        return GameRuntime.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameRuntime.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => GameRuntime.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public void Invoke(Action action, float delaySeconds) => GameRuntime.Current.Routines.Invoke(this, action, delaySeconds, action.Method.Name);

    /// <summary>Calls a parameterless method of this component by name after a delay, as scene authors wire it.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        GameRuntime.Current.Routines.Invoke(this, () => method.Invoke(this, null), delaySeconds, methodName);
    }

    public bool IsInvoking(string methodName) => GameRuntime.Current.Routines.IsInvoking(this, methodName);

    public void CancelInvoke() => GameRuntime.Current.Routines.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => GameRuntime.Current.Routines.CancelInvokes(this, methodName);

    internal void StopRoutinesOnDeactivate() => GameRuntime.Current.Routines.StopAll(this);
}
