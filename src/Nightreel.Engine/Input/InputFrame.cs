using System.Numerics;

namespace Nightreel.Engine.Input;

/// <summary>The raw input of one frame as a host reads it: where the pointer is, what is held, the wheel.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in picture pixels, origin at the bottom left; null when the pointer is outside.</summary>
    public Vector2? PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public float WheelDelta { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>The presses and releases since the last frame, oldest first, for a source that sees them between frames.</summary>
    public List<PointerEvent> PointerEvents { get; } = new();

    internal void Reset()
    {
        WheelDelta = 0;
        PointerEvents.Clear();
    }
}
