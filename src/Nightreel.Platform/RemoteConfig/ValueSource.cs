namespace Nightreel.Platform.RemoteConfig;

public enum ValueSource
{
    /// <summary>The key is known neither to the defaults nor to the fetched document.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}
