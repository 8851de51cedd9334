/*
 * Checks the order and timing of component callbacks, using Recorder, which notes each call as
 * "object:Call" in a static list. A test builds a scene through LoadScene, usually resets the list
 * to drop what the load recorded, then steps frames or switches objects on and off and compares
 * the list. Because the list is shared, the constructor clears it before each test. Killer and
 * Thrower are small components that destroy another object or fail during Update.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.TestSupport;

namespace Nightreel.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame _t = new();

    public LifecycleTests() => Recorder.Reset();

    public void Dispose() => _t.Dispose();

    private Scene LoadScene(Action<Scene> build)
    {
        _t.Runtime.Scenes.Register("S", build);
        var op = _t.Runtime.Scenes.LoadSceneAsync("S");
        Assert.True(_t.Host.RunUntil(() => op.isDone, 10));
        return _t.Runtime.Scenes.GetSceneByName("S");
    }

    [Fact]
    public void ActiveObjectsWakeInOrderAndStartBeforeTheirFirstUpdate()
    {
        LoadScene(_ =>
        {
            new GameObject("a").AddComponent<Recorder>();
            new GameObject("b").AddComponent<Recorder>();
        });
        // Drops the calls made during the load. What is left shows that every Start runs before
        // the first Update of any object, not Start and Update object by object.
        Recorder.Reset();
        _t.Host.Step();
        Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update" }, Recorder.Current);
    }

    [Fact]
    public void AwakeOfAnInactiveObjectWaitsUntilItFirstBecomesActive()
    {
        GameObject? parent = null;
        LoadScene(_ =>
        {
            parent = new GameObject("parent");
            parent.SetActive(false);
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Recorder>();
        });
        // The child is itself active, but its parent is not, and that is enough to hold back
        // Awake.
        Assert.Empty(Recorder.Current);

        parent!.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, Recorder.Current);

        // The second round shows that Awake is not repeated, while OnDisable and OnEnable follow
        // each switch.
        Recorder.Reset();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "child:OnDisable", "child:OnEnable" }, Recorder.Current);
    }

    [Fact]
    public void DisablingAComponentCallsOnDisableButKeepsItsRoutines()
    {
        Recorder? r = null;
        LoadScene(_ => r = new GameObject("r").AddComponent<Recorder>());
        r!.StartCoroutine(r.Ticking());
        Recorder.Reset();
        r.enabled = false;
        _t.Host.Step();
        // There is no r:Update in the list: disabling ends updates but not routines, which depend
        // on the object being active.
        Assert.Equal(new[] { "r:OnDisable", "r:tick" }, Recorder.Current);
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsRoutines()
    {
        Recorder? r = null;
        LoadScene(_ => r = new GameObject("r").AddComponent<Recorder>());
        r!.StartCoroutine(r.Ticking());
        _t.Host.Step(2);
        r.gameObject.SetActive(false);
        // Switching the object on again shows that its routines are stopped for good, not paused.
        // Its Update runs again, so the test only looks for the absence of ticks.
        r.gameObject.SetActive(true);
        Recorder.Reset();
        _t.Host.Step(3);
        Assert.DoesNotContain("r:tick", Recorder.Current);
    }

    [Fact]
    public void DestroyDuringUpdateIsAppliedAfterTheLoopSoOthersStillUpdate()
    {
        LoadScene(_ =>
        {
            new GameObject("killer").AddComponent<Killer>();
            new GameObject("victim").AddComponent<Recorder>();
        });
        _t.Host.Step();
        Recorder.Reset();
        _t.Host.Step();
        // The killer was created first and so updates first, yet the victim still gets its Update
        // in that frame and is torn down before the step ends.
        Assert.Equal(new[] { "victim:Update", "victim:OnDisable", "victim:OnDestroy" }, Recorder.Current);
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndDisablesThemFirst()
    {
        GameObject? parent = null;
        LoadScene(_ =>
        {
            parent = new GameObject("p");
            parent.AddComponent<Recorder>();
            var c = new GameObject("c");
            c.transform.SetParent(parent.transform);
            c.AddComponent<Recorder>();
        });
        Recorder.Reset();
        // Takes effect before it returns, so no step is needed. The two checks show opposite
        // orders: disabling goes from parent to child, destruction from child to parent.
        GameObject.DestroyImmediate(parent);
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable" }, Recorder.Current.Take(2));
        Assert.Equal(new[] { "c:OnDestroy", "p:OnDestroy" }, Recorder.Current.Skip(2));
        Assert.True(parent!.IsDestroyed);
    }

    [Fact]
    public void AFaultyUpdateIsLoggedAndTheFrameGoesOn()
    {
        LoadScene(_ =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<Recorder>();
        });
        Recorder.Reset();
        // The failing object was created first, so its exception comes before the good object's
        // turn to update.
        _t.Host.Step();
        Assert.Contains("good:Update", Recorder.Current);
        Assert.Contains(_t.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.Update"));
    }

    private sealed class Killer : Behaviour
    {
        protected override void Update()
        {
            var victim = GameObject.Find("victim");
            // The threshold makes the kill fall in the test's second step, after the list was
            // reset; if the load took more or fewer frames, it would have to move. The null check
            // covers the frames after the victim is gone.
            if (victim is not null && Time.frameCount > 3) Destroy(victim);
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
