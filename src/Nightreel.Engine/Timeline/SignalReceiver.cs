using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Maps signal names to what happens: operations named in content ("Episode.DecisionSignalReceived" or just
/// the method name) called on a component of this object, or reactions added in code.
/// </summary>
public sealed class SignalReceiver : Behaviour, ISignalReceiver
{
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
        if (!SignalOperations.TryInvoke(gameObject, operation, this))
        {
            GameRuntime.Current.Log.Error($"The signal '{signal.signal}' names the operation '{operation}', which no component of '{name}' offers.");
        }
    }
}
