using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Episode;

/// <summary>
/// The fail screen's countdown ring: when it runs out the level restarts by itself. It runs on real time, so it goes
/// on while the game stands still, and starts again from 0 each time the fail screen shows.
/// </summary>
public sealed class UIReviveTimer : Behaviour
{
    [Inject] private IGameplayControl _gameplayControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject] private IAdControl _adControl = null!;
    [Inject(Optional = true)] private Comfort.SpeechReader? _speech = null;

    private bool _isEnabled = true;

    public Image fillImage { get; set; } = null!;

    /// <summary>The whole seconds left, written in the ring; optional.</summary>
    public Text? secondsText { get; set; }

    public float timeout { get; set; } = 10f;
    public float t { get; private set; }
    public bool IsEnabled => _isEnabled;

    /// <summary>Raised when the countdown runs out, before the level restarts.</summary>
    public Action? timerEnded;

    protected override void Start() => t = 0f;

    protected override void OnEnable()
    {
        t = 0f;
        EnableTimer();
        fillImage.fillAmount = 0f;
        ShowSeconds();
    }

    public void EnableTimer()
    {
        DevLog.Write("{0}", "Enable timer " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        _isEnabled = true;
    }

    public void DisableTimer()
    {
        DevLog.Write("{0}", "Disable timer " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        _isEnabled = false;
    }

    protected override void Update()
    {
        // The countdown starts once the screen has been read aloud, so a listening child loses no time.
        if (_isEnabled && _speech?.IsSpeaking != true)
        {
            t += Time.unscaledDeltaTime;
            fillImage.fillAmount = Math.Clamp(t / timeout, 0f, 1f);
            ShowSeconds();
        }
        if (t >= timeout) TimeOut();
    }

    private void TimeOut()
    {
        t = 0f;
        _adControl.PreloadInterstitial();
        if (_adControl.IsInterstitialReady)
        {
            SendAdsShown(States.Shown);
            _adControl.ShowInterstitial(() =>
            {
                SendAdsShown(States.Finished);
                EnableTimer();
            });
        }
        timerEnded?.Invoke();

        var prefs = _gameDataControl.GetPlayerPrefsData();
        _analyticControl.SendToAll(AnalyticEvents.RestartTimerRanOut(prefs.numberOfEpisodeTimeoutRestarts, EpisodeNumber(_episodePlayer)));
        prefs.numberOfEpisodeTimeoutRestarts++;
        RecordSaving.SaveLogged(prefs);
        _analyticControl.SendToAll(AnalyticEvents.EpisodeStart(prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1, States.RestartTimer, Placements.LosePopUp));
        _gameplayControl.RestartLevel();
    }

    internal static string EpisodeNumber(IEpisodePlayer player) => player.CurrentEpisode?.EpisodeNumber() ?? string.Empty;

    private void ShowSeconds()
    {
        if (secondsText is null) return;
        var left = (int)MathF.Ceiling(Math.Max(0f, timeout - t));
        secondsText.text = left.ToString(CultureInfo.InvariantCulture);
    }

    private void SendAdsShown(string state) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Interstitial, Placements.Restart));
}
