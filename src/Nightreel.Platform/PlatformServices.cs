using Nightreel.Engine.Core;
using Nightreel.Platform.Ads;
using Nightreel.Platform.Analytics;
using Nightreel.Platform.Cloud;
using Nightreel.Platform.InstallTracker;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteConfig;
using Nightreel.Platform.Settings;
using Nightreel.Platform.Speech;

namespace Nightreel.Platform;

/// <summary>
/// Every platform service of one running game, made from the settings and registered with the runtime
/// (runtime.GetService&lt;IAdMediationSdk&gt;() and so on). The ad network is absent with --no-ads-sdk.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private readonly RemoteConfigService _remoteConfig;
    private readonly AnalyticsUploader? _uploader;
    private readonly GameRuntime _runtime;
    private readonly bool _remindWhenClosed;

    private PlatformServices(GameRuntime runtime, PlatformSettings settings, IClipboard clipboard, IDesktopNotifier? desktop, ISpeech speech)
    {
        Settings = settings;
        Speech = speech;
        _runtime = runtime;
        if (!settings.NoAdsSdk) Ads = new SandboxAdNetwork(runtime, settings.Ads.Sandbox);
        Analytics = settings.Analytics.Enabled
            ? new JsonLinesAnalytics(runtime.Application.persistentDataPath, settings.Analytics.FileName, runtime.WallClock, runtime.Log)
            : new DisabledAnalytics();
        if (Analytics is JsonLinesAnalytics written && settings.Analytics.CollectorUrl is { } collector)
        {
            if (ApplicationState.IsWebAddress(collector, out var uri))
            {
                _uploader = new AnalyticsUploader(runtime, written.FilePath, uri!, settings.Analytics.UploadIntervalSeconds, settings.Analytics.MaxBatchEvents);
            }
            else
            {
                runtime.Log.Warning("Analytics:CollectorUrl must be an http(s) address; events stay on the machine.");
            }
        }
        _remoteConfig = new RemoteConfigService(runtime, RemoteConfigSourceOf(runtime, settings), settings.RemoteConfig.DefaultFetchTimeoutMilliseconds);
        CloudCore = new LocalCloudCore(runtime);
        Push = new LocalPushMessaging(runtime);
        MobileServices = new DesktopMobileServices(runtime, clipboard, settings.Notifications.DesktopNotifications ? desktop : null,
            settings.Notifications.OpenNotification);
        InstallTracker = new LocalInstallTracker(runtime);
        // Only a game that shows desktop notifications hands them over when it closes.
        _remindWhenClosed = settings.Notifications.RemindWhenClosed && settings.Notifications.DesktopNotifications && desktop is not null;
        if (_remindWhenClosed) ClosedGameReminders.MarkGameRunning(runtime.Application.persistentDataPath);

        if (Ads is not null)
        {
            runtime.SetService<IAdMediationSdk>(Ads);
            runtime.SetService(Ads);
        }
        runtime.SetService(Analytics);
        runtime.SetService<IRemoteConfigService>(_remoteConfig);
        runtime.SetService(CloudCore);
        runtime.SetService(Push);
        runtime.SetService<IMobileServices>(MobileServices);
        runtime.SetService(MobileServices);
        runtime.SetService(InstallTracker);
        runtime.SetService(Speech);
        runtime.SetService(settings);
        runtime.SetService(this);
    }

    public PlatformSettings Settings { get; }

    /// <summary>The sandbox ad network, or null when the game runs without an ad SDK.</summary>
    public SandboxAdNetwork? Ads { get; }

    public IAppAnalytics Analytics { get; }

    public IRemoteConfigService RemoteConfig => _remoteConfig;

    public ICloudCore CloudCore { get; }

    public IPushMessaging Push { get; }

    public DesktopMobileServices MobileServices { get; }

    public IInstallTracker InstallTracker { get; }

    /// <summary>The voice that reads aloud: espeak-ng in a window, a recording one headless, a missing one without the tool.</summary>
    public ISpeech Speech { get; }

    /// <summary>
    /// Makes the services of <paramref name="runtime"/>. A host passes its own clipboard where it has one; desktop
    /// notifications are used when the settings allow and the desktop has them. A headless game (nothing on screen)
    /// leaves the desktop alone: its clipboard only remembers and it shows no desktop notification.
    /// </summary>
    public static PlatformServices Create(GameRuntime runtime, PlatformSettings settings, IClipboard? clipboard = null, IDesktopNotifier? desktop = null,
        ISpeech? speech = null)
    {
        runtime.Log.Info($"Platform services: {settings.Describe()}.");
        var headless = runtime.Renderer is Engine.Rendering.NullRenderer;
        clipboard ??= headless ? new MemoryClipboard() : new SystemClipboard();
        desktop ??= headless ? null : NotifySendNotifier.TryCreate(runtime);
        // Headless there is nobody to hear, and tests must never start a process: the voice only keeps what it was asked.
        speech ??= headless ? new RecordingSpeech(() => runtime.Time.realtimeSinceStartup)
            : EspeakSpeech.TryCreate(runtime.Log) ?? (ISpeech)new MissingSpeech();
        return new PlatformServices(runtime, settings, clipboard, desktop, speech);
    }

    private static RemoteConfigSource RemoteConfigSourceOf(GameRuntime runtime, PlatformSettings settings)
    {
        try
        {
            return RemoteConfigSource.Resolve(settings.RemoteConfig.Source, runtime.Application.contentRoot);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            runtime.Log.Warning("RemoteConfig:Source must be a file or an http(s) address; the shipped document is used.");
            return RemoteConfigSource.Resolve(null, runtime.Application.contentRoot);
        }
    }

    public void Dispose()
    {
        _remoteConfig.Dispose();
        _uploader?.Dispose();
        (Speech as IDisposable)?.Dispose();
        if (!_remindWhenClosed) return;
        var data = _runtime.Application.persistentDataPath;
        ClosedGameReminders.ClearGameRunning(data);
        if (MobileServices.PendingNotifications.Count > 0) ClosedGameReminders.StartDetached(data, _runtime.Log);
    }
}
