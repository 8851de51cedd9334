/*
 * Connects the inherited toggle to the ambient sound setting: IsEnabled gives its starting
 * position, and Change passes on each flip.
 */
using Nightreel.Engine.Injection;
using Nightreel.Game.Services;

namespace Nightreel.Game.Menu;

public sealed class UISettingsMusic : UISettingsSwitch
{
    [Inject] private SoundControl _soundControl = null!;

    public SoundControl SoundControl { set => _soundControl = value; }

    protected override bool IsEnabled => _soundControl.IsAmbientEnabled;
    protected override void Change(bool value) => _soundControl.ChangeMusicStatus(value);
}
