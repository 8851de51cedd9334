/*
 * Checks that PlatformServices.Create turns settings into working services and registers them with
 * the runtime, where a lookup by interface returns the same objects. Each test declares the host
 * before the services, so the services are disposed while their host is still alive.
 */
using Nightreel.Platform.Ads;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteConfig;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Tests.Composition;

public sealed class PlatformCompositionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_services_are_made_and_registered_with_the_runtime(bool noAdsSdk)
    {
        using var host = TestGame.OnManualClock();
        using var services = PlatformServices.Create(host.Runtime, new PlatformSettings { NoAdsSdk = noAdsSdk });

        // With NoAdsSdk set, the lookup yields null instead of an SDK, so callers have to handle
        // its absence.
        Assert.Equal(noAdsSdk, host.Runtime.GetService<IAdMediationSdk>() is null);
        Assert.Same(services.RemoteConfig, host.Runtime.GetService<IRemoteConfigService>());
        Assert.Same(services.MobileServices, host.Runtime.GetService<IMobileServices>());

        // Headless, sharing must not reach the machine's clipboard.
        services.MobileServices.Share("Текст", "");
        // The toast is the visible result of Share, and it has to appear here although no
        // clipboard was passed to Create.
        Assert.Equal(DesktopMobileServices.ShareToastTitle, services.MobileServices.Toasts.Current?.Title);

        // The shipped document is the default source, so a fetch works with no configuration at all.
        Assert.True(host.Host.Await(services.RemoteConfig.FetchAndActivateAsync()));
        // The number belongs to the shipped document, so changing that key there breaks this test.
        Assert.Equal(900, services.RemoteConfig.GetValue("time_to_unlock_next_level").LongValue);
    }

    [Fact]
    public void A_remote_config_source_of_another_scheme_falls_back_to_the_shipped_document()
    {
        using var host = TestGame.OnManualClock();
        // The address is well formed, so it is its scheme alone that gets it refused. The refusal
        // is logged and the fetch still succeeds.
        var settings = new PlatformSettings { RemoteConfig = { Source = "ftp://example.org/cfg.json" } };
        using var services = PlatformServices.Create(host.Runtime, settings, new MemoryClipboard());

        Assert.Contains(host.LogMessages, l => l.Contains("RemoteConfig:Source must be a file or an http(s) address"));
        Assert.True(host.Host.Await(services.RemoteConfig.FetchAndActivateAsync()));
    }
}
