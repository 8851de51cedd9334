using System.Reflection;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Maps signal names to what happens: operations named in content ("Episode.DecisionSignalReceived" or just
/// the method name) called on a component of this object, or reactions added in code.
/// </summary>
public sealed class SignalReceiver : Behaviour, ISignalReceiver
{
    private static readonly HashSet<Type> EngineBases = new() { typeof(Core.Object), typeof(Component), typeof(Behaviour), typeof(object) };
    private readonly Dictionary<string, List<Action>> _reactions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _operations = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, List<string>> operations => _operations;

    public void AddReaction(string signal, Action reaction)
    {
        if (!_reactions.TryGetValue(signal, out var list)) _reactions[signal] = list = new List<Action>();
        list.Add(reaction);
    }

    public void RemoveReaction(string signal, Action reaction)
    {
        if (_reactions.TryGetValue(signal, out var list)) list.Remove(reaction);
    }

    /// <summary>Binds a signal to a parameterless public method of a component on this object.</summary>
    public void AddOperation(string signal, string operation)
    {
        if (!_operations.TryGetValue(signal, out var list)) _operations[signal] = list = new List<string>();
        list.Add(operation);
    }

    public void OnSignal(TimelinePlayer origin, SignalEmitter signal)
    {
        if (!isActiveAndEnabled) return;
        if (_operations.TryGetValue(signal.signal, out var ops))
        {
            foreach (var op in ops.ToArray()) Call(op, signal);
        }
        if (_reactions.TryGetValue(signal.signal, out var reactions))
        {
            foreach (var reaction in reactions.ToArray()) reaction();
        }
    }

    private void Call(string operation, SignalEmitter signal)
    {
        if (FindOperation(operation) is not { } found)
        {
            GameRuntime.Current.Log.Error($"The signal '{signal.signal}' names the operation '{operation}', which no component of '{name}' offers.");
            return;
        }
        found.method.Invoke(found.target, null);
    }

    // Content names the operation, so only public parameterless methods that the game's components declare
    // themselves are reachable; engine plumbing (Destroy, routines ...) is not.
    private (Component target, MethodInfo method)? FindOperation(string operation)
    {
        var dot = operation.LastIndexOf('.');
        var typeName = dot > 0 ? operation[..dot] : null;
        var methodName = dot >= 0 ? operation[(dot + 1)..] : operation;
        foreach (var component in gameObject.Components)
        {
            if (component.IsDestroyed || ReferenceEquals(component, this)) continue;
            var type = component.GetType();
            if (typeName is not null && type.Name != typeName && type.FullName != typeName) continue;
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (method is null || method.IsSpecialName || method.IsGenericMethodDefinition || EngineBases.Contains(method.DeclaringType!)) continue;
            if (method.DeclaringType!.Assembly == typeof(Component).Assembly && method.DeclaringType.Namespace == typeof(Component).Namespace) continue;
            return (component, method);
        }
        return null;
    }
}
