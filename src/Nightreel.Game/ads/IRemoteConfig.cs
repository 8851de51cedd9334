/*
 * Lets callers read tuned values by meaning instead of by key, and offers two flags that tell a
 * late subscriber which start-up steps have already happened.
 */
using Nightreel.Game.Data;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Game.Ads;

/// <summary>The typed remote parameters; every read asks the service for the current value.</summary>
public interface IRemoteConfig
{
    LevelUnlockTypes levelUnlockType { get; }
    int timeToUnlockNextLevel { get; }
    int ForcedRewardChoose { get; }
    int ForcedRewardChooseAdType { get; }
    CappingModel GetCappingModel();
    IDictionary<string, object> GetDefaults();
    bool GetBoolValue(string key);
    event Action RemoteConfigInitializedEvent;
    event Action RemoteConfigFetchedEvent;
    bool IsInitialized { get; }
    /// <summary>
    /// Becomes true only when the service reports a successful fetch; RemoteConfigFetchedEvent is
    /// also raised after a failed one, so a listener has to check this flag.
    /// </summary>
    bool IsFetchComplete { get; }
    bool RewardedVideoEpisodeEnd { get; }
    bool CanUnlockLevelByRewardVideo { get; }
    long TimeToSubstractFromLockTime { get; }
    Task FetchAndActivateAsync();
    Task Initialize(IDictionary<string, object> defaults);
    Task Initialize(IDictionary<string, object> defaults, ConfigSettings settings);
}
