using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Cache;

/// <summary>
/// Which catalogue is in use: the one fetched from the server at an earlier start, unless the game was
/// updated since (its shipped catalogue changed), else the shipped one. Updates are kept for the next start.
/// </summary>
internal sealed class CatalogStore(string shippedRoot, ContentCache cache, EngineLog log)
{
    private HashSet<string> _shippedBundles = new(StringComparer.Ordinal);

    public ContentCatalog Shipped { get; private set; } = ContentCatalog.Empty;

    public ContentCatalog Current { get; private set; } = ContentCatalog.Empty;

    /// <summary>The fetched catalogue that was in use before <see cref="Current"/>, whose cached bundles are the last verified copies.</summary>
    public ContentCatalog? Previous { get; private set; }

    /// <summary>Why the shipped catalogue could not be read, if it could not.</summary>
    public Exception? LoadError { get; private set; }

    public void Load()
    {
        var shippedPath = Path.Combine(shippedRoot, CatalogBuilder.CatalogName);
        try
        {
            Shipped = File.Exists(shippedPath)
                ? CatalogReader.Parse(ContentPaths.ReadLimited(shippedPath, CatalogReader.MaxBytes, "Shipped catalogue"), "shipped catalog.json")
                : ContentCatalog.Empty;
        }
        catch (Exception e) when (e is RemoteContentException or IOException or UnauthorizedAccessException)
        {
            LoadError = e;
            log.Error("RemoteContent: " + e.Message);
        }
        _shippedBundles = Shipped.Bundles.Where(b => b.Shipped).Select(Id).ToHashSet(StringComparer.Ordinal);
        Current = LoadCached(cache.CatalogPath) ?? Shipped;
        Previous = ReferenceEquals(Current, Shipped) ? null : LoadCached(cache.PreviousCatalogPath);
    }

    /// <summary>True when the installed game holds exactly this version of the bundle.</summary>
    public bool IsShipped(CatalogBundle bundle) => bundle.Shipped && _shippedBundles.Contains(Id(bundle));

    /// <summary>Keeps a catalogue from the server that has passed its checks for the next start and puts it in use.</summary>
    public ContentCatalog Adopt(byte[] bytes, ContentCatalog catalog)
    {
        if (!ReferenceEquals(Current, Shipped) && File.Exists(cache.CatalogPath))
        {
            AtomicFile.WriteAllBytes(cache.PreviousCatalogPath, File.ReadAllBytes(cache.CatalogPath));
            Previous = Current;
        }
        AtomicFile.WriteAllBytes(cache.CatalogPath, bytes);
        AtomicFile.WriteAllText(cache.CatalogBasePath, Shipped.Sha256);
        Current = catalog;
        return catalog;
    }

    private ContentCatalog? LoadCached(string path)
    {
        try
        {
            if (!File.Exists(path) || !File.Exists(cache.CatalogBasePath)) return null;
            if (File.ReadAllText(cache.CatalogBasePath).Trim() != Shipped.Sha256) return null;
            return CatalogReader.Parse(ContentPaths.ReadLimited(path, CatalogReader.MaxBytes, "Cached catalogue"), "cached " + Path.GetFileName(path));
        }
        catch (Exception e) when (e is RemoteContentException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"RemoteContent: the cached catalogue is not used: {e.Message}");
            return null;
        }
    }

    private static string Id(CatalogBundle bundle) => bundle.Name + "/" + bundle.Digest;
}
