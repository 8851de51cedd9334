using System.Collections;
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Data;
using Nightreel.Game.Services;

namespace Nightreel.Game.Menu;

/// <summary>
/// The countdown that opens the next level under the progress-and-time rule. It runs on real time, survives
/// scene changes, goes on while the game is closed (recalculated from the last session time) and is announced
/// by a local notification.
/// </summary>
public sealed class UnlockLevelTimeController : Behaviour
{
    public const string NotificationTitle = "Новый эпизод уже доступен";
    public const string NotificationBody = "Продолжи игру";
    public const string NotificationCategory = "FromTimer";

    [Inject(Optional = true)] private ILocalNotificationScheduler? _notificationInitializer = null;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private IRemoteConfig _remoteConfig = null!;

    private Action? _nextLevelUnlocked;
    private Coroutine? unlockTimerRoutine;

    // The moment the running countdown ends, on the wall clock: ticks follow it, so chained one-second waits do
    // not drift and time spent unfocused (when frames go on) is not taken off twice.
    private DateTime? _deadlineUtc;
    private int _lastWritten;
    private string? _notificationId;
    private DateTime _notificationDueUtc;

    /// <summary>The formatted remaining time, when a countdown starts and at every tick. Shared by every panel of the game.</summary>
    public static event Action<string> NewTimeEvent
    {
        add => Shared.Add(ref Shared.Of(GameRuntime.Current).NewTime, value);
        remove => Shared.Remove(ref Shared.Of(GameRuntime.Current).NewTime, value);
    }

    /// <summary>Raised when a countdown starts.</summary>
    public static event Action StartTimerEvent
    {
        add => Shared.Add(ref Shared.Of(GameRuntime.Current).StartTimer, value);
        remove => Shared.Remove(ref Shared.Of(GameRuntime.Current).StartTimer, value);
    }

    public event Action NextLevelUnlockedEvent { add => EventField.Add(ref _nextLevelUnlocked, value); remove => EventField.Remove(ref _nextLevelUnlocked, value); }

    public bool IsCounting => unlockTimerRoutine is not null;

    /// <summary>
    /// The time the running countdown showed last, or null when none runs: a panel shown between two ticks (the menu
    /// built again after a level) shows it at once instead of its placeholder.
    /// </summary>
    public static string? CurrentTimeText => Shared.Of(GameRuntime.Current).Latest;

