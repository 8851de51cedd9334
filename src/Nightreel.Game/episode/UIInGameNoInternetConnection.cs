using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Services;

namespace Nightreel.Game.Episode;

/// <summary>The in-game notice that there is no connection; closing it lets a shown countdown run on.</summary>
public sealed class UIInGameNoInternetConnection : UIDialogBase
{
    [Inject] private IAdControl _adControl = null!;

    public UIReviveTimer _uiReviveTimer { get; set; } = null!;

    protected override void Initialize()
    {
        _uiReviveTimer.timerEnded += Deactivate;
        _adControl.OnNoNetworkConnection += ShowPopup;
    }

    protected override void OnBeforeClose()
    {
        if (_uiReviveTimer.gameObject.activeInHierarchy) _uiReviveTimer.EnableTimer();
    }

    protected override void OnDestroy() => _adControl.OnNoNetworkConnection -= ShowPopup;

    private void Deactivate() => gameObject.SetActive(false);
}
