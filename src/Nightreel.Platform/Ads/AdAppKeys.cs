using Nightreel.Engine.Core;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Ads;

/// <summary>Picks the app key of the platform the game runs on; an unsupported platform gets an empty key.</summary>
public static class AdAppKeys
{
    public static bool TrySelect(AdSettings settings, RuntimePlatform platform, out string appKey)
    {
        (bool supported, string key) choice = platform switch
        {
            RuntimePlatform.Android => (settings.IsAndroidSupported, settings.AndroidAppKey),
            RuntimePlatform.IPhonePlayer => (settings.IsiOSSupported, settings.iOSAppKey),
            RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer => (settings.IsDesktopSupported, settings.DesktopAppKey),
            _ => (false, string.Empty),
        };
        appKey = choice.supported ? choice.key : string.Empty;
        return choice.supported;
    }
}
