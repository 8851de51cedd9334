namespace Nightreel.Engine.Core;

/// <summary>
/// A scene load or unload under way. Loading advances to 0.9 and then waits for
/// <see cref="allowSceneActivation"/>; <see cref="isDone"/> turns true once activation has run.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Set when the operation failed; <see cref="isDone"/> is then true with progress left where it stopped.</summary>
    public Exception? Error { get; private set; }

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this); else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }

    internal void Fail(Exception error)
    {
        if (isDone) return;
        Error = error;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
