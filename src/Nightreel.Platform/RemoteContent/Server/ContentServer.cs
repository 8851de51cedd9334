/*
 * Serves the files of one folder over HTTP on the loopback interface, either from a command line
 * through Run or inside a test. Start opens the listener and leaves AcceptLoop running in the
 * background, which hands each connection to its own Serve task. Serve reads one request head,
 * lets Answer write the response and then closes the connection, so a second request needs a new
 * connection. Connection tasks share only the request history, the one-shot break setting and the
 * stop token, and the first two are changed with thread-safe operations. Dispose cancels that
 * token, which ends the accept loop and interrupts pending network calls.
 */
using Nightreel.Engine.Core;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Nightreel.Platform.RemoteContent.Server;

/// <summary>
/// A small static-file http server on the loopback interface, for content authors and tests: GET and HEAD,
/// single byte ranges with If-Range, strong ETags. Paths that would leave the folder or pass through a link
/// are answered 404; there are no folder listings.
/// </summary>
public sealed class ContentServer : IDisposable
{
    /// <summary>
    /// Bounds the request line and headers together. A head whose closing blank line has not
    /// arrived within 16384 bytes is answered 431.
    /// </summary>
    private const int MaxHeaderBytes = 16 * 1024;
    private const int MaxKeptRequests = 10_000;
    /// <summary>
    /// Limits the wait for the request head, and afterwards the time between body chunks, not the
    /// length of a whole response.
    /// </summary>
    private static readonly TimeSpan IdleTimeout = TimeSpan.FromSeconds(15);
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<ServedRequest> _requests = new();
    /// <summary>
    /// Body bytes to send before cutting off, with -1 for no break. The caller sets it on one
    /// thread and connection tasks take it on others, hence the Interlocked access.
    /// </summary>
    private long _breakAfterBytes = -1;
    private Task? _acceptLoop;
    private bool _disposed;

