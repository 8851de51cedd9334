/*
 * Carries a level from its first episode to the win screen. Activate starts an episode and
 * subscribes EpisodeEnd to the player; each end signal then raises the fail event or enters
 * MoveToNextEpisode, which starts the following episode or, after the last, passes the level.
 * DecisionTaken influences this only through the failed flag. The running position lives in the
 * episode player, since currentEpisodeIndex here serves Activate alone. Progress is saved to the
 * level's record on the way, and NotifyEpisodeChanged tells the screens where the flow stands.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Episode;

/// <summary>
/// The in-game flow of a level: starts its first episode, takes the player's answers to the episode player and,
/// when an episode ends, shows the fail screen, moves on (with interstitials at four points) or ends the level.
/// </summary>
public sealed partial class GameplayControl : Behaviour, IGameplayControl
{
    /// <summary>
    /// Keyed by the zero-based index of the episode about to start, so key 1 falls between the
    /// first and second entries of PlayableEpisode.
    /// </summary>
    private static readonly Dictionary<int, string> InterstitialBlocks = new()
    {
        [1] = RemoteConfigKeys.InterstitialBlock1,
        [4] = RemoteConfigKeys.InterstitialBlock2,
        [8] = RemoteConfigKeys.InterstitialBlock3,
        [12] = RemoteConfigKeys.InterstitialBlock4,
    };

    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject] private UnlockLevelTimeController _unlockLevelTimeController = null!;
    [Inject] private IRemoteConfig _remoteConfig = null!;
    [Inject] private IAdControl _adControl = null!;

    /// <summary>
    /// Set by a failing answer but acted on only at the end signal, so the chosen branch plays out
    /// before the fail event.
    /// </summary>
    private bool failed;
    private int currentEpisodeIndex;
    private Action? _failed, _passed;
    private Action<int>? _restart, _moved, _seek, _seekNonPlayable, _seekPlayable, _moveToPlayable;
    private Action<string>? _interstitial;

    /// <summary>Raised with the remote switch's name whenever the flow asks for an interstitial between episodes.</summary>
    public event Action<string> interstitialRequested { add => EventField.Add(ref _interstitial, value); remove => EventField.Remove(ref _interstitial, value); }

    public event Action episodeFailedEvent { add => EventField.Add(ref _failed, value); remove => EventField.Remove(ref _failed, value); }
    public event Action<int> restartEpisode { add => EventField.Add(ref _restart, value); remove => EventField.Remove(ref _restart, value); }
    public event Action<int> movedToNextEpisode { add => EventField.Add(ref _moved, value); remove => EventField.Remove(ref _moved, value); }
    public event Action levelPassed { add => EventField.Add(ref _passed, value); remove => EventField.Remove(ref _passed, value); }
    public event Action<int> seekToEpisode { add => EventField.Add(ref _seek, value); remove => EventField.Remove(ref _seek, value); }
    public event Action<int> seekToNonPlayableEpisode { add => EventField.Add(ref _seekNonPlayable, value); remove => EventField.Remove(ref _seekNonPlayable, value); }
    public event Action<int> seekToPlayableEpisode { add => EventField.Add(ref _seekPlayable, value); remove => EventField.Remove(ref _seekPlayable, value); }
    public event Action<int> moveToNextPlayableEpisode { add => EventField.Add(ref _moveToPlayable, value); remove => EventField.Remove(ref _moveToPlayable, value); }

    public void Activate()
    {
        // With the override on, the start is one before the player's index: 3 starts at 2, while 0
        // leaves the field's own value in use.
        if (_episodePlayer.OverrideStartEpisode && _episodePlayer.CurrentEpisodeIndex != 0) currentEpisodeIndex = _episodePlayer.CurrentEpisodeIndex - 1;
        _episodePlayer.SeekToEpisode(currentEpisodeIndex);
        _episodePlayer.StartEpisode();
        _episodePlayer.currentEpisodeEnd += EpisodeEnd;
        NotifyEpisodeChanged(currentEpisodeIndex);
    }

    public void DecisionTaken(DecisionInfo decisionInfo)
    {
        // The episode paused itself at its decision signal. The branch has to be isolated and the
        // graph rebuilt before time runs on, or the tracks of the opening would go on playing.
        _episodePlayer.SetSubTrack(decisionInfo.trackName);
        _episodePlayer.UnPauseEpisode();
        // Only ever raised here, so a failing answer still counts if a later answer in the same
        // episode is a good one.
        if (decisionInfo.failed) failed = true;
    }

    public void EpisodeEnd()
    {
        if (failed) _failed?.Invoke();
        else MoveToNextEpisode();
        failed = false;
    }

    public void MoveToNextEpisode()
    {
        var k = _episodePlayer.CurrentEpisodeIndex;
        // The index is zero-based: with five episodes, k = 4 is the last and passes the level.
        if (k + 1 == _episodePlayer.PlayableEpisode.Count)
        {
            LevelPassed();
            return;
        }
        // Set ahead of the seek, so interstitialRequested listeners already read the new index,
        // while CurrentEpisode is still the old episode until SeekToEpisode runs.
        _episodePlayer.CurrentEpisodeIndex = k + 1;
        if (InterstitialBlocks.TryGetValue(k + 1, out var block)) ShowInterstitialDependingOnRemoteConfigParameter(block);
        _episodePlayer.SeekToEpisode(k + 1);
        _episodePlayer.StartEpisode();
        _moved?.Invoke(k + 1);
        // Read after the seek, because it comes from the name of the current episode and not from
        // its index.
        var number = CurrentNumber();
        if (IsPlayableEpisode(number))
        {
            var n = int.Parse(number, CultureInfo.InvariantCulture);
            SendAnalytics_SceneStart();
            var record = _gameDataControl.GetCurrentLevelProgressData();
            if (record is not null)
            {
                // Slots are zero-based and numbers start at 1, so episode "3" marks slot 2. The
                // playable pattern rejects 0, which keeps n - 1 from going negative. A missing
                // slot is logged and the flow continues.
                if (n - 1 < record.episodeCompleted.Count)
                {
                    record.episodeCompleted[n - 1] = 1;
                    RecordSaving.SaveLogged(record);
                }
                else Log.Error($"Episode {n} of '{record.serializedName}' has no progress slot; playable episodes are numbered 1 to {LevelProgressData.EpisodeSlots}.");
            }
            _moveToPlayable?.Invoke(n + 1);
        }
        NotifyEpisodeChanged(k + 1);
    }

    public void RestartCurrentEpisode()
    {
        SendAnalytics_SceneStart();
        var index = _episodePlayer.CurrentEpisodeIndex;
        _episodePlayer.RestartEpisode(index);
        _restart?.Invoke(index);
        NotifyEpisodeChanged(index);
    }

    /// <summary>
    /// Replays from index 1; the entry at index 0 is stopped with the rest but not started.
    /// </summary>
    public void RestartLevel()
    {
        _episodePlayer.RestartEpisode(1);
        _restart?.Invoke(1);
        NotifyEpisodeChanged(1);
    }

    /// <summary>
    /// Raises the general event, then one of two others whose arguments differ: a playable episode
    /// passes the number parsed from its name, any other passes its list index. "Scene_2.5" at
    /// index 4 therefore sends 4 as non-playable. An index past the end raises the general event
    /// only.
    /// </summary>
    public void NotifyEpisodeChanged(int i)
    {
        _seek?.Invoke(i);
        if (i >= _episodePlayer.PlayableEpisode.Count) return;
        var number = _episodePlayer.PlayableEpisode[i].EpisodeNumber();
        if (IsPlayableEpisode(number)) _seekPlayable?.Invoke(int.Parse(number, CultureInfo.InvariantCulture));
        else _seekNonPlayable?.Invoke(i);
    }

    /// <summary>Digits 1 to 9 only. An empty number (a name without one) is not playable, so nothing parses it.</summary>
    public static bool IsPlayableEpisode(string episodeNumber) => episodeNumber.Length > 0 && PlayablePattern().IsMatch(episodeNumber);

    /// <summary>
    /// The event goes out before any check, so listeners hear of requests that show nothing. The
    /// remote switch can veto only once the configuration is initialized; until then the ad is
    /// attempted.
    /// </summary>
    public void ShowInterstitialDependingOnRemoteConfigParameter(string parameter)
    {
        _interstitial?.Invoke(parameter);
        if (_remoteConfig.IsInitialized)
        {
            var on = _remoteConfig.GetBoolValue(parameter);
            var seconds = Time.time.ToString(CultureInfo.InvariantCulture);
            if (!on)
            {
                DevLog.Write("{0}", $"Don't show interstitial, give parameter from remote config. Parameter name: {parameter} {seconds}");
                return;
            }
            DevLog.Write("{0}", $"Try show interstitial, give parameter from remote config. Parameter name: {parameter} {seconds}");
        }
        // Readiness is tested straight after the preload call, without waiting: an ad that is not
        // ready is skipped. The closing callback preloads again for the next break.
        _adControl.PreloadInterstitial();
        if (!_adControl.IsInterstitialReady) return;
        SendAnalytics_Ads_Shown(States.Shown);
        _adControl.ShowInterstitial(() =>
        {
            SendAnalytics_Ads_Shown(States.Finished);
            _adControl.PreloadInterstitial();
        });
    }

    public void SendAnalytics_SceneStart() =>
        _analyticControl.SendToAll(AnalyticEvents.SceneStart(CurrentNumber(), Prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1));

    public void SendAnalytics_EpisodeDone() =>
        _analyticControl.SendToAll(AnalyticEvents.EpisodeDone(Prefs.currentLevelId, _gameDataControl.GetCurrentLevelIndex() + 1));

    public void SendAnalytics_Ads_Shown(string state) =>
        _analyticControl.SendToAll(AnalyticEvents.AdsShown(state, AdTypes.Interstitial, Placements.NextBlock));

    private PlayerPrefsData Prefs => _gameDataControl.GetPlayerPrefsData();

    /// <summary>
    /// Empty when no episode is current, which IsPlayableEpisode rejects before anything parses it.
    /// </summary>
    private string CurrentNumber() => _episodePlayer.CurrentEpisode?.EpisodeNumber() ?? string.Empty;

    private void LevelPassed()
    {
        SendAnalytics_EpisodeDone();
        var record = _gameDataControl.GetCurrentLevelProgressData();
        if (record is not null)
        {
            record.levelCompleted = true;
            RecordSaving.SaveLogged(record);
        }
        // Raised after the record is saved but before the next level's lock changes, so listeners
        // still see that level's previous state.
        _passed?.Invoke();

        if (_remoteConfig.levelUnlockType != LevelUnlockTypes.ProgressAndTime) return;
        var records = _gameDataControl.GetLevelsProgressData();
        var next = _gameDataControl.GetCurrentLevelIndex() + 1;
        // The last level has no successor. Requiring CanBeLocked also means that passing this
        // level again starts no new timer once the next level's state has moved on.
        if (next >= records.Count || records[next].levelTimeLockedState != LevelTimeLockedStates.CanBeLocked) return;
        records[next].levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
        _unlockLevelTimeController.StartNewTimer();
        try
        {
            _gameDataControl.SaveLevelsProgressData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed save is only logged: the lock stays set in memory and the timer has already
            // been started.
            Log.Error($"The level progress could not be saved: {e.Message}");
        }
    }

    /// <summary>
    /// The star also matches an empty string, hence the length test in IsPlayableEpisode. A dot or
    /// a 0 fails, so "0.5" and "2.5" are not playable.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("^[1-9]*$", System.Text.RegularExpressions.RegexOptions.CultureInvariant)]
    private static partial System.Text.RegularExpressions.Regex PlayablePattern();
}
