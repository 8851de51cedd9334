using System.Numerics;

namespace Nightreel.Engine.Input;

/// <summary>The input of the current frame, with "went down / went up this frame" worked out from the frame before.</summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly HashSet<KeyCode> _previousKeys = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<KeyCode> _keysUp = new();
    private readonly Queue<PointerEvent> _pointerEvents = new();
    private bool _previousHeld;

    // Past this, the pointer follows the source's live state again rather than lag ever further behind.
    private const int MaxQueuedPointerEvents = 16;

    public IInputSource? Source { get; set; }

    public Vector2 pointerPosition { get; private set; }

    public bool pointerInside { get; private set; }

    public bool pointerHeld { get; private set; }

    public bool pointerWentDown { get; private set; }

    public bool pointerWentUp { get; private set; }

    public float wheelDelta { get; private set; }

    public bool GetKey(KeyCode key) => _frame.KeysHeld.Contains(key);

    public bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => _keysUp.Contains(key);

    public bool anyKeyDown => _keysDown.Count > 0 || pointerWentDown;

    internal void Poll()
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_frame.KeysHeld);
        _previousHeld = pointerHeld;
        _frame.Reset();
        Source?.Poll(_frame);

        foreach (var e in _frame.PointerEvents) _pointerEvents.Enqueue(e);
        if (_pointerEvents.Count > MaxQueuedPointerEvents) _pointerEvents.Clear();
        if (NextPointerChange() is { } change)
        {
            // One press or release a frame: a press and a release that both came between two frames still make a tap.
            pointerInside = true;
            pointerPosition = change.Position;
            pointerHeld = change.Down;
        }
        else
        {
            pointerInside = _frame.PointerPosition.HasValue;
            if (_frame.PointerPosition is { } p) pointerPosition = p;
            pointerHeld = _frame.PointerHeld;
        }
        pointerWentDown = pointerHeld && !_previousHeld;
        pointerWentUp = !pointerHeld && _previousHeld;
        wheelDelta = _frame.WheelDelta;

        _keysDown.Clear();
        _keysUp.Clear();
        foreach (var k in _frame.KeysHeld)
        {
            if (!_previousKeys.Contains(k)) _keysDown.Add(k);
        }
        foreach (var k in _previousKeys)
        {
            if (!_frame.KeysHeld.Contains(k)) _keysUp.Add(k);
        }
    }

    private PointerEvent? NextPointerChange()
    {
        while (_pointerEvents.TryDequeue(out var e))
        {
            if (e.Down != _previousHeld) return e;
        }
        return null;
    }
}
