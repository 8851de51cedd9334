/*
 * Collects bindings while installers run, then turns them into registrations in a child lifetime
 * scope when Build is called. Bind works only before Build, while Resolve and Inject need the
 * scope that Build creates. Autofac constructs plain objects itself; the other sources go through
 * Make, which finds or creates the instance. Members are filled through InjectOnce of the
 * runtime's InjectionSystem, so an object reached by two routes is injected once. A type not bound
 * here is looked up in the parent scope.
 */
using Autofac;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Injection;

/// <summary>
/// The bindings of one context (the project's, or one scene's) on an Autofac lifetime scope. Installers add
/// bindings; building the context makes the single instances in binding order, unless a binding is lazy.
/// </summary>
public sealed class DiContainer
{
    private readonly List<Binding> _bindings = new();
    private readonly GameRuntime _runtime;
    private readonly Scene _scene;
    private readonly bool _isProject;
    private ILifetimeScope? _scope;

    internal DiContainer(GameRuntime runtime, Scene scene, bool isProject)
    {
        _runtime = runtime;
        _scene = scene;
        _isProject = isProject;
    }

    public IReadOnlyList<Binding> Bindings => _bindings;

    /// <summary>The scene whose objects this context binds (the persistent pseudo-scene for the project).</summary>
    public Scene Scene => _scene;

    public bool IsBuilt => _scope is not null;

    internal ILifetimeScope Scope => _scope ?? throw new InvalidOperationException("The context is not installed yet.");

    public BindingBuilder<TContract> Bind<TContract>() where TContract : class
    {
        if (_scope is not null) throw new InvalidOperationException($"Cannot bind {typeof(TContract).Name}: the context is already installed.");
        var binding = new Binding(typeof(TContract));
        _bindings.Add(binding);
        return new BindingBuilder<TContract>(binding);
    }

    public BindingBuilder<T> BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        // ComponentNotRegisteredException derives from DependencyResolutionException, so its catch
        // must stay first or the "nothing is bound" message would never be used.
        try
        {
            return Scope.Resolve(type);
        }
        catch (Autofac.Core.Registration.ComponentNotRegisteredException)
        {
            throw new InjectionException($"Nothing is bound as {type.Name} in the context of {_scene}.");
        }
        catch (Autofac.Core.DependencyResolutionException e)
        {
            // Autofac wraps failures, so walk inward and stop at the first InjectionException,
            // which is thrown as it is. For example, a missing template reported by Make reaches
            // the caller with its own message. With none in the chain, the innermost message is
            // used and the whole chain is kept as the inner exception.
            var inner = e.InnerException ?? e;
            while (inner.InnerException is not null && inner is not InjectionException) inner = inner.InnerException;
            throw inner as InjectionException ?? new InjectionException($"{type.Name} could not be made: {inner.Message}", e);
        }
    }

    /// <summary>
    /// Gives null before the context is built or when nothing is bound, but a bound service that
    /// fails while being made still throws.
    /// </summary>
    public T? TryResolve<T>() where T : class => _scope is not null && _scope.TryResolve<T>(out var v) ? v : null;

    public void Inject(object target) => _runtime.Injection.InjectOnce(target, Scope);

    /// <summary>Instantiates a template into this context's scene, injecting it before it wakes.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        template.Instantiate(_scene, parent, go => InjectHierarchy(go));

    internal void InjectHierarchy(GameObject root)
    {
        foreach (var go in root.SelfAndDescendants())
        {
            foreach (var c in go.Components) Inject(c);
        }
    }

    internal void Build(ILifetimeScope parent)
    {
        // The scope is stored before anything is resolved, so code that runs while the instances
        // are made can already use this container, and can no longer bind.
        _scope = parent.BeginLifetimeScope(builder =>
        {
            foreach (var binding in _bindings) Register(builder, binding);
        });
        // An instance that an earlier binding depends on is made ahead of its turn; its own turn
        // then just returns it.
        foreach (var binding in _bindings.Where(b => !b.Lazy).ToArray()) Resolve(binding.Contract);
    }

    internal void Dispose()
    {
        // Instances are registered as externally owned, so ending the scope does not dispose them.
        _scope?.Dispose();
    }

    private void Register(ContainerBuilder builder, Binding binding)
    {
        switch (binding.Source)
        {
            case BindingSource.NewPlainObject:
                // The constructor gets its arguments from the scope and runs before the [Inject]
                // members are filled, so it cannot rely on them.
                builder.RegisterType(binding.Implementation).As([binding.Contract, .. binding.AlsoAs]).SingleInstance().ExternallyOwned()
                    .OnActivated(e => _runtime.Injection.InjectOnce(e.Instance!, e.Context.Resolve<ILifetimeScope>()));
                break;
            default:
                builder.Register(c => Make(binding, c.Resolve<ILifetimeScope>())).As([binding.Contract, .. binding.AlsoAs]).SingleInstance().ExternallyOwned();
                break;
        }
    }

    private object Make(Binding binding, ILifetimeScope scope)
    {
        switch (binding.Source)
        {
            case BindingSource.Instance:
                _runtime.Injection.InjectOnce(binding.Instance!, scope);
                return binding.Instance!;

            case BindingSource.NewComponentOnNewObject:
            {
                var go = new GameObject(binding.ObjectName ?? binding.Implementation.Name, _scene);
                // The object stays inactive until the component is injected and, for the project,
                // moved to the persistent scene, so it becomes active with its collaborators in
                // place.
                go.SetActive(false);
                var component = go.AddComponent(binding.Implementation);
                _runtime.Injection.InjectOnce(component, scope);
                if (_isProject) _runtime.Scenes.MoveToPersistent(go);
                go.SetActive(true);
                return component;
            }

            case BindingSource.Template:
            {
                var template = _runtime.Resources.Load<ObjectTemplate>(binding.TemplatePath!)
                    ?? throw new InjectionException($"{binding.Contract.Name} is bound to the template '{binding.TemplatePath}', which is not in resources.");
                var go = template.Instantiate(_scene, null, root =>
                {
                    foreach (var o in root.SelfAndDescendants())
                    {
                        foreach (var c in o.Components) _runtime.Injection.InjectOnce(c, scope);
                    }
                });
                if (_isProject) _runtime.Scenes.MoveToPersistent(go);
                return go.GetComponentsInChildren<Component>(true).FirstOrDefault(binding.Implementation.IsInstanceOfType)
                    ?? throw new InjectionException($"The template '{binding.TemplatePath}' has no {binding.Implementation.Name} for {binding.Contract.Name}.");
            }

            case BindingSource.InHierarchy:
            {
                // The component is returned without being injected here. SceneContext.Run injects
                // the scene's objects after Build, so a service made during Build may receive it
                // with its members still unfilled.
                var found = _scene.AllObjects().SelectMany(o => o.Components).FirstOrDefault(binding.Implementation.IsInstanceOfType);
                return found ?? throw new InjectionException(
                    $"{binding.Contract.Name} is bound in the hierarchy of {_scene}, but no {binding.Implementation.Name} is there.");
            }

            // NewPlainObject does not come here, since Register hands it to Autofac.
            default:
                throw new InvalidOperationException($"Unknown binding source {binding.Source}.");
        }
    }
}
