using System.Globalization;
using System.Text;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.Analytics;

/// <summary>
/// Sends the analytics file to a collector in batches of whole lines (newline-delimited JSON), every few real
/// seconds while the network is reachable. How far the collector has the file is kept beside it, moved on only
/// after a 2xx answer, so a failed batch is sent again and none is sent twice.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly string _eventsFile;
    private readonly string _offsetFile;
    private readonly Uri _collector;
    private readonly double _interval;
    private readonly int _maxBatch;
    private readonly HttpClient _http;
    private double _sinceLast;
    private bool _inFlight;
    private bool _failing;

    public AnalyticsUploader(GameRuntime runtime, string eventsFile, Uri collector, double intervalSeconds = 30, int maxBatch = 200, HttpMessageHandler? handler = null)
    {
        _runtime = runtime;
        _eventsFile = eventsFile;
        _offsetFile = eventsFile + ".uploaded";
        _collector = collector;
        _interval = Math.Max(1, intervalSeconds);
        _maxBatch = Math.Max(1, maxBatch);
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.Timeout = TimeSpan.FromSeconds(10);
        runtime.AddFrameSystem(FramePhase.AfterInput, Advance);
    }

    /// <summary>Events the collector has confirmed since the start.</summary>
    public int Sent { get; private set; }

    public bool IsUploading => _inFlight;

    /// <summary>Starts a batch now instead of at the next interval.</summary>
    public void UploadNow() => _sinceLast = _interval;

    public void Dispose() => _http.Dispose();

    private void Advance()
    {
        _sinceLast += _runtime.Time.unscaledDeltaTime;
        if (_inFlight || _sinceLast < _interval) return;
        _sinceLast = 0;
        if (_runtime.Application.internetReachability == NetworkReachability.NotReachable || !File.Exists(_eventsFile)) return;
        _inFlight = true;
        Task.Run(SendBatchAsync).ContinueWith(t =>
        {
            var result = t.IsCompletedSuccessfully ? t.Result : (0, $"sending failed ({t.Exception?.InnerException?.GetType().Name})");
            _runtime.MainThread.Post(_ => Finish(result), null);
        }, TaskScheduler.Default);
    }

    private void Finish((int Events, string? Error) result)
    {
        _inFlight = false;
        if (result.Error is null)
        {
            Sent += result.Events;
            _failing = false;
            return;
        }
        if (_failing) return;
        _failing = true;
        _runtime.Log.Warning($"Analytics: the collector at {_collector.Scheme}://{_collector.Host} did not take the events ({result.Error}); they are kept and sent later.");
    }

    private async Task<(int Events, string? Error)> SendBatchAsync()
    {
        try
        {
            var offset = ReadOffset();
            var (body, count, next) = ReadBatch(offset);
            if (count == 0) return (0, null);
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-ndjson");
            using var response = await _http.PostAsync(_collector, content).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (0, $"it answered {(int)response.StatusCode}");
            AtomicFile.WriteAllText(_offsetFile, next.ToString(CultureInfo.InvariantCulture));
            return (count, null);
        }
        catch (HttpRequestException e)
        {
            return (0, $"unreachable: {e.HttpRequestError}");
        }
        catch (TaskCanceledException)
        {
            return (0, "no answer in time");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (0, $"the file could not be read: {e.GetType().Name}");
        }
    }

    private long ReadOffset()
    {
        if (!File.Exists(_offsetFile)) return 0;
        return long.TryParse(File.ReadAllText(_offsetFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    private (byte[] Body, int Count, long Next) ReadBatch(long offset)
    {
        using var stream = new FileStream(_eventsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // A file that was cleared or replaced starts again from its beginning.
        if (offset > stream.Length) offset = 0;
        stream.Seek(offset, SeekOrigin.Begin);
        var body = new MemoryStream();
        var line = new MemoryStream();
        var count = 0;
        var next = offset;
        int b;
        while (count < _maxBatch && (b = stream.ReadByte()) >= 0)
        {
            line.WriteByte((byte)b);
            if (b != '\n') continue;
            // Only whole lines go: the last one may still be being written.
            line.WriteTo(body);
            next += line.Length;
            line.SetLength(0);
            count++;
        }
        return (body.ToArray(), count, next);
    }
}
