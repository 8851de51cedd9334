/*
 * Turns remote parameters into typed game settings, with a local table of defaults behind them. On
 * waking without a service it raises both events immediately; otherwise it starts an asynchronous
 * chain: register the defaults, raise the initialized event, apply the settings, fetch and
 * activate, raise the fetched event. The typed properties go through GetValue, which asks the
 * service or else the table, and a remote value of the wrong kind is replaced by its default. Each
 * flag is set before outside listeners hear the matching event.
 */
using System.Globalization;
using System.Text;
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Game.Ads;

/// <summary>
/// The game's remotely tuned parameters over the remote-configuration service: registers the defaults,
/// fetches and activates once per run, and answers typed reads by key, asking the service at every read.
/// Without a service every key reads from the defaults and both events are raised once at start-up.
/// </summary>
public sealed class RemoteConfig : Behaviour, IRemoteConfig
{
    private const string Tag = "<color=#7FD6FF>RemoteConfig:</color> {0}";

    /// <summary>
    /// The runtime type of a default decides how its key is guarded: GetBoolValue falls back only
    /// on a bool and WholeOf only on an int, so an entry written as 10800L would no longer replace
    /// a malformed remote value. GetDefaults hands out this same dictionary, so a caller's change
    /// to it reaches later fallbacks.
    /// </summary>
    private readonly Dictionary<string, object> storage = new()
    {
        [RemoteConfigKeys.LevelUnlockType] = 1,
        [RemoteConfigKeys.TimeToUnlockNextLevel] = 0,
        [RemoteConfigKeys.InterstitialArtefactBook] = true,
        [RemoteConfigKeys.RewardedVideoEpisodeEnd] = false,
        [RemoteConfigKeys.InterstitialSettings] = true,
        [RemoteConfigKeys.InterstitialMap] = true,
        [RemoteConfigKeys.InterstitialEpisodeExit] = true,
        [RemoteConfigKeys.InterstitialBlock1] = true,
        [RemoteConfigKeys.InterstitialBlock2] = true,
        [RemoteConfigKeys.InterstitialBlock3] = true,
        [RemoteConfigKeys.InterstitialBlock4] = true,
        [RemoteConfigKeys.ForcedRvChoice] = 1,
        [RemoteConfigKeys.ForcedRvChoiceAdType] = 1,
        [RemoteConfigKeys.InterstitialSkipCapping] = 0,
        [RemoteConfigKeys.EpisodeUnlockRv] = true,
        [RemoteConfigKeys.EpisodeUnlockRvTime] = 10800,
    };

    private Action? _initialized;
    private Action? _fetched;
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private CappingModel? _cappingModel;
    private IRemoteConfigService? _service;

    /// <summary>The service to use; set before the component wakes (tests), otherwise the runtime's own.</summary>
    public IRemoteConfigService? Service
    {
        get => _service;
        set => _service = value;
    }

    public bool IsInitialized { get; private set; }

    public bool IsFetchComplete { get; private set; }

    /// <summary>The one fetch of this run has ended, with data or without; the boot stops waiting then.</summary>
    public bool IsFetchEnded { get; private set; }

    /// <summary>
    /// Null until GetCappingModel is first called; afterwards the model built by the latest call,
    /// not a fresh read.
    /// </summary>
    public CappingModel? LastCappingModel => _cappingModel;

    public event Action RemoteConfigInitializedEvent
    {
        add => EventField.Add(ref _initialized, value);
        remove => EventField.Remove(ref _initialized, value);
    }

    public event Action RemoteConfigFetchedEvent
    {
        add => EventField.Add(ref _fetched, value);
        remove => EventField.Remove(ref _fetched, value);
    }

    public LevelUnlockTypes levelUnlockType => (LevelUnlockTypes)Int32Of(RemoteConfigKeys.LevelUnlockType);
    public int timeToUnlockNextLevel => Int32Of(RemoteConfigKeys.TimeToUnlockNextLevel);
    public int ForcedRewardChoose => Int32Of(RemoteConfigKeys.ForcedRvChoice);
    public int ForcedRewardChooseAdType => Int32Of(RemoteConfigKeys.ForcedRvChoiceAdType);
    public bool RewardedVideoEpisodeEnd => GetBoolValue(RemoteConfigKeys.RewardedVideoEpisodeEnd);
    public bool CanUnlockLevelByRewardVideo => GetBoolValue(RemoteConfigKeys.EpisodeUnlockRv);
    /// <summary>
    /// Reads with the full 64-bit range, so a remote 3000000000 passes here, though the int
    /// parameters would refuse it and use their defaults.
    /// </summary>
    public long TimeToSubstractFromLockTime => WholeOf(RemoteConfigKeys.EpisodeUnlockRvTime, long.MinValue, long.MaxValue);
    internal int InterstitialScipCappingCount => Int32Of(RemoteConfigKeys.InterstitialSkipCapping);

    public CappingModel GetCappingModel()
    {
        _cappingModel = new CappingModel(InterstitialScipCappingCount);
        return _cappingModel;
    }

    public IDictionary<string, object> GetDefaults() => storage;

    // A key of the table whose remote value is not of its kind ("abc", 1e30, a number beyond 32 bits) reads as its
    // default, and the first such read of each key says so; a key outside the table reads as the service gives it.
    public bool GetBoolValue(string key)
    {
        var value = GetValue(key);
        // The value's own answer stands unless four things hold together: it is remote, it is not
        // a boolean, the key is in the table, and its default is a bool. A remote "abc" for
        // interstitial_map meets all four, so it is refused and the default true is returned.
        if (value.Source != ValueSource.RemoteValue || value.IsBoolean || !storage.TryGetValue(key, out var fallback) || fallback is not bool b) return value.BooleanValue;
        Refuse(key, value, "true or false", b);
        return b;
    }

