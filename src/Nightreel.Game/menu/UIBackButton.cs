using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Menu;

/// <summary>The interstitial part of a back button, switched per placement by a remote parameter.</summary>
public sealed class UIBackButton : Behaviour
{
    [Inject] private IAdControl _adControl = null!;
    [Inject] private IRemoteConfig _remoteConfig = null!;
    [Inject] private AnalyticControl _analyticControl = null!;

    /// <summary>The "Placement" of the ad events (set in the scene).</summary>
    public string analyticPlacement = string.Empty;

    /// <summary>The remote switch this button asks on a press (set in the scene); none means the button shows nothing.</summary>
    public string remoteConfigParamName = string.Empty;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (remoteConfigParamName.Length > 0) ShowInterstitialDependingOnRemoteConfigParam(remoteConfigParamName);
    }

    public void ShowInterstitialDependingOnRemoteConfigParam(string remoteConfigParamName)
    {
        var since = Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture);
        if (!PlacementSwitch.IsOn(_remoteConfig, remoteConfigParamName))
        {
            DevLog.Write("Don't show interstitial, give parameter from local config return false {0}", since);
            return;
        }
        if (_remoteConfig.IsInitialized)
        {
            DevLog.Write("Try show interstitial, give parameter from local config {0}", since);
        }
        _adControl.PreloadInterstitial();
        if (!_adControl.IsInterstitialReady) return;
        var placement = analyticPlacement;
        _analyticControl.SendToAll(AnalyticEvents.AdsShown(States.Shown, AdTypes.Interstitial, placement));
        _adControl.ShowInterstitial(() => _analyticControl.SendToAll(AnalyticEvents.AdsShown(States.Finished, AdTypes.Interstitial, placement)));
    }
}
