/*
 * Fetches the catalogue and bundle files over HTTP and resumes interrupted downloads.
 * DownloadAsync asks for the bytes missing from the PartialFile, decides from the status whether
 * those held are still good, and passes the body to Receive. Receive writes the chunks gathered by
 * ReadFull, which in turn uses ReadChunk to put a time limit on each read. Network errors and
 * timeouts are turned into RemoteContentException, while cancellation by the caller passes through
 * as it is. The validator stored with one download guards the next resume.
 */
using System.Net;
using System.Runtime.ExceptionServices;
using System.Net.Http.Headers;
using Nightreel.Platform.RemoteContent.Cache;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Sources;

/// <summary>
/// A content server over http(s): any static file server or CDN. Downloads resume with Range and If-Range;
/// a server whose file changed answers with the whole file, and the download starts over.
/// </summary>
internal sealed class HttpContentSource : IContentSource
{
    private const int ChunkBytes = 64 * 1024;
    private readonly HttpClient _client;
    private readonly Uri _base;
    /// <summary>
    /// Applies to each body read. The client's own timeout stops counting once the headers are in,
    /// because Send asks for headers only.
    /// </summary>
    private readonly TimeSpan _readTimeout;

    public HttpContentSource(Uri baseUri, TimeSpan timeout)
    {
        // Without the final slash, resolving a relative address replaces the last segment:
        // "a.json" against "/content" gives "/a.json", against "/content/" it gives
        // "/content/a.json".
        _base = baseUri.AbsoluteUri.EndsWith('/') ? baseUri : new Uri(baseUri.AbsoluteUri + "/");
        _readTimeout = timeout;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler) { Timeout = timeout };
        // The description appears in error messages, so user name, password and query are left out
        // of it.
        var builder = new UriBuilder(_base) { UserName = string.Empty, Password = string.Empty };
        Description = builder.Uri.GetLeftPart(UriPartial.Path);
    }

    public string Description { get; }

    public async Task<byte[]> FetchCatalogAsync(CancellationToken token)
    {
        var uri = new Uri(_base, CatalogBuilder.CatalogName);
        using var response = await Send(new HttpRequestMessage(HttpMethod.Get, uri), CatalogBuilder.CatalogName, token).ConfigureAwait(false);
        EnsureFound(response, CatalogBuilder.CatalogName);
        // An early refusal when the server states a length. Without one the comparison with null
        // is false, and the check inside the loop enforces the limit.
        if (response.Content.Headers.ContentLength > CatalogReader.MaxBytes) throw TooLarge(CatalogBuilder.CatalogName);
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await ReadChunk(body, chunk, 0, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > CatalogReader.MaxBytes) throw TooLarge(CatalogBuilder.CatalogName);
        }
        return buffer.ToArray();
    }

    public async Task DownloadAsync(CatalogBundle bundle, CatalogFile file, PartialFile partial, IDownloadProgress progress, CancellationToken token)
    {
        var what = $"Bundle '{bundle.Name}', file '{file.Path}'";
        // Each segment is escaped by itself, so the slashes between them survive: "maps/level
        // 1#.json" becomes "maps/level%201%23.json".
        var relative = CatalogBuilder.BundlesFolder + "/" + Uri.EscapeDataString(bundle.Name) + "/" + string.Join('/', file.Path.Split('/').Select(Uri.EscapeDataString));
        var uri = new Uri(_base, relative);
        // The second pass exists for a 416 answer: the reset leaves nothing held, so it asks for
        // the whole file without a range.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var offset = partial.Length;
            var validator = partial.Validator;
            // Without a validator nothing shows that the held bytes match the server's present
            // file, so they are dropped.
            if (offset > 0 && validator is null) progress.Discarded(partial.Reset());
            offset = partial.Length;

            // Made anew for each attempt, since a request message cannot be sent twice and Send
            // disposes it.
            var request = new HttpRequestMessage(HttpMethod.Get, uri);
            if (offset > 0)
            {
                request.Headers.Range = new RangeHeaderValue(offset, null);
                request.Headers.TryAddWithoutValidation("If-Range", validator);
            }
            using var response = await Send(request, what, token).ConfigureAwait(false);
            // Must be handled before EnsureFound, which would report 416 as a failure.
            if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            {
                // The server's file is shorter than what we hold: it changed, start over.
                progress.Discarded(partial.Reset());
                continue;
            }
            EnsureFound(response, what);
            if (response.StatusCode == HttpStatusCode.PartialContent)
            {
                var range = response.Content.Headers.ContentRange;
                // A missing Content-Range gives null and is refused too. Appending bytes from
                // another position would corrupt the file.
                if (range?.From != offset) throw new RemoteContentException(ContentFailure.ServerUnreachable, $"{what}: the server answered a different range than asked for.");
            }
            else if (offset > 0)
            {
                progress.Discarded(partial.Reset());
                offset = 0;
            }
            // Stored before the body is read, so bytes kept after a break can be resumed. If it is
            // null, the next attempt starts from the beginning.
            partial.Validator = ValidatorOf(response);
            await Receive(response, partial, offset, file.Size, progress, what, token).ConfigureAwait(false);
            return;
        }
        throw new RemoteContentException(ContentFailure.ServerUnreachable, $"{what}: the server keeps refusing the requested range.");
    }

    /// <summary>
    /// Appends the body to the partial file, with offset as the count of bytes already there. A
    /// body that ends early without an error returns normally, so the size must not be taken as
    /// reached.
    /// </summary>
    private async Task Receive(HttpResponseMessage response, PartialFile partial, long offset, long size, IDownloadProgress progress, string what, CancellationToken token)
    {
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using var output = partial.OpenAppend();
        var buffer = new byte[ChunkBytes];
        try
        {
            while (true)
            {
                var (read, broke) = await ReadFull(body, buffer, token).ConfigureAwait(false);
                // Checked before writing, so surplus bytes never reach the partial file.
                if (offset + read > size) throw new RemoteContentException(ContentFailure.IntegrityFailed, $"{what}: the server sends more than the {size} bytes the catalogue lists.");
                if (read > 0)
                {
                    await output.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                    offset += read;
                    progress.Received(read);
                }
                // Thrown only after the bytes that arrived before the break are written and
                // counted. An IOException is then wrapped below with the final offset; a stall is
                // already a RemoteContentException and passes through.
                if (broke is not null) ExceptionDispatchInfo.Throw(broke);
                // A chunk that is not full means the body has ended. For 100000 bytes the chunks
                // are 65536 and 34464; a body of exactly 131072 needs a third, empty one.
                if (read < buffer.Length) break;
            }
        }
        catch (Exception e) when (e is IOException or HttpRequestException && !token.IsCancellationRequested)
        {
            throw new RemoteContentException(ContentFailure.ServerUnreachable, $"{what}: the connection broke off after {offset} of {size} bytes.", e);
        }
        finally
        {
            // Runs after failures and cancellation as well, so what was received is on disk for a
            // later resume.
            output.Flush(flushToDisk: true);
        }
    }

    /// <summary>
    /// Fills the buffer unless the body ends first, so the file is written in whole chunks. A break after some
    /// bytes returns them with the error, so they are kept and a resume starts after them.
    /// </summary>
    private async Task<(int Filled, Exception? Error)> ReadFull(Stream body, byte[] buffer, CancellationToken token)
    {
        var filled = 0;
        while (filled < buffer.Length)
        {
            int read;
            try
            {
                read = await ReadChunk(body, buffer, filled, token).ConfigureAwait(false);
            }
            catch (Exception e) when (filled > 0 && e is IOException or HttpRequestException or RemoteContentException)
            {
                return (filled, e);
            }
            if (read == 0) break;
            filled += read;
        }
        return (filled, null);
    }

    private async Task<int> ReadChunk(Stream body, byte[] buffer, int offset, CancellationToken token)
    {
        // A new timer for each read lets a slow but steady download run as long as it needs, and
        // only a silent server is given up on.
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(token);
        stall.CancelAfter(_readTimeout);
        try
        {
            return await body.ReadAsync(buffer.AsMemory(offset), stall.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            throw new RemoteContentException(ContentFailure.ServerUnreachable, $"The content server {Description} stopped sending data.");
        }
    }

    private async Task<HttpResponseMessage> Send(HttpRequestMessage request, string what, CancellationToken token)
    {
        try
        {
            // Returns once the headers are in, leaving the body to be streamed. The caller owns
            // the response and must dispose it.
            return await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new RemoteContentException(ContentFailure.ServerUnreachable, $"{what}: the content server {Description} cannot be reached: {e.Message}", e);
        }
        catch (OperationCanceledException e) when (!token.IsCancellationRequested)
        {
            throw new RemoteContentException(ContentFailure.ServerUnreachable, $"{what}: the content server {Description} did not answer in time.", e);
        }
        finally
        {
            request.Dispose();
        }
    }

    private void EnsureFound(HttpResponseMessage response, string what)
    {
        if (response.IsSuccessStatusCode) return;
        // 404 and 410 mean the server is there but lacks the file, so the content is at fault.
        // Other error codes count as a server that cannot be used.
        var failure = response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Gone ? ContentFailure.InvalidContent : ContentFailure.ServerUnreachable;
        throw new RemoteContentException(failure, $"{what}: the content server {Description} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
    }

    /// <summary>A strong ETag, else the Last-Modified date; weak ETags cannot guard a range.</summary>
    private static string? ValidatorOf(HttpResponseMessage response)
    {
        if (response.Headers.ETag is { IsWeak: false } tag) return tag.Tag;
        // Null when the server sends neither, which rules out a later resume. The "R" format is
        // the date form HTTP headers use, so it can go back as If-Range.
        return response.Content.Headers.LastModified?.ToString("R");
    }

    private RemoteContentException TooLarge(string what) =>
        new(ContentFailure.InvalidContent, $"{what} from {Description} is larger than the {CatalogReader.MaxBytes} bytes allowed.");

    public void Dispose() => _client.Dispose();
}