    /// <summary>Hours within the day, minutes and seconds, two digits each: 3725 gives "01 : 02 : 05".</summary>
    public static string GetFormatTime(long seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2} : {1:D2} : {2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    public string GetCurrentFormatTime() => GetFormatTime(Prefs.timeToUnlockLockedLevel);

    public void StartNewTimer()
    {
        Prefs.timeToUnlockLockedLevel = _remoteConfig.timeToUnlockNextLevel;
        StartTimer();
    }

    public void StartTimer()
    {
        var shared = Shared.Of(GameRuntime.Current);
        shared.StartTimer?.Invoke();
        if (unlockTimerRoutine is not null) StopCoroutine(unlockTimerRoutine);
        unlockTimerRoutine = null;
        CancelNotification();
        _lastWritten = Prefs.timeToUnlockLockedLevel;
        _deadlineUtc = UtcNow.AddSeconds(Math.Max(0, _lastWritten));
        var routine = UnlockTimerRoutine();
        // The first check runs inside this call, so a countdown of nothing unlocks before the time is shown.
        if (routine.MoveNext()) unlockTimerRoutine = StartCoroutine(Continue(routine));
        else unlockTimerRoutine = null;
        var left = Prefs.timeToUnlockLockedLevel;
        shared.Announce(GetFormatTime(left));
        _notificationDueUtc = UtcNow.AddSeconds(Math.Max(0, left));
        _notificationId = _notificationInitializer?.ScheduleLocalNotification(TimeSpan.FromSeconds(Math.Max(0, left)), NotificationTitle, NotificationBody, NotificationCategory);
    }

    /// <summary>Drops a pending countdown with its notification, for a data reset: nothing is unlocked by it.</summary>
    public void StopTimer()
    {
        if (unlockTimerRoutine is not null) StopCoroutine(unlockTimerRoutine);
        unlockTimerRoutine = null;
        _deadlineUtc = null;
        Shared.Of(GameRuntime.Current).Latest = null;
        CancelNotification();
        Prefs.timeToUnlockLockedLevel = 0;
    }

    protected override void OnEnable()
    {
        if (_remoteConfig.IsInitialized) Initialize();
        else _remoteConfig.RemoteConfigInitializedEvent += Initialize;
        if (_remoteConfig.IsFetchComplete) CheckFetchedValues();
        else _remoteConfig.RemoteConfigFetchedEvent += CheckFetchedValues;
    }

    protected override void OnDisable()
    {
        _remoteConfig.RemoteConfigInitializedEvent -= Initialize;
        _remoteConfig.RemoteConfigFetchedEvent -= CheckFetchedValues;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (unlockTimerRoutine is not null && _deadlineUtc is { } deadline) FollowDeadline(deadline);
        else RecalculateTime();
    }

    private static DateTime UtcNow => GameRuntime.Current.WallClock.UtcNow;

    // While the countdown ran through the pause, only the deadline tells what is left.
    private void FollowDeadline(DateTime deadline)
    {
        var prefs = Prefs;
        prefs.timeToUnlockLockedLevel = Math.Max(0, Math.Min(prefs.timeToUnlockLockedLevel, SecondsUntil(deadline)));
        _lastWritten = prefs.timeToUnlockLockedLevel;
        prefs.Save();
    }

    private static int SecondsUntil(DateTime deadline) => (int)Math.Ceiling((deadline - UtcNow).TotalSeconds);

    private PlayerPrefsData Prefs => _gameDataControl.GetPlayerPrefsData();

    private void Initialize()
    {
        _remoteConfig.RemoteConfigInitializedEvent -= Initialize;
        var pending = Prefs.timeToUnlockLockedLevel > 0;
        RecalculateTime();
        if (Prefs.timeToUnlockLockedLevel > 0) StartTimer();
        // A countdown that ran out while the game was closed still opens its level.
        else if (pending) UnlockNextLevel();
    }

    private void CheckFetchedValues()
    {
        _remoteConfig.RemoteConfigFetchedEvent -= CheckFetchedValues;
        if (_remoteConfig.levelUnlockType != LevelUnlockTypes.Progress || Prefs.timeToUnlockLockedLevel <= 0) return;
        if (unlockTimerRoutine is not null) StopCoroutine(unlockTimerRoutine);
        unlockTimerRoutine = null;
        UnlockNextLevel();
    }

    /// <summary>Takes off the time that passed while the game was closed or in the background.</summary>
    private void RecalculateTime()
    {
        var prefs = Prefs;
        if (prefs.timeToUnlockLockedLevel < 1) return;
        var elapsed = (long)(GameRuntime.Current.WallClock.UtcNow - DateTime.FromFileTimeUtc(prefs.lastSessionTime)).TotalSeconds;
        prefs.timeToUnlockLockedLevel = (int)Math.Max(0L, prefs.timeToUnlockLockedLevel - elapsed);
        prefs.Save();
    }

    private IEnumerator UnlockTimerRoutine()
    {
        while (true)
        {
            if (Prefs.timeToUnlockLockedLevel <= 0)
            {
                unlockTimerRoutine = null;
                UnlockNextLevel();
                yield break;
            }
            yield return new WaitForSecondsRealtime(1f);
            var prefs = Prefs;
            var stored = prefs.timeToUnlockLockedLevel;
            // A shorter time written from outside (the rewarded shortcut) moves the deadline with it.
            if (stored != _lastWritten || _deadlineUtc is null) _deadlineUtc = UtcNow.AddSeconds(stored);
            prefs.timeToUnlockLockedLevel = Math.Max(0, Math.Min(stored - 1, SecondsUntil(_deadlineUtc.Value)));
            _lastWritten = prefs.timeToUnlockLockedLevel;
            // Stamped with every tick, so a crash loses at most a second of the countdown.
            prefs.lastSessionTime = UtcNow.ToFileTimeUtc();
            Shared.Of(GameRuntime.Current).Announce(GetFormatTime(prefs.timeToUnlockLockedLevel));
            prefs.Save();
        }
    }

    private static IEnumerator Continue(IEnumerator started)
    {
        yield return started.Current;
        while (started.MoveNext()) yield return started.Current;
    }

    private void UnlockNextLevel()
    {
        // A lock that ends before its deadline takes its "level open" notification with it.
        if (SecondsUntil(_notificationDueUtc) > 1) CancelNotification();
        _deadlineUtc = null;
        Shared.Of(GameRuntime.Current).Latest = null;
        var prefs = Prefs;
        prefs.timeToUnlockLockedLevel = 0;
        prefs.Save();
        foreach (var record in _gameDataControl.GetLevelsProgressData())
        {
            if (record.levelTimeLockedState == LevelTimeLockedStates.CurrentLocked) record.levelTimeLockedState = LevelTimeLockedStates.WasLocked;
        }
        _gameDataControl.SaveLevelsProgressData();
        _nextLevelUnlocked?.Invoke();
    }

    private void CancelNotification()
    {
        if (_notificationId is { Length: > 0 } id) _notificationInitializer?.CancelLocalNotification(id);
        _notificationId = null;
    }

    /// <summary>The shared events live with the game they belong to, so two games in one process never hear each other.</summary>
    private sealed class Shared
    {
        public Action<string>? NewTime;
        public Action? StartTimer;

        /// <summary>The text of the latest tick of a running countdown, for a panel made after it.</summary>
        public string? Latest;

        public void Announce(string text)
        {
            Latest = text;
            NewTime?.Invoke(text);
        }

        public static Shared Of(GameRuntime runtime) => runtime.GetOrAddService(() => new Shared());

        public static void Add<T>(ref T? field, T value) where T : Delegate => EventField.Add(ref field, value);

        public static void Remove<T>(ref T? field, T value) where T : Delegate => EventField.Remove(ref field, value);
    }
}