    public ContentServer(string folder, int port = 0)
    {
        // Made absolute at once, so a later change of the working directory does not move the
        // served folder.
        Root = Path.GetFullPath(folder);
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public string Root { get; }

    /// <summary>
    /// With port 0 the system picks a free port when the listener starts, so read this, and
    /// BaseUri, only after Start.
    /// </summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public Uri BaseUri => new($"http://127.0.0.1:{Port}/");

    /// <summary>Each request as it is answered; for a console that shows what is served.</summary>
    public event Action<ServedRequest>? Served;

    /// <summary>The most recent requests, oldest first.</summary>
    public IReadOnlyList<ServedRequest> Requests => _requests.ToArray();

    /// <summary>Cuts the next file response off after this many body bytes, once, to rehearse a broken connection.</summary>
    public void BreakNextResponseAfter(long bytes) => Interlocked.Exchange(ref _breakAfterBytes, bytes);

    /// <summary>Serves <paramref name="folder"/> until Ctrl+C; the command-line form. 0 on a clean stop.</summary>
    public static int Run(string folder, int port)
    {
        // Checked here because the constructor accepts a folder that does not exist and every
        // request would then be answered 404.
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"There is no folder '{folder}' to serve.");
            return 1;
        }
        using var server = new ContentServer(folder, port);
        try
        {
            server.Start();
        }
        catch (SocketException e)
        {
            Console.Error.WriteLine($"Port {port} cannot be used: {e.Message}");
            return 1;
        }
        using var stopped = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Cancelling the default action keeps the process alive, so Run can leave its wait,
            // dispose the server and return 0. The SIGTERM handler below does the same.
            e.Cancel = true;
            stopped.Set();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stopped.Set();
        });
        // Method, path and range come from the client as they are; escaped, they cannot steer the terminal.
        server.Served += r => Console.WriteLine($"{LogText.Escape(r.Method)} {LogText.Escape(r.Path)} {LogText.Escape(r.Range ?? string.Empty)} -> {r.Status} ({r.BodyBytes} bytes)");
        Console.WriteLine($"Serving {server.Root} at {server.BaseUri} (Ctrl+C stops).");
        stopped.Wait();
        return 0;
    }

    public void Start()
    {
        // Binding happens on the caller's thread, so a port already in use throws SocketException
        // out of Start, where Run turns it into exit code 1. Inside the background task the error
        // would go unseen.
        _listener.Start();
        _acceptLoop = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Cancelling the stop token or stopping the listener lands here, which is the
                // normal way out of a pending accept.
                return;
            }
            // Not awaited, so a slow client does not hold up the next accept. Serve handles the
            // expected connection errors itself because nobody observes this task.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                // Linked to the stop token, so one token ends the connection both on a stalled
                // client and on Dispose. The source itself goes to Answer, which needs it to
                // restart the timer.
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                timeout.CancelAfter(IdleTimeout);
                var stream = client.GetStream();
                var head = await ReadHead(stream, timeout.Token).ConfigureAwait(false);
                // The client closed before completing a head, so there is no request to answer or
                // record.
                if (head is null) return;
                await Answer(client, stream, head, timeout).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or stalled; nothing to answer.
            }
        }
    }

    /// <summary>
    /// Collects bytes until the blank line that ends the headers, since TCP may deliver a head in
    /// several pieces. Returns null if the client closes first, and a head carrying status 431 if
    /// the buffer fills up. Bytes after the blank line are ignored.
    /// </summary>
    private static async Task<RequestHead?> ReadHead(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxHeaderBytes];
        var filled = 0;
        while (true)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0) return null;
            filled += read;
            // Searches from the start of the buffer each time, so a terminator split over two
            // reads is still found.
            var end = IndexOfHeaderEnd(buffer, filled);
            if (end >= 0) return RequestHead.Parse(Encoding.ASCII.GetString(buffer, 0, end));
            if (filled == buffer.Length) return RequestHead.TooLarge;
        }
    }

    /// <summary>
    /// Gives the index of the first byte of the closing CR LF CR LF, or -1. For "GET / HTTP/1.1"
    /// followed by the terminator, the match completes at i = 17 and 14 is returned, the length of
    /// the text without the terminator.
    /// </summary>
    private static int IndexOfHeaderEnd(byte[] buffer, int length)
    {
        for (var i = 3; i < length; i++)
        {
            if (buffer[i - 3] == '\r' && buffer[i - 2] == '\n' && buffer[i - 1] == '\r' && buffer[i] == '\n') return i - 3;
        }
        return -1;
    }

    /// <summary>Answers one request; <paramref name="idle"/> is pushed back on every chunk, so only a stalled client is dropped.</summary>
    private async Task Answer(TcpClient client, NetworkStream stream, RequestHead head, CancellationTokenSource idle)
    {
        var token = idle.Token;
        // Must come before the method check: a malformed or oversized head has "?" as its method
        // and would otherwise be answered 405 instead of 400 or 431.
        if (head.Problem is { } problem)
        {
            await WriteStatus(stream, head, problem, token).ConfigureAwait(false);
            return;
        }
        if (head.Method is not ("GET" or "HEAD"))
        {
            await WriteStatus(stream, head, 405, token, "Allow: GET, HEAD\r\n").ConfigureAwait(false);
            return;
        }
        var file = Locate(head.Path);
        if (file is null)
        {
            await WriteStatus(stream, head, 404, token).ConfigureAwait(false);
            return;
        }

        var length = file.Length;
        // Built from length and write time, so the file need not be read. A 1000-byte file gets a
        // tag starting with 3e8, and a change of either value gives a new tag.
        var etag = string.Create(CultureInfo.InvariantCulture, $"\"{length:x}-{file.LastWriteTimeUtc.Ticks:x}\"");
        var lastModified = file.LastWriteTimeUtc.ToString("R", CultureInfo.InvariantCulture);
        // For a 1000-byte file, "bytes=900-" becomes 900 to 999: status 206, a body of 100 bytes
        // and "Content-Range: bytes 900-999/1000".
        var range = ByteRange.Parse(head.Header("Range"), length);
        var ifRange = head.Header("If-Range");
        // The client's validator matches neither current value, so its partial copy belongs to
        // another version and it gets the whole file. This must precede the 416 check: a client
        // holding 900 bytes of a file that shrank to 500 then receives the new file instead of an
        // error.
        if (range.Kind != ByteRangeKind.Whole && ifRange is not null && ifRange != etag && ifRange != lastModified)
        {
            range = new ByteRange(ByteRangeKind.Whole, 0, length - 1);
        }
        var common = $"ETag: {etag}\r\nLast-Modified: {lastModified}\r\nAccept-Ranges: bytes\r\n";
        if (range.Kind == ByteRangeKind.Unsatisfiable)
        {
            await WriteStatus(stream, head, 416, token, common + $"Content-Range: bytes */{length}\r\n").ConfigureAwait(false);
            return;
        }
        var partial = range.Kind == ByteRangeKind.Partial;
        var status = partial ? 206 : 200;
        var bodyLength = partial ? range.Length : length;
        var headers = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {(partial ? "Partial Content" : "OK")}\r\n")
            .Append(common)
            .Append(CultureInfo.InvariantCulture, $"Content-Type: {ContentType(file.Name)}\r\n")
            .Append(CultureInfo.InvariantCulture, $"Content-Length: {bodyLength}\r\n");
        if (partial) headers.Append(CultureInfo.InvariantCulture, $"Content-Range: bytes {range.From}-{range.To}/{length}\r\n");
        headers.Append("Connection: close\r\n\r\n");
        // Headers go out for GET and HEAD alike. HEAD thus reports the length a GET would have,
        // with no body after it.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(headers.ToString()), token).ConfigureAwait(false);

        long sent = 0;
        // Reading and clearing in one step gives the break to a single response even when several
        // run at once. HEAD and error answers leave it set for the next file GET.
        var breakAfter = head.Method == "GET" ? Interlocked.Exchange(ref _breakAfterBytes, -1) : -1;
        if (head.Method == "GET")
        {
            await using var input = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
            input.Seek(partial ? range.From : 0, SeekOrigin.Begin);
            var buffer = new byte[1 << 16];
            while (sent < bodyLength)
            {
                var wanted = (int)Math.Min(buffer.Length, bodyLength - sent);
                // Trims the chunk to end exactly at the break. With a break at 100000 the chunks
                // are at most 65536 and then 34464 bytes, and the next pass finds 0 wanted and
                // cuts off. A break at or beyond the body length has no effect but is used up.
                if (breakAfter >= 0) wanted = (int)Math.Min(wanted, breakAfter - sent);
                if (wanted <= 0)
                {
                    // End the body short with a clean close, as a dropped mobile connection looks to the client.
                    Record(head, status, sent);
                    client.Client.Shutdown(SocketShutdown.Send);
                    return;
                }
                var read = await input.ReadAsync(buffer.AsMemory(0, wanted), token).ConfigureAwait(false);
                // The file ended before the length announced in the headers, so the body stays
                // short and the count recorded is what was really sent.
                if (read == 0) break;
                idle.CancelAfter(IdleTimeout);
                await stream.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                sent += read;
            }
        }
        Record(head, status, sent);
    }

    /// <summary>The file a request path names, or null when it is missing, a folder, outside the root or behind a link.</summary>
    private FileInfo? Locate(string path)
    {
        string relative;
        try
        {
            // Decoded before the path is resolved, so the check sees the real name: "%2e%2e" is
            // judged as "..", and "/a%20b.json" looks for "a b.json". Leading slashes go first so
            // that the path is relative to the root.
            relative = Uri.UnescapeDataString(path.TrimStart('/'));
        }
        catch (UriFormatException)
        {
            return null;
        }
        try
        {
            var full = ContentPaths.Resolve(Root, relative, "Content server");
            var info = new FileInfo(full);
            return info.Exists ? info : null;
        }
        catch (RemoteContentException)
        {
            // A refused path looks the same to the client as a missing file.
            return null;
        }
    }

    /// <summary>
    /// Sends an answer without a body and records it with 0 bytes. Each line in extraHeaders must
    /// end with CR LF, because the next header follows directly.
    /// </summary>
    private async Task WriteStatus(NetworkStream stream, RequestHead head, int status, CancellationToken token, string extraHeaders = "")
    {
        var reason = status switch
        {
            400 => "Bad Request",
            404 => "Not Found",
            405 => "Method Not Allowed",
            416 => "Range Not Satisfiable",
            431 => "Request Header Fields Too Large",
            _ => "Error",
        };
        var text = string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {reason}\r\n{extraHeaders}Content-Length: 0\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).ConfigureAwait(false);
        Record(head, status, 0);
    }

    /// <summary>
    /// Runs on the connection's own task, so Served handlers can be called from several threads at
    /// once and a slow handler delays that connection's close.
    /// </summary>
    private void Record(RequestHead head, int status, long bytes)
    {
        var served = new ServedRequest(head.Method, head.Path, head.Header("Range"), head.Header("If-Range"), status, bytes);
        _requests.Enqueue(served);
        // A server left running for a day keeps only recent history.
        while (_requests.Count > MaxKeptRequests) _requests.TryDequeue(out _);
        Served?.Invoke(served);
    }

    /// <summary>
    /// The extension is lower-cased first, so "A.PNG" is sent as image/png. Unlisted extensions are
    /// sent as plain bytes.
    /// </summary>
    private static string ContentType(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".json" => "application/json",
        ".png" => "image/png",
        ".txt" => "text/plain; charset=utf-8",
        ".ogg" => "audio/ogg",
        ".wav" => "audio/wav",
        _ => "application/octet-stream",
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Cancel before stopping the listener, so the accept loop sees a requested stop. The wait
        // below covers only that loop, for at most two seconds; connection tasks end by themselves
        // through the cancelled token.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
