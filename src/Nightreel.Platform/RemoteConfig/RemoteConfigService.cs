/*
 * Keeps three sets of text values, namely defaults, active values and a fetched set awaiting
 * activation, and answers reads from the active ones first. A fetch passes the interval and
 * network checks, reads the document on a pool thread, then posts back to the main thread, where
 * Apply parses it and records the outcome in Info. Fetched values change no read until Activate
 * swaps them in, so a caller fetches and then activates, or uses the combined call. The fields
 * have no locks; the pool thread only hands back a FetchResult and leaves the value sets and Info
 * alone.
 */
using System.Net;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service of the desktop: defaults in memory, one JSON document fetched from a file
/// or an http(s) address with a time-out, a minimum interval between successful fetches, and activation.
/// Reading happens off the main thread; every result is applied and every task completed on it.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly RemoteConfigSource _source;
    private readonly int _defaultTimeoutMs;
    // Made at the first fetch over http: most runs read a file or the built-in document, and the network stack's
    // code is a few megabytes resident.
    private readonly Lazy<HttpClient> _http;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Parsed but not yet active values; null when nothing awaits activation. A later successful
    /// fetch replaces them.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    /// <summary>
    /// Null until a fetch succeeds, so the first one is never held back by the minimum interval.
    /// Failed fetches leave it as it was.
    /// </summary>
    private DateTime? _lastSuccessUtc;
    /// <summary>
    /// Set from the start of a read until Apply runs; callers arriving in between share this task
    /// instead of starting a second read.
    /// </summary>
    private Task<bool>? _pending;

    public RemoteConfigService(GameRuntime runtime, RemoteConfigSource source, int defaultTimeoutMs = 10_000, HttpMessageHandler? handler = null)
    {
        _runtime = runtime;
        _source = source;
        _defaultTimeoutMs = defaultTimeoutMs;
        // The client's own time-out is off because ReadAsync gives each request a token that also
        // covers the body. A handler passed in stays the caller's to dispose; one made here goes
        // with the client.
        _http = new Lazy<HttpClient>(() =>
            new HttpClient(handler ?? new HttpClientHandler(), disposeHandler: handler is null) { Timeout = Timeout.InfiniteTimeSpan });
    }

    public ConfigInfo Info { get; private set; } = ConfigInfo.Initial;

    public ConfigSettings ConfigSettings { get; private set; } = new();

    public RemoteConfigSource Source => _source;

    public IEnumerable<string> Keys => _defaults.Keys.Union(_active.Keys).ToArray();

    /// <summary>
    /// Replaces the earlier defaults as a whole rather than merging, so keys missing from the new
    /// dictionary are gone.
    /// </summary>
    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        _defaults = defaults.ToDictionary(kv => kv.Key, kv => ConfigValue.ToText(kv.Value), StringComparer.Ordinal);
        return OnMainThread(true);
    }

    public Task SetConfigSettingsAsync(ConfigSettings settings)
    {
        ConfigSettings = settings;
        return OnMainThread(true);
    }

    public Task FetchAsync() => Fetch();

    /// <summary>
    /// The swap happens during the call itself; only the task's completion waits for the main
    /// thread.
    /// </summary>
    public Task<bool> ActivateAsync() => OnMainThread(Activate());

    public Task<bool> FetchAndActivateAsync()
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Activation touches the values, so it runs on the main thread like the fetch's own result.
        Fetch().ContinueWith(fetch => _runtime.MainThread.Post(_ => done.SetResult(fetch.Result && Activate()), null), TaskScheduler.Default);
        return done.Task;
    }

    /// <summary>
    /// Keys are case-sensitive. An active value hides the default even when its text is empty.
    /// </summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var local)) return new ConfigValue(local, ValueSource.DefaultValue);
        return ConfigValue.Static;
    }

    public void Dispose()
    {
        if (_http.IsValueCreated) _http.Value.Dispose();
    }

    /// <summary>
    /// Swaps the whole set, so a key dropped from the new document falls back to its default. A
    /// second call without a new fetch returns false.
    /// </summary>
    private bool Activate()
    {
        if (_fetched is null) return false;
        _active = _fetched;
        _fetched = null;
        return true;
    }

    private Task<bool> Fetch()
    {
        if (_pending is not null) return _pending;
        var now = _runtime.WallClock.UtcNow;
        var interval = TimeSpan.FromMilliseconds(ConfigSettings.MinimumFetchIntervalInMilliseconds);
        // With the default interval of 43,200,000 ms (12 hours), a success at 08:00 makes a fetch
        // at 19:59 fail as throttled until 20:00; one at exactly 20:00 goes ahead.
        if (_lastSuccessUtc is { } last && now < last + interval)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = last + interval };
            return OnMainThread(false);
        }
        if (_source.IsWeb && _runtime.Application.internetReachability == NetworkReachability.NotReachable)
        {
            Fail(FetchFailureReason.Error, "the network is not reachable", null);
            return OnMainThread(false);
        }

        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending = done.Task;
        // The cap keeps the cast in range: 3,000,000,000 becomes 2,147,483,647 instead of wrapping
        // to a negative delay, which the cancellation source would reject.
        var timeout = ConfigSettings.FetchTimeoutInMilliseconds == 0 ? _defaultTimeoutMs : (int)Math.Min(ConfigSettings.FetchTimeoutInMilliseconds, int.MaxValue);
        Task.Run(() => ReadAsync(timeout)).ContinueWith(read =>
        {
            // Whatever went wrong off the main thread, the fetch must end, or the game would wait for it forever.
            var result = read.IsCompletedSuccessfully ? read.Result : FetchResult.Failed($"reading failed ({read.Exception?.InnerException?.GetType().Name})");
            _runtime.MainThread.Post(_ => done.SetResult(Apply(result)), null);
        }, TaskScheduler.Default);
        return done.Task;
    }

    private bool Apply(FetchResult read)
    {
        // Cleared before any outcome is handled and before the task completes, so a caller
        // resuming from this fetch can start another.
        _pending = null;
        if (read.Error is { } error)
        {
            Fail(read.Throttled ? FetchFailureReason.Throttled : FetchFailureReason.Error, error, read.RetryAfter);
            return false;
        }
        Dictionary<string, string> values;
        try
        {
            values = RemoteConfigDocument.Parse(read.Text!);
        }
        catch (FormatException e)
        {
            _runtime.Log.Error($"Remote config: the document from {_source.Display} is malformed: {e.Message}. The values in force stay.");
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            return false;
        }
        var now = _runtime.WallClock.UtcNow;
        _fetched = values;
        _lastSuccessUtc = now;
        Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, Info.ThrottledEndTime, now);
        return true;
    }

    private void Fail(FetchFailureReason reason, string why, TimeSpan? retryAfter)
    {
        // A throttled fetch ends after the server's wait, or after the minimum interval if it gave
        // none: 120 seconds told at 10:00 gives 10:02. Other failures keep the previous end time.
        var throttledUntil = reason == FetchFailureReason.Throttled
            ? _runtime.WallClock.UtcNow + (retryAfter ?? TimeSpan.FromMilliseconds(ConfigSettings.MinimumFetchIntervalInMilliseconds))
            : Info.ThrottledEndTime;
        Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason, ThrottledEndTime = throttledUntil };
        _runtime.Log.Warning($"Remote config: the fetch from {_source.Display} failed: {why}. The values in force stay.");
    }

    /// <summary>
    /// Expected failures come back as a FetchResult; any other exception is turned into one by the
    /// continuation in Fetch. The time-out applies to web reads only.
    /// </summary>
    private async Task<FetchResult> ReadAsync(int timeoutMs)
    {
        try
        {
            if (!_source.IsWeb)
            {
                var info = new FileInfo(_source.FilePath!);
                if (!info.Exists) return FetchResult.Failed("the file does not exist");
                if (info.Length > RemoteConfigDocument.MaxBytes) return FetchResult.Failed("the document is larger than 1 MiB");
                return FetchResult.Read(await File.ReadAllTextAsync(info.FullName).ConfigureAwait(false));
            }
            using var cts = new CancellationTokenSource(timeoutMs);
            try
            {
                using var response = await _http.Value.GetAsync(_source.Address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    var retry = response.Headers.RetryAfter;
                    // Retry-After holds either a span or a date; a date becomes a span by
                    // subtracting the current time. A date 5 seconds past gives -5 seconds, which
                    // is passed on as null.
                    var wait = retry?.Delta ?? (retry?.Date is { } at ? at - new DateTimeOffset(_runtime.WallClock.UtcNow) : null);
                    return new FetchResult(null, "the server asks to wait (429)", true, wait is { } w && w > TimeSpan.Zero ? w : null);
                }
                if (!response.IsSuccessStatusCode) return FetchResult.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
                await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                var buffer = new MemoryStream();
                var chunk = new byte[16 * 1024];
                int n;
                while ((n = await body.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
                {
                    buffer.Write(chunk, 0, n);
                    // Counts the bytes received, so the limit holds whatever length the server
                    // declares. A document of exactly MaxBytes passes.
                    if (buffer.Length > RemoteConfigDocument.MaxBytes) return FetchResult.Failed("the document is larger than 1 MiB");
                }
                return FetchResult.Read(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                return FetchResult.Failed($"no answer within {timeoutMs} ms");
            }
        }
        catch (HttpRequestException e)
        {
            return FetchResult.Failed($"the address is unreachable ({e.HttpRequestError})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchResult.Failed($"the document could not be read ({e.GetType().Name})");
        }
    }

    private Task<T> OnMainThread<T>(T result)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _runtime.MainThread.Post(_ => done.SetResult(result), null);
        return done.Task;
    }

    /// <summary>
    /// Either Text or Error is set, never both; Apply tests Error first and relies on Text being
    /// present otherwise.
    /// </summary>
    private sealed record FetchResult(string? Text, string? Error, bool Throttled, TimeSpan? RetryAfter)
    {
        public static FetchResult Read(string text) => new(text, null, false, null);
        public static FetchResult Failed(string why) => new(null, why, false, null);
    }
}
