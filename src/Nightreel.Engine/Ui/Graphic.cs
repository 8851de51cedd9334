using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Ui;

/// <summary>A widget that draws inside its rectangle and can be the target of the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this widget; off for decoration that must not block presses.</summary>
    public bool raycastTarget { get; set; } = true;

    public Material? material { get; set; }

    /// <summary>Colour of a selectable's state (pressed, disabled) multiplied over <see cref="color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' needs a RectTransform to be a widget.");

    public Canvas? canvas => GetComponentInParent<Canvas>(includeInactive: true);

    protected Color DrawColor => color * StateTint;

    protected internal abstract void Populate(UiDrawContext context);

    /// <summary>Whether a point inside the rectangle (local units) counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    public virtual void SetNativeSize()
    {
    }
}
