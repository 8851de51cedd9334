/*
 * Holds a boolean that a pointer gesture or other code can change. Every change goes through one
 * private setter, which ignores an equal value, stores a new one, matches the check graphic to it
 * and then raises the event if asked. The trigger decides whether a press or a click flips the
 * value, so one gesture does not flip it twice.
 */
namespace Nightreel.Engine.Ui;

/// <summary>An on/off switch; its check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on (a check mark, an "on" picture).</summary>
    public Graphic? graphic { get; set; }

    public PressTrigger trigger { get; set; } = PressTrigger.PointerDown;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected override void Pressed(PointerEventData eventData)
    {
        if (trigger == PressTrigger.PointerDown) isOn = !isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (trigger == PressTrigger.PointerClick && IsInteractable()) isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Stored before listeners run, so a listener reading isOn sees the new value, and one
        // assigning that same value stops at the check above.
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null) graphic.enabled = _isOn;
    }
}
