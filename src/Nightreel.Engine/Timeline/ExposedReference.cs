using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>A scene object named inside a clip: assets cannot hold scene objects, so the player's reference table supplies them.</summary>
public struct ExposedReference<T> where T : class
{
    public ExposedReference(string exposedName)
    {
        this.exposedName = exposedName;
        defaultValue = null;
    }

    public string? exposedName { get; set; }

    /// <summary>Used when the table has nothing under the name.</summary>
    public T? defaultValue { get; set; }

    public readonly T? Resolve(IExposedReferenceTable? table)
    {
        var found = exposedName is { Length: > 0 } && table is not null ? table.GetReferenceValue(exposedName) : null;
        return Coerce(found) ?? defaultValue;
    }

    private static T? Coerce(object? value)
    {
        if (value is T t) return t is Core.Object o && o.IsDestroyed ? null : t;
        var go = value switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return null;
        if (typeof(T) == typeof(GameObject)) return go as T;
        return go.GetComponent<T>();
    }
}
