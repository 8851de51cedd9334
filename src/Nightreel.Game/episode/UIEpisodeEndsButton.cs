using System.Globalization;
using System.Text.RegularExpressions;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Episode;

/// <summary>
/// The win screen's button: the end-of-level advertisement, the next level made current, and back to the menu.
/// It works once per win screen.
/// </summary>
public sealed partial class UIEpisodeEndsButton : Behaviour
{
    [Inject] private IFlowControl _flowControl = null!;
    [Inject] private IAdControl _adControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject] private IRemoteConfig _remoteConfig = null!;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(Press);
    }

    public void Press()
    {
        ShowEndOfLevelAd();
        if (_button is not null) _button.interactable = false;

        var prefs = _gameDataControl.GetPlayerPrefsData();
        var levels = _gameDataControl.GetLevelAssets();
        var current = _gameDataControl.GetCurrentLevelAsset();
        if (current is not null && levels.Count > 0 && prefs.currentLevelId != levels[^1].id)
        {
            var nextId = NextLevelId(current.id);
            var next = nextId is null ? null : levels.FirstOrDefault(l => l.id == nextId);
            // A gap in the numbering must not leave the current level pointing at nothing: keep it, as on the last level.
            if (next is not null) _gameDataControl.SetCurrentLevelAsset(next);
            else Log.Error($"No level '{nextId ?? current.id + "+1"}' follows '{current.id}'; the current level stays.");
        }
        if (_gameDataControl.GetCurrentLevelAsset() is { } now) prefs.currentLevelId = now.id;
        RecordSaving.SaveLogged(prefs);
        _flowControl.RunCombatOverProcess();
    }

    /// <summary>"level" and the whole number at the end of <paramref name="id"/> plus one, or null when it ends in none.</summary>
    public static string? NextLevelId(string id)
    {
        var match = TrailingNumber().Match(id);
        if (!match.Success || !int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n == int.MaxValue) return null;
        return string.Format(CultureInfo.InvariantCulture, "level{0}", n + 1);
    }

    private void ShowEndOfLevelAd()
    {
        if (_remoteConfig.RewardedVideoEpisodeEnd)
        {
            if (!_adControl.IsRewardVideoReady) return;
            SendAdsShown(States.Shown, AdTypes.Rewarded);
            _adControl.ShowRewardVideo(() => SendAdsShown(States.Finished, AdTypes.Rewarded), () => { });
            return;
        }
        if (!_adControl.IsInterstitialReady) return;
        SendAdsShown(States.Shown, AdTypes.Interstitial);
        _adControl.ShowInterstitial(() =>
        {
            SendAdsShown(States.Finished, AdTypes.Interstitial);
            _adControl.PreloadInterstitial();
        });
    }

    private void SendAdsShown(string state, string type) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, type, Placements.EpisodeComplete));

    [GeneratedRegex("[0-9]+$", RegexOptions.CultureInvariant)]
    private static partial Regex TrailingNumber();
}
