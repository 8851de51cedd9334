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
/// on while the game's time is slowed or stopped, and starts again from 0 each time the fail screen shows. Its
/// length is the player's comfort choice, or none at all: then the ring shows no number and waits for a button. It
/// stands still while the level is paused and while a gate (the voice reading the screen) holds it.
/// </summary>
public sealed class UIReviveTimer : Behaviour
{
    [Inject] private IGameplayControl _gameplayControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject] private IAdControl _adControl = null!;
    [Inject(Optional = true)] private Comfort.ComfortOptions? _comfort = null;
    [Inject(Optional = true)] private LevelPause? _levelPause = null;
    [Inject(Optional = true)] private IReviveCountdownGate? _gate = null;

    /// <summary>
    /// Stops only the counting; t keeps its value, so a held countdown resumes where it stood.
    /// </summary>
    private bool _isEnabled = true;

    public Image fillImage { get; set; } = null!;

    /// <summary>The whole seconds left, written in the ring; optional.</summary>
    public Text? secondsText { get; set; }

    /// <summary>The line under the ring, which says what happens when it runs out; optional.</summary>
    public Text? caption { get; set; }

    /// <summary>Seconds until the level restarts by itself, or null when the screen waits for a button.</summary>
    public float? timeout { get; set; } = 10f;

    /// <summary>Seconds counted so far (also without a timer, where they only tell how long the screen has waited).</summary>
    public float t { get; private set; }
    public bool IsEnabled => _isEnabled;

    /// <summary>The counting stands still: the level is paused or a gate holds it.</summary>
    public bool IsHeld => _levelPause is { IsPaused: true } || _gate is { HoldsCountdown: true };

    /// <summary>Whole seconds left, as the ring writes them; null without a timer.</summary>
    public int? SecondsLeft => timeout is { } limit ? (int)MathF.Ceiling(Math.Max(0f, limit - t)) : null;

    public const string TimedCaption = "Скоро уровень начнётся сначала";
    public const string UntimedCaption = "Не спеши: выбери, что делать дальше";

    /// <summary>Raised when the countdown runs out, before the level restarts.</summary>
    public Action? timerEnded;

    protected override void Start() => t = 0f;

    protected override void OnEnable()
    {
        if (_comfort is not null) timeout = _comfort.ReviveSeconds;
        t = 0f;
        EnableTimer();
        fillImage.fillAmount = 0f;
        ShowSeconds();
        if (caption is not null) caption.text = timeout is null ? UntimedCaption : TimedCaption;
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
        if (_isEnabled && !IsHeld)
        {
            t += Time.unscaledDeltaTime;
            fillImage.fillAmount = timeout is { } limit ? Math.Clamp(t / limit, 0f, 1f) : 0f;
            ShowSeconds();
        }
        if (timeout is { } length && t >= length) TimeOut();
    }

    private void TimeOut()
    {
        // Cleared first, so the next Update does not find t still past the limit and time out
        // again.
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
        // The in-game notices hide themselves on this, so they are gone before the level restarts.
        timerEnded?.Invoke();

        var prefs = _gameDataControl.GetPlayerPrefsData();
        // Carries the count before this timeout is added to it.
        _analyticControl.SendToAll(AnalyticEvents.RestartTimerRanOut(prefs.numberOfEpisodeTimeoutRestarts, EpisodeNumber(_episodePlayer)));
        prefs.numberOfEpisodeTimeoutRestarts++;
        RecordSaving.SaveLogged(prefs);
        _analyticControl.SendToAll(AnalyticEvents.EpisodeStart(prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1, States.RestartTimer, Placements.LosePopUp));
        _gameplayControl.RestartLevel();
    }

    /// <summary>
    /// Gives an empty string when no episode is current; the restart and continue buttons use it
    /// for their events too.
    /// </summary>
    internal static string EpisodeNumber(IEpisodePlayer player) => player.CurrentEpisode?.EpisodeNumber() ?? string.Empty;

    private void ShowSeconds()
    {
        if (secondsText is null) return;
        secondsText.text = SecondsLeft?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private void SendAdsShown(string state) => _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Interstitial, Placements.Restart));
}
