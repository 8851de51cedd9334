using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Episode;

/// <summary>
/// The fail screen's button that replays the failed episode after a rewarded video. The countdown stands still
/// while the video plays; a video that cannot be shown leaves it to the notice that the ad service raises.
/// </summary>
public sealed class UIPurchaseContinueButton : Behaviour
{
    [Inject] private IGameplayControl _gameplayControl = null!;
    [Inject] private IAdControl _adControl = null!;
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private AnalyticControl _analyticControl = null!;

    public UIReviveTimer _uiReviveTimer { get; set; } = null!;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Press);

    public void Press()
    {
        _uiReviveTimer.DisableTimer();
        _analyticControl.SendToAll(AnalyticEvents.ContinuePressed(UIReviveTimer.EpisodeNumber(_episodePlayer)));
        if (Application.internetReachability != NetworkReachability.NotReachable && _adControl.IsRewardVideoReady) SendAdsShown(States.Shown);
        _adControl.ShowRewardVideo(
            () =>
            {
                SendAdsShown(States.Finished);
                DevLog.Write("{0}", "User got rewarded");
                _gameplayControl.RestartCurrentEpisode();
                _uiReviveTimer.EnableTimer();
            },
            () =>
            {
                SendAdsShown(States.Skipped);
                DevLog.Write("{0}", "User dismissed ad");
                _uiReviveTimer.EnableTimer();
            });
    }

    private void SendAdsShown(string state) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Rewarded, Placements.ContinueButton));
}
