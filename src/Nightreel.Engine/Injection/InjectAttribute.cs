namespace Nightreel.Engine.Injection;

/// <summary>Marks a field, property or method that the container fills before the object's Awake.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true, a missing collaborator leaves the member as it is instead of failing.</summary>
    public bool Optional { get; set; }
}
