/*
 * Handles a press on the restart button in a fixed order: it reports and counts the restart, shows
 * an interstitial if one is ready, reports the new start and then restarts the level. The player's
 * saved prefs hold the count, and the episode number comes from UIReviveTimer's helper.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Episode;

/// <summary>The fail screen's button that starts the level over, with an interstitial when one is ready.</summary>
public sealed class UIRestartButton : Behaviour
{
    [Inject] private IGameplayControl _gameplayControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject] private IAdControl _adControl = null!;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Press);

    public void Press()
    {
        var prefs = _gameDataControl.GetPlayerPrefsData();
        // Sent before the increment, so the event carries the number of earlier restarts: 0 when
        // none has been counted yet.
        _analyticControl.SendToAll(AnalyticEvents.RestartPressed(prefs.numberOfEpisodeRestarts, UIReviveTimer.EpisodeNumber(_episodePlayer)));
        prefs.numberOfEpisodeRestarts++;
        RecordSaving.SaveLogged(prefs);
        _adControl.PreloadInterstitial();
        if (_adControl.IsInterstitialReady)
        {
            SendAdsShown(States.Shown);
            // The callback only reports the end of the advertisement; the restart below does not
            // wait for it.
            _adControl.ShowInterstitial(() => SendAdsShown(States.Finished));
        }
        _analyticControl.SendToAll(AnalyticEvents.EpisodeStart(prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1, States.Restart, Placements.LosePopUp));
        _gameplayControl.RestartLevel();
    }

    private void SendAdsShown(string state) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Interstitial, Placements.RestartButton));
}
