using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Cache;

/// <summary>
/// The downloaded content under the persistent data folder. A bundle lives in bundles/NAME/DIGEST and
/// appears there in one directory rename, only after all its files were verified; downloads/ holds partial
/// and verified files by SHA-256 until their bundle is complete, so an interruption never touches bundles/.
/// </summary>
internal sealed class ContentCache
{
    public ContentCache(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    private string BundlesRoot => Path.Combine(Root, "bundles");

    private string DownloadsRoot => Path.Combine(Root, "downloads");

    private string StagingRoot => Path.Combine(Root, "staging");

    public string CatalogPath => Path.Combine(Root, CatalogBuilder.CatalogName);

    /// <summary>Hash of the shipped catalogue the cached one was fetched over; a game update invalidates it.</summary>
    public string CatalogBasePath => Path.Combine(Root, "catalog.base");

    /// <summary>The catalogue in use before the last update; its bundles stay until their newer versions are whole.</summary>
    public string PreviousCatalogPath => Path.Combine(Root, "catalog.previous.json");

    public string BundleFolder(CatalogBundle bundle) => Path.Combine(BundlesRoot, bundle.Name, bundle.Digest);

    public bool Has(CatalogBundle bundle) => Directory.Exists(BundleFolder(bundle));

    public PartialFile Partial(CatalogFile file) => new(Path.Combine(DownloadsRoot, file.Sha256 + ".part"));

    public string VerifiedPath(CatalogFile file) => Path.Combine(DownloadsRoot, file.Sha256 + ".done");

    /// <summary>Bytes of <paramref name="file"/> already on the device, verified or partial.</summary>
    public long BytesHeld(CatalogFile file)
    {
        var done = new FileInfo(VerifiedPath(file));
        if (done.Exists && done.Length == file.Size) return file.Size;
        var part = new FileInfo(Partial(file).Path);
        return part.Exists ? Math.Min(part.Length, file.Size) : 0;
    }

    /// <summary>Moves a verified download next to the others of its bundle.</summary>
    public void MarkVerified(CatalogFile file, PartialFile partial)
    {
        var target = VerifiedPath(file);
        if (File.Exists(target)) File.Delete(target);
        File.Move(partial.Path, target);
        partial.Validator = null;
    }

    /// <summary>Assembles the bundle from verified files and puts it in place in one rename.</summary>
    public void Commit(CatalogBundle bundle)
    {
        var staging = Path.Combine(StagingRoot, $"{bundle.Name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(staging);
        try
        {
            foreach (var file in bundle.Files)
            {
                var target = Path.Combine(staging, file.Path.Replace('/', Path.DirectorySeparatorChar));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(VerifiedPath(file), target);
            }
            var final = BundleFolder(bundle);
            Directory.CreateDirectory(Path.GetDirectoryName(final)!);
            if (!Directory.Exists(final)) Directory.Move(staging, final);
        }
        finally
        {
            TryDeleteFolder(staging);
        }
        foreach (var file in bundle.Files) TryDeleteFile(VerifiedPath(file));
        foreach (var older in Directory.GetDirectories(Path.Combine(BundlesRoot, bundle.Name)))
        {
            if (Path.GetFileName(older) != bundle.Digest) TryDeleteFolder(older);
        }
    }

    /// <summary>
    /// Drops downloads that cannot become part of <paramref name="catalog"/>: files it no longer lists, partial files
    /// larger than it declares, and partial files older than the catalogue itself, so nothing unverified piles up.
    /// </summary>
    public void PruneDownloads(ContentCatalog catalog)
    {
        if (!Directory.Exists(DownloadsRoot)) return;
        var sizes = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var f in catalog.Bundles.SelectMany(b => b.Files)) sizes[f.Sha256] = f.Size;
        var catalogTime = File.Exists(CatalogPath) ? File.GetLastWriteTimeUtc(CatalogPath) : DateTime.MinValue;
        foreach (var file in Directory.GetFiles(DownloadsRoot))
        {
            var name = Path.GetFileName(file);
            var sha = name.Split('.')[0];
            if (!sizes.TryGetValue(sha, out var size))
            {
                TryDeleteFile(file);
                continue;
            }
            if (!name.EndsWith(".part", StringComparison.Ordinal)) continue;
            var info = new FileInfo(file);
            if (info.Length > size || info.LastWriteTimeUtc < catalogTime)
            {
                TryDeleteFile(file);
                TryDeleteFile(file + ".tag");
            }
        }
    }

    /// <summary>Drops cached bundles and bundle versions that none of <paramref name="catalogs"/> lists.</summary>
    public void PruneBundles(params ContentCatalog?[] catalogs)
    {
        if (!Directory.Exists(BundlesRoot)) return;
        foreach (var folder in Directory.GetDirectories(BundlesRoot))
        {
            var name = Path.GetFileName(folder);
            var digests = catalogs.Select(c => c?.FindBundle(name)?.Digest).OfType<string>().ToHashSet(StringComparer.Ordinal);
            foreach (var version in Directory.GetDirectories(folder))
            {
                if (!digests.Contains(Path.GetFileName(version))) TryDeleteFolder(version);
            }
            if (digests.Count == 0) TryDeleteFolder(folder);
        }
    }

    /// <summary>Removes half-assembled bundles left by a crash.</summary>
    public void CleanStaging() => TryDeleteFolder(StagingRoot);

    private static void TryDeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open elsewhere; it goes at the next start.
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