    /// <summary>
    /// The bounds protect the narrowing cast: a remote 2147483648 is one above int.MaxValue, so
    /// WholeOf returns the default instead of a number that would wrap to a negative int.
    /// </summary>
    private int Int32Of(string key) => (int)WholeOf(key, int.MinValue, int.MaxValue);

    private long WholeOf(string key, long min, long max)
    {
        var value = GetValue(key);
        if (value.WholeNumber(min, max) is { } n) return n;
        if (value.Source != ValueSource.RemoteValue || !storage.TryGetValue(key, out var fallback) || fallback is not int d) return value.LongValue;
        Refuse(key, value, $"a whole number from {min} to {max}", d);
        return d;
    }

    private void Refuse(string key, ConfigValue value, string expected, object fallback)
    {
        // Add returns false for a key already in the set, which limits the warning to one per key
        // while callers still get the default on every read.
        if (!_refused.Add(key)) return;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Remote value of \"{0}\" is not {1}: \"{2}\"; its default {3} is used.",
            key, expected, LogText.Escape(value.StringValue), ConfigValue.ToText(fallback)));
    }
    /// <summary>
    /// These raw reads skip the fallback check, so a malformed remote value comes back as
    /// ConfigValue converts it, with no warning.
    /// </summary>
    public long GetLongValue(string key) => GetValue(key).LongValue;
    public double GetDoubleValue(string key) => GetValue(key).DoubleValue;
    public string GetStringValue(string key) => GetValue(key).StringValue;

    public ConfigValue GetValue(string key)
    {
        if (_service is not null) return _service.GetValue(key);
        // Defaults are turned into text so that they are parsed the same way as service values;
        // marking them DefaultValue keeps them out of the refusal path.
        return storage.TryGetValue(key, out var value) ? new ConfigValue(ConfigValue.ToText(value), ValueSource.DefaultValue) : ConfigValue.Static;
    }

    protected override void Awake()
    {
        _service ??= GameRuntime.Current.GetService<IRemoteConfigService>();
        // Our own handler runs first, so IsInitialized is true before any other subscriber hears the event.
        _initialized = (Action)(() => IsInitialized = true) + _initialized;
        if (_service is null)
        {
            Log.Warning("Remote configuration service is not available; the game runs on the in-game defaults.");
            Raise(_initialized);
            // Set before the event so that a listener checking it sees the wait is over;
            // IsFetchComplete stays false because nothing was fetched.
            IsFetchEnded = true;
            Raise(_fetched);
            return;
        }
        // The task is not awaited, so Awake can return while the fetch is still running; listeners
        // learn the outcome from the events.
        _ = StartUp();
    }

    private async Task StartUp()
    {
        try
        {
            await Initialize(storage, new ConfigSettings
            {
                FetchTimeoutInMilliseconds = 0,
                MinimumFetchIntervalInMilliseconds = 5000,
                IsDeveloperMode = false,
            });
        }
        catch (Exception e)
        {
            Log.Warning($"Remote configuration settings were not applied: {e.Message}");
        }
        // Stands outside the try, so the fetch is attempted even when applying the settings
        // failed.
        await FetchAndActivateAsync();
    }

    public async Task Initialize(IDictionary<string, object> defaults, ConfigSettings settings)
    {
        // The initialized event is raised inside this call, before the settings are applied.
        // Without a service this step only logs and raises, and the next line throws.
        await Initialize(defaults);
        await RequireService().SetConfigSettingsAsync(settings);
    }

    public async Task Initialize(IDictionary<string, object> defaults)
    {
        try
        {
            await RequireService().SetDefaultsAsync(defaults);
        }
        catch (Exception e)
        {
            // Registering the defaults has no failure path of its own: the log line and the event follow all the same.
            DevLog.Write(Tag, $"setting the defaults failed: {e.Message}");
        }
        DevLog.Write(Tag, "Defaults setted");
        Raise(_initialized);
    }

    public async Task FetchAndActivateAsync()
    {
        var service = RequireService();
        var activated = false;
        try
        {
            activated = await service.FetchAndActivateAsync();
        }
        catch (Exception e)
        {
            Log.Warning($"Remote configuration fetch failed: {e.Message}");
        }

        // Reached after a caught exception as well, so a failed fetch is still classified by the
        // service's own status and the fetched event still follows.
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                DevLog.Write(Tag, "Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                DevLog.Write(Tag, "Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure:
                DevLog.Write(Tag, "Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                DevLog.Write(Tag, string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                    info.FetchTime.ToString("u", CultureInfo.InvariantCulture)));
                IsFetchComplete = true;
                break;
        }

        if (Application.isDevelopmentBuild)
        {
            var block = new StringBuilder("<size=22><b>Remote Config Values</b></size>\n");
            foreach (var key in service.Keys)
            {
                block.Append("Value for <b>").Append(key).Append("</b> is <b>").Append(service.GetValue(key).StringValue).Append("</b>\n");
            }
            Log.Info(block.ToString());
        }
        if (activated) DevLog.Write(Tag, "Fetched data activated");
        IsFetchEnded = true;
        Raise(_fetched);
    }

    private IRemoteConfigService RequireService() =>
        _service ?? throw new InvalidOperationException("No remote configuration service is available.");

    /// <summary>
    /// Keeps a listener's exception from reaching the caller: it is logged, and StartUp still goes
    /// on to the fetch.
    /// </summary>
    private void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A remote configuration listener");
        }
    }
}
