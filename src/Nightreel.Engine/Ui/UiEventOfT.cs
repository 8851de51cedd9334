/*
 * Keeps a list of callbacks and hands each the same value, in the order they were added.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>Listeners with an argument (a toggle's new value, a scroll position).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Loops over a copy, so a listener may add or remove listeners while it runs; such changes
        // count from the next Invoke.
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                GameRuntime.Current.Log.Exception(e, "Interface listener");
            }
        }
    }
}
