namespace Nightreel.Engine.Ui;

/// <summary>
/// A pressable widget. <see cref="onPointerDown"/> fires on the press; <see cref="onClick"/> fires when the
/// button acts, which for this game is the press too (<see cref="trigger"/>), or a full click when asked.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public UiEvent onPointerDown { get; } = new();

    public PressTrigger trigger { get; set; } = PressTrigger.PointerDown;

    protected override void Pressed(PointerEventData eventData)
    {
        onPointerDown.Invoke();
        if (trigger == PressTrigger.PointerDown) onClick.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (trigger == PressTrigger.PointerClick && IsInteractable()) onClick.Invoke();
    }
}
