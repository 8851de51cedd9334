using System.Reflection;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Calls an operation named in content ("Episode.DecisionSignalReceived", or just the method name) on a
/// component of an object. Content names it, so only public parameterless methods that the game's own
/// components declare are reachable; engine plumbing (Destroy, routines, SetActive ...) is not.
/// </summary>
public static class SignalOperations
{
    private static readonly HashSet<Type> EngineBases = new() { typeof(Core.Object), typeof(Component), typeof(Behaviour), typeof(object) };

    public static bool TryInvoke(GameObject target, string operation, Component? skip = null)
    {
        if (Find(target, operation, skip) is not { } found) return false;
        found.method.Invoke(found.component, BindingFlags.DoNotWrapExceptions, null, null, null);
        return true;
    }

    private static (Component component, MethodInfo method)? Find(GameObject target, string operation, Component? skip)
    {
        var dot = operation.LastIndexOf('.');
        var typeName = dot > 0 ? operation[..dot] : null;
        var methodName = dot >= 0 ? operation[(dot + 1)..] : operation;
        if (methodName.Length == 0) return null;
        foreach (var component in target.Components)
        {
            if (component.IsDestroyed || ReferenceEquals(component, skip)) continue;
            var type = component.GetType();
            if (typeName is not null && type.Name != typeName && type.FullName != typeName) continue;
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (method is null || method.IsSpecialName || method.IsGenericMethodDefinition) continue;
            var declaring = method.DeclaringType!;
            if (EngineBases.Contains(declaring) || (declaring.Assembly == typeof(Component).Assembly && declaring.Namespace == typeof(Component).Namespace)) continue;
            return (component, method);
        }
        return null;
    }
}
