namespace Nightreel.Engine.Injection;

/// <summary>How a binding finds or makes its single instance.</summary>
public enum BindingSource
{
    /// <summary>A given instance (an existing object found by the installer, or any value).</summary>
    Instance,

    /// <summary>A new empty scene object with the component added.</summary>
    NewComponentOnNewObject,

    /// <summary>A new instance of an object template from resources, and its component of the bound type.</summary>
    Template,

    /// <summary>The component among the installing scene's objects, inactive ones included.</summary>
    InHierarchy,

    /// <summary>A plain class made by the container with constructor injection.</summary>
    NewPlainObject,
}
