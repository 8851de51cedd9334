using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>Listeners added at run time; a listener that throws is logged and the others still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                GameRuntime.Current.Log.Exception(e, "Interface listener");
            }
        }
    }
}
