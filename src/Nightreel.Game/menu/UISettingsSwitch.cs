using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>An on/off switch of the settings page with its picture; the music and the sound switch differ only in what they read and call.</summary>
public abstract class UISettingsSwitch : Behaviour
{
    public Image? icon;
    public Sprite? onIcon;
    public Sprite? offIcon;
    public Toggle? toggle;

    protected abstract bool IsEnabled { get; }
    protected abstract void Change(bool value);

    protected override void Start()
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(IsEnabled);
        ShowIcon(IsEnabled);
        toggle.onValueChanged.AddListener(OnChanged);
    }

    protected override void OnDestroy() => toggle?.onValueChanged.RemoveListener(OnChanged);

    private void OnChanged(bool value)
    {
        Change(value);
        ShowIcon(value);
    }

    private void ShowIcon(bool on)
    {
        if (icon is not null) icon.sprite = on ? onIcon : offIcon;
    }
}
