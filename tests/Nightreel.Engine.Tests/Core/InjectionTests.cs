/*
 * Loads small scenes in a test game and checks how members marked Inject are filled. Project
 * installers fill a container whose bindings reach every scene with a context, while installers on
 * a SceneContext add bindings for that scene and for scenes that name it as parent. Tests add
 * their project installers before loading the first scene. Load is for scenes that should succeed;
 * tests that expect a failure start the load themselves and read the operation's Error.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Tests.TestSupport;

namespace Nightreel.Engine.Tests.Core;

public sealed class InjectionTests : IDisposable
{
    private readonly TestGame _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Registers the builder, runs frames until the load is done and rethrows the load's own error,
    /// so a test fails with the real cause. The limit passed to RunUntil makes a stuck load fail
    /// instead of hanging.
    /// </summary>
    private Scene Load(string name, Action<Scene> build)
    {
        _t.Runtime.Scenes.Register(name, build);
        var op = _t.Runtime.Scenes.LoadSceneAsync(name);
        Assert.True(_t.Host.RunUntil(() => op.isDone, 10));
        if (op.Error is not null) throw op.Error;
        return _t.Runtime.Scenes.GetSceneByName(name);
    }

    [Fact]
    public void SceneObjectsSeeProjectBindingsHierarchyComponentsAndMethodInjection()
    {
        _t.Runtime.Injection.ProjectInstallers.Add(new ProjectInstaller());
        Load("Menu", _ =>
        {
            var ctx = new GameObject("Context").AddComponent<SceneContext>();
            ctx.AddInstaller(new MenuInstaller());
            var hidden = new GameObject("Hidden");
            // Switched off before MapControl is added: the hierarchy lookup must find components
            // on inactive objects too, and must not activate them.
            hidden.SetActive(false);
            hidden.AddComponent<MapControl>();
            new GameObject("Screen").AddComponent<MapScreen>();
        });

        var screen = GameObject.Find("Screen")!.GetComponent<MapScreen>()!;
        var clock = _t.Runtime.Injection.ProjectContainer!.Resolve<IClockService>();
        Assert.Same(clock, screen.Clock);
        Assert.NotNull(screen.InitMap);
        Assert.Same(screen.InitMap, screen.InitMap!.gameObject.GetComponent<MapControl>());
        Assert.False(screen.InitMap.gameObject.activeSelf);

        var clockObject = ((ClockService)clock).gameObject;
        Assert.Same(_t.Runtime.Scenes.Persistent, clockObject.scene);
        // Exactly one Awake shows that the service was made once and woken normally, though it was
        // built by the container and not by a scene.
        Assert.Equal(1, ((ClockService)clock).Awakes);
    }

    [Fact]
    public void AMissingCollaboratorNamesTheTypeAndTheMember()
    {
        _t.Runtime.Scenes.Register("Bare", _ =>
        {
            new GameObject("Context").AddComponent<SceneContext>();
            new GameObject("Screen").AddComponent<MapScreen>();
        });
        var op = _t.Runtime.Scenes.LoadSceneAsync("Bare");
        _t.Host.RunUntil(() => op.isDone, 10);
        var error = Assert.IsType<InjectionException>(op.Error);
        // Neither the clock nor the map is bound here, yet the error names the field, so the field
        // is resolved before Init is called.
        Assert.Contains("MapScreen._clock", error.Message);
        Assert.Contains("IClockService", error.Message);
    }

    [Fact]
    public void LazyPlainObjectsAreMadeOnFirstUseAndSharedAfterwards()
    {
        // The count is static and outlives a test, so each test that reads it resets it first.
        Counter.Made = 0;
        _t.Runtime.Injection.ProjectInstallers.Add(new LazyInstaller());
        Load("Empty", _ => new GameObject("Context").AddComponent<SceneContext>());
        // Still zero after the load, so a lazy binding makes nothing until asked. The two Resolve
        // calls below then share one instance.
        Assert.Equal(0, Counter.Made);
        var container = _t.Runtime.Injection.ProjectContainer!;
        Assert.Same(container.Resolve<Counter>(), container.Resolve<Counter>());
        Assert.Equal(1, Counter.Made);
    }

    [Fact]
    public void OneBindingCanAnswerToItsInterfaceTooWithTheSameInstance()
    {
        Counter.Made = 0;
        _t.Runtime.Injection.ProjectInstallers.Add(new SharedInstaller());
        Load("Empty", _ => new GameObject("Context").AddComponent<SceneContext>());
        var container = _t.Runtime.Injection.ProjectContainer!;
        Assert.Same(container.Resolve<Counter>(), container.Resolve<ICounter>());
        // The second type is an alias for the same binding; a binding of its own would have made a
        // second Counter.
        Assert.Equal(1, Counter.Made);
    }

    [Fact]
    public void AContextThatDoesNotRunOnLoadInjectsWhenRun()
    {
        _t.Runtime.Injection.ProjectInstallers.Add(new ProjectInstaller());
        Load("Boot", _ =>
        {
            var ctx = new GameObject("Context").AddComponent<SceneContext>();
            // The load then finishes without injecting anything, and the field stays null until
            // Run is called by hand.
            ctx.autoRun = false;
            new GameObject("Booter").AddComponent<Booter>();
        });
        var booter = GameObject.Find("Booter")!.GetComponent<Booter>()!;
        Assert.Null(booter.Clock);
        GameObject.Find("Context")!.GetComponent<SceneContext>()!.Run();
        Assert.NotNull(booter.Clock);
    }

    [Fact]
    public void AChildSceneResolvesItsParentScenesBindingsAndKeepsItsOwn()
    {
        _t.Runtime.Injection.ProjectInstallers.Add(new ProjectInstaller());
        Load("Combat", _ =>
        {
            var ctx = new GameObject("Context").AddComponent<SceneContext>();
            ctx.AddInstaller(new MenuInstaller());
            new GameObject("Map").AddComponent<MapControl>();
        });
        Load("Gui", _ =>
        {
            var ctx = new GameObject("Context").AddComponent<SceneContext>();
            // The parent is found by name and must already be loaded, which is why Combat is
            // loaded first.
            ctx.ParentSceneName = "Combat";
            new GameObject("Screen").AddComponent<MapScreen>();
        });

        var screen = GameObject.Find("Screen")!.GetComponent<MapScreen>()!;
        // The map exists only in Combat. The binding therefore searches the scene it was declared
        // in, even when a child scene asks for it.
        Assert.Same(GameObject.Find("Map")!.GetComponent<MapControl>(), screen.InitMap);
        Assert.Same(_t.Runtime.Injection.ProjectContainer!.Resolve<IClockService>(), screen.Clock);

        // A scene with no parent named still sees only the project's bindings.
        _t.Runtime.Scenes.Register("Loose", _ =>
        {
            new GameObject("Context").AddComponent<SceneContext>();
            new GameObject("Stray").AddComponent<MapScreen>();
        });
        var op = _t.Runtime.Scenes.LoadSceneAsync("Loose");
        _t.Host.RunUntil(() => op.isDone, 10);
        // The clock still resolves through the project's binding, so the failure comes from the
        // map. Combat is loaded, but without a parent name its bindings are out of reach.
        Assert.Contains("MapControl", Assert.IsType<InjectionException>(op.Error).Message);
    }

    [Fact]
    public void AMissingParentSceneIsAnErrorNamingBothScenes()
    {
        _t.Runtime.Scenes.Register("Gui", _ =>
        {
            var ctx = new GameObject("Context").AddComponent<SceneContext>();
            // Combat is not registered in this test. The scene holds nothing to inject, so the
            // error comes from the missing parent alone.
            ctx.ParentSceneName = "Combat";
        });
        var op = _t.Runtime.Scenes.LoadSceneAsync("Gui");
        _t.Host.RunUntil(() => op.isDone, 10);
        var error = Assert.IsType<InjectionException>(op.Error);
        Assert.Contains("'Gui'", error.Message);
        Assert.Contains("'Combat'", error.Message);
        Assert.Contains("not loaded", error.Message);
    }

    public interface IClockService;

    /// <summary>
    /// A component, not a plain object, so the container has to give it a game object; Awakes shows
    /// how often it was woken.
    /// </summary>
    public sealed class ClockService : Behaviour, IClockService
    {
        public int Awakes { get; private set; }

        protected override void Awake() => Awakes++;
    }

    public sealed class MapControl : Behaviour;

    public interface ICounter;

    public sealed class Counter : ICounter
    {
        public static int Made;

        public Counter() => Made++;
    }

    private sealed class ProjectInstaller : Installer
    {
        /// <summary>
        /// The service gets a game object of its own, which the first test finds in the persistent
        /// scene, so it does not belong to the scene being loaded.
        /// </summary>
        public override void InstallBindings() => Container.Bind<IClockService>().To<ClockService>().FromNewComponentOnNewGameObject();
    }

    private sealed class LazyInstaller : Installer
    {
        public override void InstallBindings() => Container.Bind<Counter>().FromNew().Lazy();
    }

    private sealed class SharedInstaller : Installer
    {
        /// <summary>
        /// NonLazy is the opposite of the binding above: the instance does not wait for a first
        /// Resolve.
        /// </summary>
        public override void InstallBindings() => Container.Bind<Counter>().AlsoAs<ICounter>().FromNew().NonLazy();
    }

    private sealed class MenuInstaller : Installer
    {
        /// <summary>
        /// Binds to a component that is already in the scene and creates none.
        /// </summary>
        public override void InstallBindings() => Container.Bind<MapControl>().FromComponentInHierarchy();
    }

    /// <summary>
    /// Takes one dependency through a private field and one through a method, so a single component
    /// covers both ways of injection.
    /// </summary>
    public sealed class MapScreen : Behaviour
    {
        [Inject] private IClockService _clock = null!;

        public IClockService Clock => _clock;

        public MapControl? InitMap { get; private set; }

        [Inject]
        private void Init(MapControl map) => InitMap = map;
    }

    public sealed class Booter : Behaviour
    {
        /// <summary>
        /// Nullable and set to null, so a test can tell whether injection has happened yet.
        /// </summary>
        [Inject] private IClockService? _clock = null;

        public IClockService? Clock => _clock;
    }
}
