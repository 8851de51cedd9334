using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Platform.Ads;
using Nightreel.Platform.Analytics;
using Nightreel.Platform.Cloud;
using Nightreel.Platform.InstallTracker;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteConfig;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Settings;

namespace Nightreel.Game.Boot;

/// <summary>
/// Binds the platform services the host made in the project container, so game code receives them by
/// injection. The host hands them to the runtime before any scene runs (the window starts them after its
/// first frame); one the host did not make stays unbound, and optional injections see none, as on the
/// development host.
/// </summary>
public sealed class PlatformServicesInstaller : Installer
{
    public override void InstallBindings()
    {
        var runtime = GameRuntime.Current;
        BindIfMade<PlatformSettings>(runtime);
        BindIfMade<IRemoteContent>(runtime);
        BindIfMade<IRemoteConfigService>(runtime);
        BindIfMade<IAdMediationSdk>(runtime);
        BindIfMade<IAppAnalytics>(runtime);
        BindIfMade<IMobileServices>(runtime);
        BindIfMade<ICloudCore>(runtime);
        BindIfMade<IPushMessaging>(runtime);
        BindIfMade<IInstallTracker>(runtime);
        BindIfMade<Platform.Speech.ISpeech>(runtime);
    }

    private void BindIfMade<T>(GameRuntime runtime) where T : class
    {
        if (runtime.GetService<T>() is { } service) Container.Bind<T>().FromInstance(service);
    }
}
