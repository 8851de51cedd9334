/*
 * Downloads a list of bundles one file after another and commits each bundle to the cache once its
 * files are verified. RunAsync walks the bundles, FetchFile brings one partial file to its full
 * size, and Verify must accept it before it is marked as verified. The source reports bytes
 * through Received and Discarded while another thread reads the totals, so both counters are
 * touched only through Interlocked. Disk errors leave as StorageFailed and mismatches as
 * IntegrityFailed.
 */
using System.Security.Cryptography;
using Nightreel.Platform.RemoteContent.Cache;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Sources;

namespace Nightreel.Platform.RemoteContent.Loading;

/// <summary>
/// Fetches the missing bundles of one request on a background thread: each file is resumed or started,
/// checked against its size and SHA-256, and its bundle moves into the cache only when every file passed.
/// Byte counts are published for the main thread to read each frame.
/// </summary>
internal sealed class DownloadJob(IReadOnlyList<CatalogBundle> bundles, ContentCache cache, IContentSource source, long totalBytes) : IDownloadProgress
{
    private long _received;
    private long _total = totalBytes;

    public IReadOnlyList<CatalogBundle> Bundles { get; } = bundles;

    public long ReceivedBytes => Interlocked.Read(ref _received);

    public long TotalBytes => Interlocked.Read(ref _total);

    public float Fraction
    {
        get
        {
            var total = TotalBytes;
            // An empty total gives 0 instead of dividing by zero, and the clamp keeps the result
            // within 0 to 1 if more bytes arrive than were expected.
            return total <= 0 ? 0f : (float)Math.Clamp((double)ReceivedBytes / total, 0, 1);
        }
    }

    public void Received(long bytes) => Interlocked.Add(ref _received, bytes);

    /// <summary>
    /// Raises the total, because bytes already held were left out of it. For a 100-byte file with
    /// 40 held the total counts 60; throwing those 40 away makes it 100.
    /// </summary>
    public void Discarded(long bytes) => Interlocked.Add(ref _total, bytes);

    public async Task RunAsync(CancellationToken token)
    {
        foreach (var bundle in Bundles)
        {
            // Asked again here because another job may have committed the bundle while this one
            // waited its turn.
            if (cache.Has(bundle)) continue;
            foreach (var file in bundle.Files)
            {
                token.ThrowIfCancellationRequested();
                await FetchFile(bundle, file, token).ConfigureAwait(false);
            }
            Storage(() => cache.Commit(bundle), $"Bundle '{bundle.Name}' cannot be stored in the cache");
        }
    }

    private async Task FetchFile(CatalogBundle bundle, CatalogFile file, CancellationToken token)
    {
        var verified = new FileInfo(cache.VerifiedPath(file));
        // The hash is not computed again: a file is marked as verified only after Verify has
        // passed, so a matching length is enough to skip it.
        if (verified.Exists && verified.Length == file.Size) return;
        var partial = cache.Partial(file);
        if (partial.Length > file.Size) Discarded(partial.Reset());
        // A partial file that already has its full size goes straight to verification. An empty
        // file has nothing missing by length, yet the source is still asked for it.
        if (partial.Length < file.Size || file.Size == 0)
        {
            try
            {
                await source.DownloadAsync(bundle, file, partial, this, token).ConfigureAwait(false);
            }
            catch (IOException e) when (!token.IsCancellationRequested)
            {
                throw new RemoteContentException(ContentFailure.StorageFailed, $"Bundle '{bundle.Name}', file '{file.Path}': {e.Message}", e);
            }
        }
        // Has to come before Verify: if the source returns early on cancellation, a short file
        // would count as a mismatch and be reset, losing the bytes a later start could resume
        // from.
        token.ThrowIfCancellationRequested();
        Verify(bundle, file, partial);
        Storage(() => cache.MarkVerified(file, partial), $"Bundle '{bundle.Name}', file '{file.Path}' cannot be kept");
    }

    private static void Verify(CatalogBundle bundle, CatalogFile file, PartialFile partial)
    {
        var what = $"Bundle '{bundle.Name}', file '{file.Path}'";
        var length = partial.Length;
        if (length != file.Size)
        {
            // Emptied so that the next attempt starts over instead of resuming from bytes that
            // failed the check.
            partial.Reset();
            throw new RemoteContentException(ContentFailure.IntegrityFailed, $"{what}: received {length} bytes, the catalogue lists {file.Size}.");
        }
        string actual;
        using (var stream = new FileStream(partial.Path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.Read, 1 << 16))
        {
            actual = Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        // The comparison is exact and the computed hash is lower-case hex, so the catalogue's hash
        // must be lower-case too.
        if (actual != file.Sha256)
        {
            partial.Reset();
            throw new RemoteContentException(ContentFailure.IntegrityFailed, $"{what}: its SHA-256 is {actual}, the catalogue lists {file.Sha256}; the file was refused.");
        }
    }

    private static void Storage(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteContentException(ContentFailure.StorageFailed, $"{what}: {e.Message}", e);
        }
    }
}
