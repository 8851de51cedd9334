/*
 * Keeps the pressed and interactable state of a widget and derives the graphic's tint from it.
 * OnPointerDown checks that the press is allowed, records it, then hands it to the subclass
 * through Pressed; OnPointerUp and OnDisable clear it.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>A widget the player presses: tints its target graphic when pressed or disabled, honours canvas groups.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.Resolve(transform).Interactable;

    protected override void Awake()
    {
        // A graphic assigned before Awake is kept; otherwise one is looked up with GetComponent.
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        // A release may not arrive while disabled, so the press is dropped here to keep it from
        // showing on return.
        _pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
        Pressed(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared without an interactable check, so a widget switched off during a press does not
        // stay pressed.
        _pressed = false;
        ApplyTint();
    }

    protected abstract void Pressed(PointerEventData eventData);

    private void ApplyTint()
    {
        if (targetGraphic is null) return;
        // Disabled wins over pressed.
        targetGraphic.StateTint = !_interactable ? disabledColor : _pressed ? pressedColor : normalColor;
    }
}
