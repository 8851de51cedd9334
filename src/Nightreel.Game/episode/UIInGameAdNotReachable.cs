using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Services;

namespace Nightreel.Game.Episode;

/// <summary>The in-game notice that no video is available now; closing it lets the fail screen's countdown run on.</summary>
public sealed class UIInGameAdNotReachable : UIDialogBase
{
    [Inject] private IAdControl _adControl = null!;

    public UIReviveTimer _uiReviveTimer { get; set; } = null!;

    protected override void Initialize()
    {
        _uiReviveTimer.timerEnded += Deactivate;
        _adControl.OnAdUnavailable += ShowPopup;
    }

    protected override void OnBeforeClose() => _uiReviveTimer.EnableTimer();

    protected override void OnDestroy() => _adControl.OnAdUnavailable -= ShowPopup;

    private void Deactivate() => gameObject.SetActive(false);
}
