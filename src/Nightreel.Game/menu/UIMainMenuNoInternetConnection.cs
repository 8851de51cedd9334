using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Services;

namespace Nightreel.Game.Menu;

/// <summary>Tells the player in the menu that a rewarded video needs the network.</summary>
public sealed class UIMainMenuNoInternetConnection : UIDialogBase
{
    [Inject] private IAdControl _adControl = null!;

    protected override void Initialize() => _adControl.OnNoNetworkConnection += ShowPopup;

    protected override void OnBeforeClose()
    {
    }

    protected override void OnDestroy() => _adControl.OnNoNetworkConnection -= ShowPopup;
}
