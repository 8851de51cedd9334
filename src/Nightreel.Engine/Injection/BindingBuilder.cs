/*
 * Fills in the Binding that DiContainer.Bind has already put in its list, so no closing call is
 * needed. The methods only record choices on that shared object and return the builder for
 * chaining; nothing is made until the container is built. When two calls set the same value the
 * later one wins, while AlsoAs adds to a list.
 */
namespace Nightreel.Engine.Injection;

/// <summary>Says how a bound contract is found or made; every binding is a single instance.</summary>
public sealed class BindingBuilder<TContract> where TContract : class
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    public BindingBuilder<TContract> To<TImplementation>() where TImplementation : TContract
    {
        _binding.Implementation = typeof(TImplementation);
        return this;
    }

    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        // Records the runtime type, so Implementation may be narrower than TContract.
        _binding.Implementation = instance.GetType();
        return this;
    }

    public BindingBuilder<TContract> FromNewComponentOnNewGameObject(string? objectName = null)
    {
        _binding.Source = BindingSource.NewComponentOnNewObject;
        _binding.ObjectName = objectName;
        return this;
    }

    public BindingBuilder<TContract> FromComponentInNewPrefabResource(string resourcePath)
    {
        _binding.Source = BindingSource.Template;
        _binding.TemplatePath = resourcePath;
        return this;
    }

    public BindingBuilder<TContract> FromComponentInHierarchy()
    {
        _binding.Source = BindingSource.InHierarchy;
        return this;
    }

    public BindingBuilder<TContract> FromNew()
    {
        _binding.Source = BindingSource.NewPlainObject;
        return this;
    }

    /// <summary>
    /// Changes nothing, because DiContainer registers every binding as a single instance anyway.
    /// </summary>
    public BindingBuilder<TContract> AsSingle() => this;

    /// <summary>Lets the same instance be resolved as <typeparamref name="TOther"/> too (an interface it implements).</summary>
    public BindingBuilder<TContract> AlsoAs<TOther>() where TOther : class
    {
        // The compiler checks only that TOther is a class or interface type, not that the
        // implementation fits it.
        _binding.AlsoAs.Add(typeof(TOther));
        return this;
    }

    /// <summary>Makes the instance when something first asks for it.</summary>
    public BindingBuilder<TContract> Lazy()
    {
        _binding.Lazy = true;
        return this;
    }

    public BindingBuilder<TContract> NonLazy()
    {
        _binding.Lazy = false;
        return this;
    }
}
