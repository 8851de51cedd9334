/*
 * Drives coroutines and delayed actions from the frame loop. A routine runs at once up to its
 * first wait; Step then records what it waits for, and ResumeFrame or ResumeEndOfFrame steps it
 * again once that wait is over. GameRuntime.Tick calls ResumeFrame after scenes and timers have
 * advanced, and ResumeEndOfFrame after rendering. Both loop over copies, because the code they run
 * may start or stop routines.
 */
using System.Collections;

namespace Nightreel.Engine.Core;

/// <summary>Runs routines and delayed invocations; resumed once a frame, and again after drawing for end-of-frame waits.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Coroutine> _routines = new();
    private readonly List<PendingInvoke> _invokes = new();
    private readonly List<Coroutine> _pass = new();
    private readonly List<PendingInvoke> _due = new();

    public RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        _routines.Add(c);
        // The routine is listed before this first step, so one that never waits can remove itself
        // and is returned already done.
        Step(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.IsDone) return;
        // A pass under way may still hold this routine in its copy; the flag makes it skip the
        // entry.
        c.IsDone = true;
        _routines.Remove(c);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _routines.ToArray())
        {
            if (ReferenceEquals(c.Owner, owner)) Stop(c);
        }
    }

    /// <summary>
    /// A negative delay counts as 0. A delay of 0.5 asked for at time 10 is due at 10.5 and runs in
    /// the first ResumeFrame at or past that time.
    /// </summary>
    public void Invoke(Behaviour owner, Action action, float delay, string name) =>
        _invokes.Add(new PendingInvoke(owner, action, _runtime.Time.time + Math.Max(0f, delay), name));

    public bool IsInvoking(Behaviour owner, string name) => _invokes.Any(i => ReferenceEquals(i.Owner, owner) && i.Name == name);

    /// <summary>
    /// A null name cancels every pending invocation of the owner.
    /// </summary>
    public void CancelInvokes(Behaviour owner, string? name) =>
        _invokes.RemoveAll(i => ReferenceEquals(i.Owner, owner) && (name is null || i.Name == name));

    /// <summary>Resumes routines whose wait is over (all but end-of-frame waits) and runs due invocations.</summary>
    public void ResumeFrame()
    {
        _pass.Clear();
        _pass.AddRange(_routines);
        foreach (var c in _pass)
        {
            if (c.IsDone || c.Waiting is WaitForEndOfFrame) continue;
            // A routine already stepped this frame, for example one started during Update, waits
            // for the next frame.
            if (c.LastStepFrame == _runtime.Time.frameCount) continue;
            // An inactive owner ends the routine for good; reactivating the object doesn't resume
            // it.
            if (!OwnerAlive(c)) { Stop(c); continue; }
            if (IsWaitOver(c)) Step(c);
        }

        if (_invokes.Count == 0) return;
        var now = _runtime.Time.time;
        // Due entries are collected first, so an action that invokes itself again with no delay
        // runs next frame instead of looping here.
        _due.Clear();
        foreach (var i in _invokes)
        {
            if (i.Due <= now) _due.Add(i);
        }
        foreach (var due in _due)
        {
            _invokes.Remove(due);
            // Only destruction drops the call; unlike a routine, an invocation still runs when its
            // owner is inactive.
            if (due.Owner.IsDestroyed) continue;
            try
            {
                due.Action();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{due.Owner.GetType().Name}.{due.Name} (invoked)");
            }
        }
    }

    public void ResumeEndOfFrame()
    {
        _pass.Clear();
        _pass.AddRange(_routines);
        foreach (var c in _pass)
        {
            if (c.IsDone || c.Waiting is not WaitForEndOfFrame) continue;
            if (!OwnerAlive(c)) { Stop(c); continue; }
            Step(c);
        }
    }

    private static bool OwnerAlive(Coroutine c) => !c.Owner.IsDestroyed && c.Owner.gameObject.activeInHierarchy;

    /// <summary>
    /// A null or unrecognised yield value only costs a frame. End-of-frame waits never get here, as
    /// ResumeFrame skips them.
    /// </summary>
    private bool IsWaitOver(Coroutine c) => c.Waiting switch
    {
        null => true,
        WaitForSeconds => _runtime.Time.time >= c.WaitUntilTime,
        WaitForSecondsRealtime => _runtime.Time.RealtimeExact >= c.WaitUntilTime,
        CustomYieldInstruction custom => !custom.keepWaiting,
        AsyncOperation op => op.isDone,
        Coroutine other => other.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    private void Step(Coroutine c)
    {
        c.LastStepFrame = _runtime.Time.frameCount;
        while (c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"Routine of {c.Owner.GetType().Name} on '{c.Owner.name}'");
                // An exception in a nested enumerator ends the whole routine; the outer ones never
                // get to catch it.
                Stop(c);
                return;
            }

            if (!moved)
            {
                // The enumerator beneath continues in this same step, so returning from a nested
                // routine costs no frame.
                c.Stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                c.Stack.Push(nested);
                continue;
            }

            c.Waiting = yielded;
            // The deadline is fixed once, on the clock that IsWaitOver reads: waiting 2 seconds
            // from time 10 ends at 12.
            c.WaitUntilTime = yielded switch
            {
                WaitForSeconds w => _runtime.Time.time + w.Seconds,
                WaitForSecondsRealtime r => _runtime.Time.RealtimeExact + r.Seconds,
                _ => 0,
            };
            // A wait that is already over still lets a frame pass, except a finished nested routine or operation.
            if (yielded is Coroutine { IsDone: true } or AsyncOperation { isDone: true } or Task { IsCompleted: true }) continue;
            return;
        }

        c.IsDone = true;
        _routines.Remove(c);
    }

    private sealed record PendingInvoke(Behaviour Owner, Action Action, float Due, string Name);
}
