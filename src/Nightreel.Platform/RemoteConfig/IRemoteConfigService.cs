namespace Nightreel.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service: defaults, fetch settings, fetch-and-activate and typed reads. Every task
/// completes on the main thread; a failed fetch completes normally and is told by <see cref="Info"/>.
/// </summary>
public interface IRemoteConfigService
{
    ConfigInfo Info { get; }

    ConfigSettings ConfigSettings { get; }

    /// <summary>Every key known to the defaults or to the active document.</summary>
    IEnumerable<string> Keys { get; }

    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    Task SetConfigSettingsAsync(ConfigSettings settings);

    /// <summary>Fetches the document; the values become active with <see cref="ActivateAsync"/>.</summary>
    Task FetchAsync();

    /// <summary>True when fetched values were made active.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Fetches and activates; true when fetched values were made active.</summary>
    Task<bool> FetchAndActivateAsync();

    ConfigValue GetValue(string key);
}
