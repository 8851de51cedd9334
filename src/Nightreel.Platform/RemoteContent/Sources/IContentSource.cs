using Nightreel.Platform.RemoteContent.Cache;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Sources;

/// <summary>Where catalogues and bundle files are fetched from: a folder or an http(s) server.</summary>
internal interface IContentSource : IDisposable
{
    /// <summary>For the log; never holds credentials.</summary>
    string Description { get; }

    Task<byte[]> FetchCatalogAsync(CancellationToken token);

    /// <summary>
    /// Brings <paramref name="partial"/> up to the file's full size, continuing what is there when the source
    /// file is unchanged and starting over when it changed. Never writes past the catalogue size.
    /// </summary>
    Task DownloadAsync(CatalogBundle bundle, CatalogFile file, PartialFile partial, IDownloadProgress progress, CancellationToken token);
}
