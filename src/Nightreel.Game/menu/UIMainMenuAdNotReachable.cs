using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Services;

namespace Nightreel.Game.Menu;

/// <summary>Tells the player in the menu that no rewarded video is ready.</summary>
public sealed class UIMainMenuAdNotReachable : UIDialogBase
{
    [Inject] private IAdControl _adControl = null!;

    protected override void Initialize() => _adControl.OnAdUnavailable += ShowPopup;

    protected override void OnBeforeClose()
    {
    }

    protected override void OnDestroy() => _adControl.OnAdUnavailable -= ShowPopup;
}
