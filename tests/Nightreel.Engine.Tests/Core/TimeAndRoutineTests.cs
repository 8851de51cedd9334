/*
 * Exercises coroutine waits, delayed calls, async delays and the main-thread queue on the host's
 * virtual clock. MakeWaiter loads a scene holding one Waiter, whose Done list records labels in
 * the order its routines resume. Tests then advance the host and read that list or a captured
 * variable.
 */
using System.Collections;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.TestSupport;

namespace Nightreel.Engine.Tests.Core;

public sealed class TimeAndRoutineTests : IDisposable
{
    private readonly TestGame _t = new();

    public void Dispose() => _t.Dispose();

    private Waiter MakeWaiter()
    {
        _t.Runtime.Scenes.Register("S", _ => new GameObject("w").AddComponent<Waiter>());
        var op = _t.Runtime.Scenes.LoadSceneAsync("S");
        _t.Host.RunUntil(() => op.isDone, 10);
        return GameObject.Find("w")!.GetComponent<Waiter>()!;
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsButNotRealTimeOnes()
    {
        var w = MakeWaiter();
        w.StartCoroutine(w.Wait(new WaitForSeconds(1f), "scaled"));
        w.StartCoroutine(w.Wait(new WaitForSecondsRealtime(1f), "real"));
        w.Invoke(() => w.Done.Add("invoked"), 1f);
        // With scale 0 the two seconds below count only for the realtime wait. The scaled wait and
        // the Invoke still have their full second left, which the later 1.1 seconds cover.
        _t.Runtime.Time.timeScale = 0f;

        _t.Host.RunFor(2f);
        Assert.Equal(new[] { "real" }, w.Done);

        _t.Runtime.Time.timeScale = 1f;
        _t.Host.RunFor(1.1f);
        Assert.Equal(new[] { "real", "scaled", "invoked" }, w.Done);
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("end of frame")]
    [InlineData("condition")]
    [InlineData("nested routine")]
    [InlineData("operation")]
    public void EveryWaitKindResumesItsRoutine(string kind)
    {
        var w = MakeWaiter();
        var flag = false;
        // A null wait resumes on the next frame. The nested routine adds "inner" after 0.2
        // seconds, so the test looks for "outer" among the entries instead of expecting it alone.
        object wait = kind switch
        {
            "next frame" => null!,
            "end of frame" => new WaitForEndOfFrame(),
            "condition" => new WaitUntil(() => flag),
            "nested routine" => w.StartCoroutine(w.Wait(new WaitForSeconds(0.2f), "inner")),
            _ => LoadOther(),
        };
        w.StartCoroutine(w.Wait(wait, "outer"));
        // Set only after the routine was started, so WaitUntil begins with a false condition.
        flag = true;
        _t.Host.RunFor(0.5f);
        Assert.Contains("outer", w.Done);
    }

    private AsyncOperation LoadOther()
    {
        _t.Runtime.Scenes.Register("Other", _ => { });
        return _t.Runtime.Scenes.LoadSceneAsync("Other");
    }

    [Fact]
    public void FiftyChainedEngineDelaysFinishOnVirtualTime()
    {
        MakeWaiter();
        var finished = false;
        var startedAt = _t.Runtime.Time.realtimeSinceStartup;
        float endedAt = 0;
        async Task Chain()
        {
            for (var i = 0; i < 50; i++) await Awaitable.Delay(100);
            endedAt = Time.realtimeSinceStartup;
            finished = true;
        }

        _t.Runtime.MakeCurrent();
        var prev = SynchronizationContext.Current;
        // Chain runs up to its first await under this context, and the test's own one is put back
        // as soon as that call returns.
        SynchronizationContext.SetSynchronizationContext(_t.Runtime.MainThread);
        _ = Chain();
        SynchronizationContext.SetSynchronizationContext(prev);

        Assert.True(_t.Host.RunUntil(() => finished, 60 * 10));
        // Fifty delays of 100 ms make 5 seconds. The upper bound lets each delay overrun by one
        // FixedStep, plus 0.01 for rounding.
        Assert.InRange(endedAt - startedAt, 5f, 5f + 50 * _t.Host.Options.FixedStep + 0.01f);
    }

    [Fact]
    public void ContinuationsPostedFromOtherThreadsRunOnTheMainThread()
    {
        MakeWaiter();
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var poster = new Thread(() => _t.Runtime.MainThread.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        poster.Start();
        // Joining first guarantees that the callback is queued before Step, which must run it on
        // the thread calling Step.
        poster.Join();
        _t.Host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    private sealed class Waiter : Behaviour
    {
        public List<string> Done { get; } = new();

        public IEnumerator Wait(object wait, string label)
        {
            yield return wait;
            Done.Add(label);
        }
    }
}
