using Nightreel.Engine.Core;

namespace Nightreel.Platform.RemoteContent.Sources;

/// <summary>Turns the configured source text into a source: an http(s) address or an existing folder.</summary>
internal static class ContentSourceFactory
{
    public static IContentSource Create(string source, RemoteContentOptions options, BandwidthLimiter limiter)
    {
        if (ApplicationState.IsWebAddress(source, out var uri)) return new HttpContentSource(uri!, options.NetworkTimeout);
        if (source.Contains("://", StringComparison.Ordinal))
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, "The content source must be a folder or an http(s) address; other kinds of address are refused.");
        }
        return new FolderContentSource(source, limiter);
    }
}
