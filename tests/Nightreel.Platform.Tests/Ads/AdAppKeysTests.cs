/*
 * Checks how AdAppKeys.TrySelect picks the ad key for a platform. Linux and Windows share the
 * desktop key, and an unknown platform is refused.
 */
using Nightreel.Engine.Core;
using Nightreel.Platform.Ads;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Tests.Ads;

public sealed class AdAppKeysTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true, "b7d41f0c")]
    [InlineData(RuntimePlatform.IPhonePlayer, true, "c5f07b2d")]
    [InlineData(RuntimePlatform.LinuxPlayer, true, "d3a96e18")]
    [InlineData(RuntimePlatform.WindowsPlayer, true, "d3a96e18")]
    [InlineData((RuntimePlatform)99, false, "")]
    public void Each_platform_gets_its_own_key(RuntimePlatform platform, bool supported, string key)
    {
        Assert.Equal(supported, AdAppKeys.TrySelect(new AdSettings(), platform, out var chosen));
        Assert.Equal(key, chosen);
    }

    [Fact]
    public void A_platform_switched_off_gets_an_empty_key()
    {
        // A refusal still sets the out value, to an empty string, so callers must go by the
        // returned flag.
        Assert.False(AdAppKeys.TrySelect(new AdSettings { IsDesktopSupported = false }, RuntimePlatform.LinuxPlayer, out var key));
        Assert.Equal("", key);
    }
}
