namespace Nightreel.Platform.Settings;

/// <summary>
/// Build and machine settings of the platform services, read from settings.json beside the program and the
/// command line. App keys live here and nowhere else; <see cref="Describe"/> is the only printable form.
/// </summary>
public sealed class PlatformSettings
{
    public AdSettings Ads { get; set; } = new();
    public InstallTrackerSettings InstallTracker { get; set; } = new();
    public StoreSettings Store { get; set; } = new();
    public ContentSourceSettings Content { get; set; } = new();
    public RemoteConfigSettings RemoteConfig { get; set; } = new();
    public AnalyticsSettings Analytics { get; set; } = new();
    public NotificationSettings Notifications { get; set; } = new();

    /// <summary>Treat the machine as having no network at all (--offline).</summary>
    public bool Offline { get; set; }

    /// <summary>Run without the ad network, as the development host does (--no-ads-sdk).</summary>
    public bool NoAdsSdk { get; set; }

    /// <summary>A summary safe for the log: sources and switches, never a key.</summary>
    public string Describe() =>
        $"ads sandbox: {(NoAdsSdk ? "off" : "on")}, fill rate {Ads.Sandbox.FillRate:0.##}, load delay {Ads.Sandbox.LoadDelaySeconds:0.##} s; " +
        $"remote config: {Printable(RemoteConfig.Source) ?? "built-in document"}; content: {Printable(Content.Source) ?? "built-in folder"}; " +
        $"analytics file: {Analytics.FileName}; offline: {Offline}";

    // Addresses may carry a user, a password or a token in their query; none of that is printed.
    private static string? Printable(string? source) =>
        source is not null && Uri.TryCreate(source, UriKind.Absolute, out var uri) && !uri.IsFile
            ? $"{uri.Scheme}://{uri.Host}{(uri.IsDefaultPort ? "" : ":" + uri.Port)}{uri.AbsolutePath}"
            : source;
}
