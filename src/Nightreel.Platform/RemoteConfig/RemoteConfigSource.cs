using Nightreel.Engine.Core;

namespace Nightreel.Platform.RemoteConfig;

/// <summary>Where the document is read from: a file, or an http(s) address shown without credentials or query.</summary>
public sealed record RemoteConfigSource(string? FilePath, Uri? Address)
{
    public const string ShippedDocument = "server/remote-config.json";

    /// <summary>A configured file (relative ones against the content folder) or address; none is the shipped document.</summary>
    public static RemoteConfigSource Resolve(string? configured, string contentRoot)
    {
        if (string.IsNullOrWhiteSpace(configured)) return new RemoteConfigSource(Path.Combine(contentRoot, ShippedDocument), null);
        if (ApplicationState.IsWebAddress(configured, out var uri)) return new RemoteConfigSource(null, uri);
        if (Uri.TryCreate(configured, UriKind.Absolute, out var fileUri) && fileUri.IsFile) return new RemoteConfigSource(fileUri.LocalPath, null);
        if (configured.Contains("://", StringComparison.Ordinal))
        {
            throw new ArgumentException("The remote-config source must be a file or an http(s) address.", nameof(configured));
        }
        return new RemoteConfigSource(Path.GetFullPath(Path.Combine(contentRoot, configured)), null);
    }

    public bool IsWeb => Address is not null;

    /// <summary>Printable form: a file's name, or scheme, host, port and path of an address.</summary>
    public string Display => Address is { } a ? $"{a.Scheme}://{a.Host}{(a.IsDefaultPort ? "" : ":" + a.Port)}{a.AbsolutePath}" : Path.GetFileName(FilePath!);
}
