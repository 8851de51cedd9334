/*
 * Plays a remote configuration fetch whose length and outcome are set beforehand. SetDefaultsAsync
 * fills the defaults, FetchAsync waits and then records the outcome in Info, and GetValue picks
 * between the Remote table and the defaults. FetchSucceeds steers the fetch status, the activation
 * result and the lookup alike.
 */
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Testing.Fakes;

/// <summary>A remote-configuration service whose fetch ends after a set time of the game's clock, with or without data.</summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    private readonly Dictionary<string, string> _defaults = new();

    public int FetchMilliseconds { get; set; }
    public bool FetchSucceeds { get; set; } = true;
    public Dictionary<string, string> Remote { get; } = new();

    public ConfigInfo Info { get; private set; } = ConfigInfo.Initial;
    public ConfigSettings ConfigSettings { get; private set; } = new();
    public IEnumerable<string> Keys => _defaults.Keys.Union(Remote.Keys);

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        // Merges into the earlier defaults: a repeated key is overwritten, the others stay.
        foreach (var (key, value) in defaults) _defaults[key] = ConfigValue.ToText(value);
        return Task.CompletedTask;
    }

    public Task SetConfigSettingsAsync(ConfigSettings settings)
    {
        ConfigSettings = settings;
        return Task.CompletedTask;
    }

    public async Task FetchAsync()
    {
        await Awaitable.Delay(FetchMilliseconds);
        // FetchSucceeds is read after the delay, so a test can still change the outcome while the
        // fetch is waiting. A failure leaves the earlier FetchTime in place.
        Info = FetchSucceeds
            ? Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = DateTime.UtcNow }
            : Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
    }

    public Task<bool> ActivateAsync() => Task.FromResult(FetchSucceeds);

    public async Task<bool> FetchAndActivateAsync()
    {
        await FetchAsync();
        return await ActivateAsync();
    }

    /// <summary>
    /// Remote values win over defaults while FetchSucceeds is true; a key found in neither gives
    /// ConfigValue.Static.
    /// </summary>
    public ConfigValue GetValue(string key) =>
        FetchSucceeds && Remote.TryGetValue(key, out var remote) ? new ConfigValue(remote, ValueSource.RemoteValue)
        : _defaults.TryGetValue(key, out var value) ? new ConfigValue(value, ValueSource.DefaultValue)
        : ConfigValue.Static;
}
