using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>One pointer gesture as the widgets see it; positions in picture pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 delta { get; internal set; }
    public float scrollDelta { get; internal set; }
    public bool dragging { get; internal set; }

    /// <summary>The topmost widget under the pointer when the event was made.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>Set by a handler to stop the event system from treating the press any further.</summary>
    public bool used { get; set; }

    public void Use() => used = true;
}
