namespace Nightreel.Game.Ads;

/// <summary>The shared rule of the interstitial placement switches: off only when configured and set to false.</summary>
public static class PlacementSwitch
{
    public static bool IsOn(IRemoteConfig config, string key) => !config.IsInitialized || config.GetBoolValue(key);
}
