namespace Nightreel.Engine.Injection;

/// <summary>One contract bound in a context: the contract, its implementation and how the instance is found.</summary>
public sealed class Binding
{
    internal Binding(Type contract)
    {
        Contract = contract;
        Implementation = contract;
    }

    public Type Contract { get; }

    /// <summary>More contracts the same single instance answers to.</summary>
    public List<Type> AlsoAs { get; } = new();
    public Type Implementation { get; internal set; }
    public BindingSource Source { get; internal set; } = BindingSource.NewPlainObject;
    public object? Instance { get; internal set; }
    public string? TemplatePath { get; internal set; }
    public string? ObjectName { get; internal set; }

    /// <summary>Created on first use instead of at installation.</summary>
    public bool Lazy { get; internal set; }
}
