/*
 * Copies one comfort setting into its toggle once, at start, and from then on writes each change
 * of the toggle back through the options.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>An on/off line of the comfort page, kept in step with the player record.</summary>
public sealed class UIComfortSwitch : Behaviour
{
    [Inject] private ComfortOptions _options = null!;

    public ComfortSetting setting;
    public Toggle? toggle;

    public ComfortOptions Options { set => _options = value; }

    protected override void Start()
    {
        if (toggle is null) return;
        // Set without notifying and before the listener is added, so showing the stored value does
        // not write it back.
        toggle.SetIsOnWithoutNotify(_options.Get(setting));
        toggle.onValueChanged.AddListener(OnChanged);
    }

    protected override void OnDestroy() => toggle?.onValueChanged.RemoveListener(OnChanged);

    private void OnChanged(bool value) => _options.Set(setting, value);
}
