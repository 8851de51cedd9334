/*
 * Reads the catalogue and bundle files from a local folder as if it were a remote server. The
 * catalogue is read in one go under a size limit, while bundle files are copied in chunks paced by
 * the shared BandwidthLimiter. A copy continues from the bytes already in the PartialFile only if
 * its validator still matches the source file. The work blocks, so both fetches run on the thread
 * pool.
 */
using System.Globalization;
using Nightreel.Platform.RemoteContent.Cache;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Sources;

/// <summary>
/// A content server that is a folder (the shipped content/server by default). Files are copied at a limited
/// rate so a download from it behaves like one from a network: progress is visible and it can be stopped.
/// </summary>
internal sealed class FolderContentSource(string root, BandwidthLimiter limiter) : IContentSource
{
    private const int ChunkBytes = 64 * 1024;

    public string Root { get; } = Path.GetFullPath(root);

    public string Description => $"folder '{Root}'";

    public Task<byte[]> FetchCatalogAsync(CancellationToken token) => Task.Run(() =>
    {
        var path = ContentPaths.Resolve(Root, CatalogBuilder.CatalogName, "Content server");
        // A folder without a catalogue counts as a server that is not there, whereas a missing
        // bundle file in Copy counts as invalid content.
        if (!File.Exists(path)) throw new RemoteContentException(ContentFailure.ServerUnreachable, $"The content server {Description} has no {CatalogBuilder.CatalogName}.");
        return ContentPaths.ReadLimited(path, CatalogReader.MaxBytes, $"Content server {Description}: {CatalogBuilder.CatalogName}");
    }, token);

    public Task DownloadAsync(CatalogBundle bundle, CatalogFile file, PartialFile partial, IDownloadProgress progress, CancellationToken token) =>
        Task.Run(() => Copy(bundle, file, partial, progress, token), token);

    private void Copy(CatalogBundle bundle, CatalogFile file, PartialFile partial, IDownloadProgress progress, CancellationToken token)
    {
        var what = $"Bundle '{bundle.Name}', file '{file.Path}'";
        var sourcePath = ContentPaths.Resolve(Path.Combine(Root, CatalogBuilder.BundlesFolder, bundle.Name), file.Path, what);
        var info = new FileInfo(sourcePath);
        if (!info.Exists) throw new RemoteContentException(ContentFailure.InvalidContent, $"{what}: the content server {Description} does not have it.");
        // Length and write time stand in for an ETag: if either differs, the bytes held came from
        // another version of the file and are discarded.
        var stamp = string.Create(CultureInfo.InvariantCulture, $"{info.Length}-{info.LastWriteTimeUtc.Ticks}");
        if (partial.Length > 0 && partial.Validator != stamp) progress.Discarded(partial.Reset());
        // Set before the first byte is written, so an interrupted copy leaves its bytes with the
        // stamp they belong to.
        partial.Validator = stamp;

        using var input = new FileStream(sourcePath, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkBytes);
        using var output = partial.OpenAppend();
        // Source and output must stand at the same position, or the resumed file would have a gap
        // or a repeat.
        var offset = output.Length;
        input.Seek(offset, SeekOrigin.Begin);
        var buffer = new byte[ChunkBytes];
        while (offset < file.Size)
        {
            token.ThrowIfCancellationRequested();
            // Never asks for more than the catalogue size: at offset 131072 of 150000, 18928 bytes
            // are wanted.
            var wanted = (int)Math.Min(buffer.Length, file.Size - offset);
            // Blocks until budget is available and may grant less than asked, so one pass can copy
            // less than a chunk.
            wanted = limiter.Acquire(wanted, token);
            var read = input.Read(buffer, 0, wanted);
            // The source is shorter than the catalogue says. The copy returns normally, so a
            // normal return does not prove that file.Size was reached.
            if (read == 0) break;
            output.Write(buffer, 0, read);
            offset += read;
            progress.Received(read);
        }
        // Reached only when the loop ends normally. Cancellation or an error skips it and just
        // closes the streams.
        output.Flush(flushToDisk: true);
    }

    public void Dispose()
    {
    }
}
