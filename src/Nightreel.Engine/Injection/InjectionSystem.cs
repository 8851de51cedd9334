/*
 * Builds the project context on demand and decides which scope injects an object. Scopes form a
 * chain: the empty root, the project context, then scene contexts below it. SceneContext.Run calls
 * EnsureProjectInstalled when it names no parent scene, while InstallScene and InjectNewComponent
 * only use a project context that is already built. Injection from these paths ends in InjectOnce,
 * whose record of objects keeps the overlapping paths from filling one twice.
 */
using System.Runtime.CompilerServices;
using Autofac;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Injection;

/// <summary>The project context and the wiring of scene contexts into scene loading.</summary>
public sealed class InjectionSystem
{
    private readonly GameRuntime _runtime;
    private readonly IContainer _root = new ContainerBuilder().Build();
    /// <summary>
    /// Keys are compared by reference and held weakly, so this record does not keep destroyed
    /// objects in memory.
    /// </summary>
    private readonly ConditionalWeakTable<object, object> _injected = new();
    private DiContainer? _project;

    internal InjectionSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The installers of the project context, run once when the first scene context runs.</summary>
    public List<IInstaller> ProjectInstallers { get; } = new();

    public DiContainer? ProjectContainer => _project;

    public bool ProjectInstalled => _project?.IsBuilt == true;

    internal ILifetimeScope EnsureProjectInstalled()
    {
        if (_project is { IsBuilt: true }) return _project.Scope;
        if (_project is not null) throw new InjectionException("The project context is already being installed; an installer asked for it again.");
        var container = new DiContainer(_runtime, _runtime.Scenes.Persistent, isProject: true);
        // Stored before the installers run, so an installer that leads back here meets the unbuilt
        // container and gets the exception instead of endless recursion.
        _project = container;
        foreach (var installer in ProjectInstallers) installer.InstallBindings(container);
        container.Build(_root);
        return container.Scope;
    }

    internal void InstallScene(Scene scene)
    {
        var context = scene.AllObjects().Select(o => o.GetComponent<SceneContext>()).FirstOrDefault(c => c is not null);
        scene.Context = context;
        if (context is not null)
        {
            // A context with autoRun off leaves the scene's objects uninjected here; its own Run
            // injects them later.
            if (context.autoRun) context.Run();
            return;
        }
        var scope = _project is { IsBuilt: true } ? _project.Scope : null;
        if (scope is null) return;
        foreach (var go in scene.AllObjects())
        {
            foreach (var c in go.Components) InjectOnce(c, scope);
        }
    }

    /// <summary>Injects a component added at run time from the context of its scene, or the project's.</summary>
    internal void InjectNewComponent(Component component)
    {
        if (!Injector.HasInjectableMembers(component.GetType())) return;
        var scene = component.gameObject.scene;
        var scope = scene.Context is { HasRun: true } ctx ? ctx.Container.Scope
            : _project is { IsBuilt: true } ? _project.Scope
            : null;
        if (scope is null) return;
        InjectOnce(component, scope);
    }

    internal void InjectHierarchyFromContext(GameObject root)
    {
        foreach (var go in root.SelfAndDescendants())
        {
            foreach (var c in go.Components) InjectNewComponent(c);
        }
    }

    internal void InjectOnce(object target, ILifetimeScope scope)
    {
        if (!Injector.HasInjectableMembers(target.GetType())) return;
        if (_injected.TryGetValue(target, out _)) return;
        // Marked before injecting, so a call that comes back to the same object during its own
        // injection returns at once.
        _injected.Add(target, target);
        Injector.Inject(target, scope);
    }
}
