/*
 * Passes presses of its Button on to onPointerDown subscribers, and SetActive switches the Button
 * component and the arrow's opacity together while the object itself stays in place.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>An arrow of the carousel: dimmed and not pressable while inactive.</summary>
public sealed class UINavigationButton : Behaviour
{
    public const float InactiveAlpha = 0.3f;

    public Image? arrowImage;
    public Button? button;
    public Color arrowImageColor = Color.White;
    private Action? _pressed;

    public event Action onPointerDown { add => EventField.Add(ref _pressed, value); remove => EventField.Remove(ref _pressed, value); }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnPointerDown);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnPointerDown);

    public void SetActive(bool value)
    {
        // Only the alpha changes, to 1 or 0.3; the alpha set in arrowImageColor is not used.
        if (arrowImage is not null) arrowImage.color = arrowImageColor.WithAlpha(value ? 1f : InactiveAlpha);
        if (button is not null) button.enabled = value;
    }

    /// <summary>
    /// With no button this gives true, because null is not equal to false.
    /// </summary>
    public bool IsActive => button?.enabled != false;

    public void OnPointerDown() => _pressed?.Invoke();
}
