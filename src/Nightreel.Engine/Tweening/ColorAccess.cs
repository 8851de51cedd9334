/*
 * Finds the first component of a GameObject that has a usable color property and returns it with
 * its accessors. Find asks a static cache keyed by component type; on a miss, Make checks the
 * property by reflection and MakeTyped turns its getter and setter into delegates. Later lookups
 * of that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tweening;

/// <summary>
/// Reads and writes the Color "color" property of any component type (images, texts, sprite renderers),
/// through delegates made once per type so animating a colour does not box every frame.
/// </summary>
internal sealed class ColorAccess
{
    /// <summary>
    /// A null entry records that a type has no usable color, so it is not examined again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ColorAccess?> ByType = new();

    private ColorAccess(Func<Component, Color> get, Action<Component, Color> set)
    {
        Get = get;
        Set = set;
    }

    public Func<Component, Color> Get { get; }
    public Action<Component, Color> Set { get; }

    public static (Component owner, ColorAccess access)? Find(GameObject target)
    {
        foreach (var component in target.Components)
        {
            if (ByType.GetOrAdd(component.GetType(), Make) is { } access) return (component, access);
        }
        return null;
    }

    private static ColorAccess? Make(Type type)
    {
        var property = type.GetProperty("color", BindingFlags.Instance | BindingFlags.Public);
        if (property is not { CanRead: true, CanWrite: true } || property.PropertyType != typeof(Color)) return null;
        // CanRead and CanWrite are also true for non-public accessors, hence this separate check.
        if (property.GetMethod is not { IsPublic: true } || property.SetMethod is not { IsPublic: true }) return null;
        return (ColorAccess?)typeof(ColorAccess).GetMethod(nameof(MakeTyped), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, [property]);
    }

    private static ColorAccess MakeTyped<T>(PropertyInfo property) where T : Component
    {
        var get = property.GetMethod!.CreateDelegate<Func<T, Color>>();
        var set = property.SetMethod!.CreateDelegate<Action<T, Color>>();
        // The casts hold as long as the accessor is used with the component Find returned it for,
        // since T is that component's exact type.
        return new ColorAccess(c => get((T)c), (c, v) => set((T)c, v));
    }
}
