using System.Numerics;

namespace Nightreel.Engine.Input;

/// <summary>
/// Scripted input for tests and tools: each call queues what the following frames see, one step per frame
/// (a tap is a press frame then a release frame).
/// </summary>
public sealed class ManualInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> _steps = new();
    private readonly HashSet<KeyCode> _held = new();
    private Vector2? _pointer;
    private bool _pointerHeld;

    public int PendingSteps => _steps.Count;

    public void TapAt(float x, float y) => TapAt(new Vector2(x, y));

    public void TapAt(Vector2 point)
    {
        _steps.Enqueue(_ => { _pointer = point; _pointerHeld = true; });
        _steps.Enqueue(_ => _pointerHeld = false);
    }

    /// <summary>A press and its release that both arrive before the next frame, as a quick click does.</summary>
    public void QuickTapAt(Vector2 point) => _steps.Enqueue(f =>
    {
        _pointer = point;
        _pointerHeld = false;
        f.PointerEvents.Add(new PointerEvent(true, point));
        f.PointerEvents.Add(new PointerEvent(false, point));
    });

    public void PointerDown(Vector2 point) => _steps.Enqueue(_ => { _pointer = point; _pointerHeld = true; });

    public void PointerUp() => _steps.Enqueue(_ => _pointerHeld = false);

    public void MovePointer(Vector2 point) => _steps.Enqueue(_ => _pointer = point);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="frames"/> even steps to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= Math.Max(1, frames); i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)Math.Max(1, frames));
            _steps.Enqueue(_ => _pointer = p);
        }
        PointerUp();
    }

    public void Scroll(float delta) => _steps.Enqueue(f => f.WheelDelta = delta);

    public void PressKey(KeyCode key)
    {
        _steps.Enqueue(_ => _held.Add(key));
        _steps.Enqueue(_ => _held.Remove(key));
    }

    public void HoldKey(KeyCode key) => _steps.Enqueue(_ => _held.Add(key));

    public void ReleaseKey(KeyCode key) => _steps.Enqueue(_ => _held.Remove(key));

    /// <summary>Lets a frame pass with nothing new, to space out scripted steps.</summary>
    public void Wait(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _steps.Enqueue(_ => { });
    }

    public void Poll(InputFrame frame)
    {
        if (_steps.TryDequeue(out var step)) step(frame);
        frame.PointerPosition = _pointer;
        frame.PointerHeld = _pointerHeld;
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(_held);
    }
}
