using Nightreel.Engine.Core;

namespace Nightreel.Engine.Injection;

/// <summary>
/// The injection context of one scene: a child of the project context, or of a parent scene's context when it
/// names one, installed by its installers when the scene activates (or when <see cref="Run"/> is called, for a
/// context that does not run on load).
/// </summary>
public sealed class SceneContext : Behaviour
{
    private readonly List<IInstaller> _installers = new();
    private DiContainer? _container;

    /// <summary>When false, the context waits for <see cref="Run"/>; the boot scene works this way.</summary>
    public bool autoRun { get; set; } = true;

    /// <summary>
    /// The scene whose context this one extends: its bindings resolve here too. That scene must be loaded first;
    /// null means the project context is the parent.
    /// </summary>
    public string? ParentSceneName { get; set; }

    public bool HasRun => _container?.IsBuilt == true;

    public DiContainer Container => _container ?? throw new InvalidOperationException($"The context of {gameObject.scene} has not run yet.");

    public IReadOnlyList<IInstaller> Installers => _installers;

    public void AddInstaller(IInstaller installer) => _installers.Add(installer);

    /// <summary>Installs the project context if needed, then this scene's bindings, then injects the scene's objects.</summary>
    public void Run()
    {
        if (HasRun) return;
        var runtime = gameObject.Runtime;
        var parent = ParentSceneName is null ? runtime.Injection.EnsureProjectInstalled() : ParentScope(runtime);
        var container = new DiContainer(runtime, gameObject.scene, isProject: false);
        _container = container;
        var installers = _installers.Concat(gameObject.scene.AllObjects()
            .SelectMany(o => o.Components).OfType<MonoInstaller>()
            .Where(m => !_installers.Contains(m))).ToArray();
        foreach (var installer in installers) installer.InstallBindings(container);
        container.Build(parent);
        foreach (var go in gameObject.scene.AllObjects())
        {
            foreach (var c in go.Components) runtime.Injection.InjectOnce(c, container.Scope);
        }
    }

    private Autofac.ILifetimeScope ParentScope(GameRuntime runtime)
    {
        var parentScene = runtime.Scenes.LoadedScenes.LastOrDefault(s => s.name == ParentSceneName && !s.IsUnloading);
        var parentContext = parentScene?.Context
            ?? throw new InjectionException(ParentMissing(parentScene is null ? "is not loaded" : "has no injection context"));
        if (ReferenceEquals(parentContext, this)) throw new InjectionException(ParentMissing("is this scene itself"));
        parentContext.Run();
        return parentContext.Container.Scope;
    }

    private string ParentMissing(string why) =>
        $"The scene '{gameObject.scene.name}' names '{ParentSceneName}' as its parent scene, but '{ParentSceneName}' {why}.";

    internal void DisposeScope() => _container?.Dispose();
}
