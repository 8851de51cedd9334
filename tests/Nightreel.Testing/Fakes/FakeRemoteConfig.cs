/*
 * Answers remote parameters from properties that can be changed at any moment, with no fetch
 * behind them. The fetch and initialize calls return finished tasks and alter nothing, and the two
 * events drop their subscribers, so code that waits for readiness must look at IsInitialized and
 * IsFetchComplete.
 */
using Nightreel.Game.Ads;
using Nightreel.Game.Data;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Testing.Fakes;

/// <summary>Remote parameters set directly by the test.</summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    public int SkipCount { get; set; }
    public Dictionary<string, bool> Bools { get; } = new();

    public LevelUnlockTypes levelUnlockType { get; set; } = LevelUnlockTypes.ProgressAndTime;
    public int timeToUnlockNextLevel { get; set; }
    public int ForcedRewardChoose { get; set; } = 1;
    public int ForcedRewardChooseAdType { get; set; } = 1;
    /// <summary>
    /// Builds a new model on each call, so a later change to SkipCount shows only in models asked
    /// for afterwards.
    /// </summary>
    public CappingModel GetCappingModel() => new(SkipCount);
    public IDictionary<string, object> GetDefaults() => new Dictionary<string, object>();
    /// <summary>
    /// A key missing from Bools counts as true; to switch something off, the test must store false
    /// for it.
    /// </summary>
    public bool GetBoolValue(string key) => Bools.GetValueOrDefault(key, true);
    public event Action RemoteConfigInitializedEvent { add { } remove { } }
    public event Action RemoteConfigFetchedEvent { add { } remove { } }
    public bool IsInitialized { get; set; } = true;
    public bool IsFetchComplete { get; set; } = true;
    public bool RewardedVideoEpisodeEnd { get; set; }
    public bool CanUnlockLevelByRewardVideo { get; set; } = true;
    public long TimeToSubstractFromLockTime { get; set; } = 10800;
    public Task FetchAndActivateAsync() => Task.CompletedTask;
    public Task Initialize(IDictionary<string, object> defaults) => Task.CompletedTask;
    public Task Initialize(IDictionary<string, object> defaults, ConfigSettings settings) => Task.CompletedTask;
}
