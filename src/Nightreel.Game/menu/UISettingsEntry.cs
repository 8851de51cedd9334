using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>An entry of the settings page: its own button calls <see cref="OnPointerDown"/>; only that listener is added, so the click sound stays.</summary>
public abstract class UISettingsEntry : Behaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnPointerDown);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnPointerDown);

    public abstract void OnPointerDown();
}
