/*
 * Drives scene loading, activation and unloading through a TestGame whose host is stepped by hand.
 * The usual path is to register a builder delegate under a scene name, start an operation, step
 * the host until it finishes, then look for the objects the builder made. Greeter, its installer
 * and NeedsGreeter serve to show that injection comes before Awake.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Tests.TestSupport;

namespace Nightreel.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own game.
    /// </summary>
    private readonly TestGame _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ActivationWaitsAtNinetyPercentUntilAllowedAndInjectsBeforeAwake()
    {
        var service = new Greeter();
        _t.Runtime.Scenes.Register("Held", _ =>
        {
            var ctx = new GameObject("Context").AddComponent<SceneContext>();
            // The installer is attached after AddComponent returns, so the context must collect
            // its bindings later than that, yet before the listener's Awake.
            ctx.AddInstaller(new GreeterInstaller(service));
            new GameObject("Listener").AddComponent<NeedsGreeter>();
        });

        var op = _t.Runtime.Scenes.LoadSceneAsync("Held");
        // Holding activation parks progress at 0.9 even after the steps below, and the scene does
        // not count as loaded yet.
        op.allowSceneActivation = false;
        _t.Host.Step(30);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.False(_t.Runtime.Scenes.IsLoaded("Held"));

        op.allowSceneActivation = true;
        Assert.True(_t.Host.RunUntil(() => op.isDone, 3));
        Assert.Equal(1f, op.progress);
        var listener = GameObject.Find("Listener")!.GetComponent<NeedsGreeter>()!;
        Assert.Same(service, listener.SeenInAwake);
    }

    [Fact]
    public void AdditiveLoadsKeepEachOtherAndUnloadTakesOnlyItsScene()
    {
        _t.Runtime.Scenes.Register("A", _ => new GameObject("inA"));
        _t.Runtime.Scenes.Register("B", _ => new GameObject("inB"));
        var a = _t.Runtime.Scenes.LoadSceneAsync("A");
        var b = _t.Runtime.Scenes.LoadSceneAsync("B");
        Assert.True(_t.Host.RunUntil(() => a.isDone && b.isDone, 20));
        // A was requested first and stays the active scene after B has loaded; B takes over once A
        // is unloaded below.
        Assert.Equal("A", _t.Runtime.Scenes.activeScene!.name);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));

        var unload = _t.Runtime.Scenes.UnloadSceneAsync("A");
        Assert.False(unload.isDone);
        Assert.True(_t.Host.RunUntil(() => unload.isDone, 3));
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal("B", _t.Runtime.Scenes.activeScene!.name);
    }

    [Fact]
    public void ObjectsMarkedToSurviveStayWhenTheirSceneUnloads()
    {
        _t.Runtime.Scenes.Register("Boot", _ =>
        {
            var keeper = new GameObject("Keeper");
            new GameObject("Child").transform.SetParent(keeper.transform);
            new GameObject("Leaver");
        });
        var load = _t.Runtime.Scenes.LoadSceneAsync("Boot");
        Assert.True(_t.Host.RunUntil(() => load.isDone, 10));
        GameRuntime.Current.MakeCurrent();
        // Marking a child takes its parent along: Keeper moves with Child, while Leaver has no
        // link to them and goes with Boot. The type name is qualified because Object alone would
        // clash with System.Object.
        Engine.Core.Object.DontDestroyOnLoad(GameObject.Find("Child")!);

        var unload = _t.Runtime.Scenes.UnloadSceneAsync("Boot");
        Assert.True(_t.Host.RunUntil(() => unload.isDone, 3));
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("Child"));
        Assert.Null(GameObject.Find("Leaver"));
        Assert.Same(_t.Runtime.Scenes.Persistent, GameObject.Find("Child")!.scene);
    }

    [Fact]
    public void AnUnregisteredSceneFailsItsOperationWithAnError()
    {
        var op = _t.Runtime.Scenes.LoadSceneAsync("Nowhere");
        // An unknown name completes the operation at once, with no host step, and is reported
        // through Error and the log instead of an exception.
        Assert.True(op.isDone);
        Assert.NotNull(op.Error);
        Assert.Contains(_t.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void ABuilderThatThrowsLeavesNoHalfBuiltScene()
    {
        _t.Runtime.Scenes.Register("Broken", _ =>
        {
            // Half exists before the throw, so a failed load has to remove it as well as keep the
            // exception in op.Error.
            new GameObject("Half");
            throw new InvalidDataException("bad level");
        });
        var op = _t.Runtime.Scenes.LoadSceneAsync("Broken");
        Assert.True(_t.Host.RunUntil(() => op.isDone, 10));
        Assert.IsType<InvalidDataException>(op.Error);
        Assert.False(_t.Runtime.Scenes.IsLoaded("Broken"));
        Assert.Null(GameObject.Find("Half"));
    }

    public sealed class Greeter;

    private sealed class GreeterInstaller(Greeter greeter) : Installer
    {
        public override void InstallBindings() => Container.Bind<Greeter>().FromInstance(greeter);
    }

    private sealed class NeedsGreeter : Behaviour
    {
        [Inject] private Greeter _greeter = null!;

        public Greeter? SeenInAwake { get; private set; }

        /// <summary>
        /// Copies the field at this moment, so injection that came after Awake would show up as
        /// null.
        /// </summary>
        protected override void Awake() => SeenInAwake = _greeter;
    }
}
