/*
 * Connects the inherited toggle to the sound effects setting, read once at start for the toggle
 * and icon and written on each flip.
 */
using Nightreel.Engine.Injection;
using Nightreel.Game.Services;

namespace Nightreel.Game.Menu;

public sealed class UISettingsSound : UISettingsSwitch
{
    [Inject] private SoundControl _soundControl = null!;

    public SoundControl SoundControl { set => _soundControl = value; }

    protected override bool IsEnabled => _soundControl.AreSoundEffectsEnabled;
    protected override void Change(bool value) => _soundControl.ChangeSoundStatus(value);
}
