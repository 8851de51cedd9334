/*
 * Serves catalogue updates, asset loads, downloads and level scenes as operations that finish on
 * the main thread. Public calls first make sure the catalogues read by a startup worker are ready,
 * then usually pass through Fetch, which downloads missing bundles and calls back with an error or
 * null. Usable then picks the best catalogue whose copy is whole on the device, so a failed
 * download can still end in an older or shipped copy. Scene loads go on through the scene
 * registry, which calls back into ResolveScene. OnFrame publishes progress and runs the pollers
 * that finish scene operations.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent.Cache;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Loading;
using Nightreel.Platform.RemoteContent.Sources;

namespace Nightreel.Platform.RemoteContent;

/// <summary>
/// The remote-content loader of one running game. State lives on the main thread; file and network work runs
/// on background tasks that publish byte counts, and every outcome comes back through the main-thread queue.
/// Downloads run one at a time, so a second request for the same files waits for the first to let go of them.
/// </summary>
public sealed class RemoteContentService : IRemoteContent, IDisposable
{
    /// <summary>
    /// LoadSceneAsync and ResolveScene accept only entries of this type.
    /// </summary>
    public const string SceneEntryType = "levelScene";
    public const string CatalogId = "catalog";
    private const string LogTag = "RemoteContent: ";

    private readonly GameRuntime _runtime;
    private readonly ContentCache _cache;
    private readonly BandwidthLimiter _limiter;
    private readonly IContentSource? _source;
    private readonly Exception? _sourceError;
    private readonly string _shippedRoot;
    /// <summary>
    /// Admits one job at a time; the others wait in their background tasks without blocking the
    /// main thread.
    /// </summary>
    private readonly SemaphoreSlim _downloadGate = new(1, 1);
    private readonly CatalogStore _catalogs;
    private readonly EntryConverter _converter;
    /// <summary>
    /// Downloads whose progress OnFrame still publishes. Release removes an entry at once, even
    /// though its job may run a little longer.
    /// </summary>
    private readonly List<(ContentOperation Operation, DownloadJob Job)> _downloads = new();
    /// <summary>
    /// Run once per frame until they return true; scene loads and unloads use them to finish their
    /// operations.
    /// </summary>
    private readonly List<Func<bool>> _pollers = new();
    /// <summary>
    /// An update that was found but not yet adopted, kept so that UpdateCatalogs need not download
    /// it again. It is cleared when a check finds nothing new or an update is adopted.
    /// </summary>
    private (byte[] Bytes, ContentCatalog Catalog)? _fetchedCatalog;
    /// <summary>
    /// Counts jobs until their tasks have really ended, so it can stay above zero after Release has
    /// emptied _downloads.
    /// </summary>
    private int _runningJobs;
    private LevelSceneFactory? _sceneFactory;
    private readonly Task _cataloguesRead;
    private bool _unreachableSaid;

    public RemoteContentService(GameRuntime runtime, RemoteContentOptions? options = null)
    {
        options ??= new RemoteContentOptions();
        _runtime = runtime;
        _shippedRoot = Path.GetFullPath(options.ShippedRoot ?? Path.Combine(runtime.Application.contentRoot, "server"));
        _cache = new ContentCache(options.CacheRoot ?? Path.Combine(runtime.Application.persistentDataPath, "ContentCache"));
        _limiter = new BandwidthLimiter(options.FolderBytesPerSecond);
        _catalogs = new CatalogStore(_shippedRoot, _cache, runtime.Log);
        _converter = new EntryConverter(runtime.Resources, FolderOf);
        try
        {
            // Without a configured source the shipped folder plays the server, so the same
            // download path is used in both cases.
            _source = ContentSourceFactory.Create(options.Source ?? _shippedRoot, options, _limiter);
            if (options.Source is not null && _source is FolderContentSource { Root: var asked } && !Directory.Exists(asked))
            {
                // A folder that is not there can serve nothing; the game's own content can.
                _source = ContentSourceFactory.Create(_shippedRoot, options, _limiter);
                runtime.Log.Warning($"{LogTag}the content source folder '{asked}' does not exist; the content shipped with the game ({SourceDescription}) is used instead.");
            }
        }
        catch (RemoteContentException e)
        {
            // Remembered rather than thrown: NetworkProblem returns it for every later fetch,
            // which also keeps those fetches from using a source that was not created.
            _sourceError = e;
            runtime.Log.Error($"{LogTag}{e.Message} Only the content already on this device is used.");
        }
        runtime.AddFrameSystem(FramePhase.AfterInput, OnFrame);
        runtime.Scenes.AddResolver(ResolveScene);
        // Reading and checking the catalogues on the device is file work that a large catalogue makes long; it
        // runs on a worker from the start, and the first use waits only for what is left of it.
        _cataloguesRead = Task.Run(() =>
        {
            _cache.CleanStaging();
            _catalogs.Load();
            // Must follow Load, because pruning goes by the catalogue that Load has put in use.
            _cache.PruneDownloads(_catalogs.Current);
        });
    }

    /// <summary>Creates the loader and makes it the runtime's <see cref="IRemoteContent"/> service.</summary>
    public static RemoteContentService Install(GameRuntime runtime, RemoteContentOptions? options = null)
    {
        var service = new RemoteContentService(runtime, options);
        runtime.SetService<IRemoteContent>(service);
        return service;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>True while download work runs, including a released download that is still letting go of its files.</summary>
    public bool IsBusy => _runningJobs > 0;

    public string SourceDescription => _source?.Description ?? "none";

    /// <summary>The catalogue in use.</summary>
    public ContentCatalog Catalog
    {
        get
        {
            EnsureInitialized();
            return _catalogs.Current;
        }
    }

    public void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory) => _converter.RegisterTemplateType(type, factory);

    public void RegisterSceneFactory(LevelSceneFactory factory) => _sceneFactory = factory;

    /// <summary>
    /// Lets bundles hold assets of <typeparamref name="T"/>; <paramref name="loader"/> gets the full path without
    /// extension, like a loader registered with the built-in resources, so the same one can serve both.
    /// </summary>
    public void RegisterAssetLoader<T>(Func<string, T?> loader) where T : class => _converter.RegisterLoader(typeof(T), loader);

    /// <summary>
    /// A catalogue load error fails only this operation. The other calls do not look at it and go
    /// on with the current catalogue.
    /// </summary>
    public ContentOperation InitializeAsync()
    {
        var op = new ContentOperation();
        EnsureInitialized();
        // The result is already known, but it is posted so that the caller holds the operation
        // before it completes.
        OnMain(() =>
        {
            if (_catalogs.LoadError is { } error) op.Fail(error);
            else op.Succeed();
        });
        return op;
    }

    /// <summary>
    /// Yields a list holding CatalogId when the server's catalogue has a different hash, and an
    /// empty list when it is the same. Nothing is adopted here; the fetched catalogue waits for
    /// UpdateCatalogs.
    /// </summary>
    public ContentOperation<IReadOnlyList<string>> CheckForCatalogUpdates()
    {
        var op = new ContentOperation<IReadOnlyList<string>>();
        EnsureInitialized();
        FetchCatalog(op, _catalogs.Current.Sha256, fetched =>
        {
            _fetchedCatalog = fetched;
            op.Succeed(fetched is null ? [] : [CatalogId]);
        });
        return op;
    }

    public ContentOperation<IReadOnlyList<ContentLocator>> UpdateCatalogs(IReadOnlyList<string> catalogs)
    {
        var op = new ContentOperation<IReadOnlyList<ContentLocator>>();
        EnsureInitialized();
        // A list that does not name CatalogId asks for nothing this service can update, so it
        // succeeds with no locators.
        if (!catalogs.Contains(CatalogId))
        {
            OnMain(() => op.Succeed([]));
            return op;
        }
        // A catalogue found by an earlier check is applied as it was then. Without one, this call
        // does its own fetch and hash comparison.
        if (_fetchedCatalog is { } fetched) OnMain(() => Apply(op, fetched.Bytes, fetched.Catalog));
        else FetchCatalog(op, _catalogs.Current.Sha256, f =>
        {
            if (f is { } fresh) Apply(op, fresh.Bytes, fresh.Catalog);
            else op.Succeed([]);
        });
        return op;
    }

    public ContentOperation<IReadOnlyList<T>> LoadAssetsAsync<T>(string label, Action<T>? perAsset) where T : class
    {
        var op = new ContentOperation<IReadOnlyList<T>>();
        EnsureInitialized();
        // Kept in a local so that delivery can later tell which entries came from this catalogue,
        // even if an update replaces the current one during the download.
        var catalog = _catalogs.Current;
        // Shipped entries stay usable whatever the catalogue in use says, including entries it no longer lists.
        var labelled = catalog.WithLabel(label)
            .Concat(_catalogs.Shipped.WithLabel(label).Where(e => catalog.FindEntry(e.Key) is null)).ToArray();
        // Entries that cannot become T are dropped without an error as long as at least one is
        // left.
        var entries = labelled.Where(_converter.Accepts<T>).ToArray();
        if (entries.Length == 0)
        {
            var error = labelled.Length == 0
                ? new RemoteContentException(ContentFailure.UnknownKey, $"No entry has the label '{label}'.")
                : new RemoteContentException(ContentFailure.InvalidContent,
                    $"The entries with the label '{label}' cannot become {typeof(T).Name}: no template type is registered for '{string.Join("', '", labelled.Select(e => e.Type).Distinct())}'.");
            _runtime.Log.Warning(LogTag + error.Message);
            // Fails with an empty list, so the result is still a list.
            OnMain(() => op.Fail(error, Array.Empty<T>()));
            return op;
        }
        // Only entries of the catalogue in use can need a download; those added from the shipped
        // catalogue are recognised by reference and left out.
        var current = entries.Where(e => ReferenceEquals(catalog.FindEntry(e.Key), e)).ToArray();
        Fetch(op, catalog.BundlesFor(current), downloadError => DeliverEntries(op, catalog, label, entries, perAsset, downloadError));
        return op;
    }

    public long GetDownloadSize(string key)
    {
        EnsureInitialized();
        // Offline, a level with a usable older copy is played from it rather than refused for want of its update.
        if (NetworkProblem() is not null && _catalogs.Current.FindEntry(key) is not null && Usable(key) is not null) return 0;
        // Counts only bytes still to fetch, so a half-finished download gives a smaller number. An
        // unknown key or label makes EntriesFor throw.
        return RemainingBytes(Missing(_catalogs.Current.BundlesFor(EntriesFor(key))));
    }

    /// <summary>
    /// Computes the size at once and turns a RemoteContentException, such as the one for an unknown
    /// key, into a failed operation. Other exceptions still reach the caller directly.
    /// </summary>
    public ContentOperation<long> GetDownloadSizeAsync(string key)
    {
        var op = new ContentOperation<long>();
        try
        {
            var size = GetDownloadSize(key);
            OnMain(() => op.Succeed(size));
        }
        catch (RemoteContentException e)
        {
            OnMain(() => op.Fail(e));
        }
        return op;
    }

    public ContentOperation DownloadDependenciesAsync(string key)
    {
        var op = new ContentOperation();
        EnsureInitialized();
        IReadOnlyList<CatalogBundle> bundles;
        try
        {
            bundles = _catalogs.Current.BundlesFor(EntriesFor(key));
        }
        catch (RemoteContentException e)
        {
            OnMain(() => op.Fail(e));
            return op;
        }
        // Unlike a scene or label load, this does not settle for an older copy: any download error
        // fails the operation.
        Fetch(op, bundles, error =>
        {
            if (error is null) op.Succeed();
            else op.Fail(error);
        });
        return op;
    }

    public ContentOperation<ContentSceneHandle> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100)
    {
        var op = new ContentOperation<ContentSceneHandle>();
        EnsureInitialized();
        var entry = _catalogs.Current.FindEntry(key) ?? _catalogs.Shipped.FindEntry(key);
        // The order counts: the missing entry is tested first because the next test reads its
        // type. Only the first problem found is reported.
        Exception? problem = entry is null ? new RemoteContentException(ContentFailure.UnknownKey, $"No content entry has the key '{key}'.")
            : entry.Type != SceneEntryType ? new RemoteContentException(ContentFailure.InvalidContent, $"Entry '{key}' is a '{entry.Type}', not a level scene.")
            : _sceneFactory is null ? new InvalidOperationException($"Level scene '{key}' cannot be built: no level scene factory is registered.")
            : !activateOnLoad ? new NotSupportedException($"Level scene '{key}': loading without activation is not supported.")
            : null;
        if (problem is not null)
        {
            _runtime.Log.Error(LogTag + problem.Message);
            OnMain(() => op.Fail(problem));
            return op;
        }
        // A key known only to the shipped catalogue needs no download, so Fetch gets an empty list
        // and goes straight on to loading.
        var wanted = _catalogs.Current.FindEntry(key) is null ? [] : _catalogs.Current.BundlesFor([entry!]);
        Fetch(op, wanted, error =>
        {
            // A failed download is fatal only when no catalogue has a whole copy. Otherwise the
            // scene loads from that copy and the log says which one.
            if (error is not null && Usable(key) is null)
            {
                op.Fail(error);
                return;
            }
            if (error is not null) _runtime.Log.Warning($"{LogTag}level scene '{LogText.Escape(key)}' is loaded from the {Describe(Usable(key)!.Value.Catalog)}: {error.Message}");
            // The registry is given just the key; ResolveScene turns it back into a bundle by
            // asking Usable again.
            var load = _runtime.Scenes.LoadSceneAsync(key, mode);
            _pollers.Add(() =>
            {
                // An operation that is already done, for instance through release, ends the
                // polling without touching its result.
                if (op.IsDone) return true;
                op.PercentComplete = load.progress;
                if (!load.isDone) return false;
                // The registry's load returns no scene here, so it is looked up by its key as the
                // name, taking the last match in the list.
                var scene = _runtime.Scenes.LoadedScenes.LastOrDefault(s => s.name == key);
                if (load.Error is not null || scene is null) op.Fail(load.Error ?? new InvalidOperationException($"Level scene '{key}' did not load."));
                else op.Succeed(new ContentSceneHandle(key, scene));
                return true;
            });
        });
        return op;
    }

    public ContentOperation UnloadSceneAsync(ContentSceneHandle handle, bool autoReleaseHandle = true)
    {
        var op = new ContentOperation();
        var unload = _runtime.Scenes.UnloadSceneAsync(handle.Scene);
        // The error is read only after the unload reports that it is done; until then the poller
        // stays in the list for the next frame.
        _pollers.Add(() =>
        {
            if (!unload.isDone) return false;
            if (unload.Error is not null) op.Fail(unload.Error);
            else op.Succeed();
            return true;
        });
        return op;
    }

    /// <summary>
    /// Stops progress reports at once but leaves _runningJobs alone. The job's own continuation
    /// lowers it when the task has ended, which is why IsBusy can stay true for a while.
    /// </summary>
    public void Release(ContentOperation operation)
    {
        operation.MarkReleased();
        _downloads.RemoveAll(d => ReferenceEquals(d.Operation, operation));
    }

    /// <summary>Stops running downloads; their partial files stay, so the next start resumes them.</summary>
    public void Dispose()
    {
        // Operations are released before the source is disposed, so running jobs are told to stop
        // before the object they download from goes away.
        foreach (var (op, _) in _downloads.ToArray()) op.MarkReleased();
        _downloads.Clear();
        _source?.Dispose();
    }

    private void EnsureInitialized()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        // Blocks until the startup worker has finished, and rethrows that worker's own exception,
        // if any, without an AggregateException around it.
        _cataloguesRead.GetAwaiter().GetResult();
        _runtime.Log.Info($"{LogTag}catalogue {LogText.Escape(_catalogs.Current.Version)} with {_catalogs.Current.Entries.Count} entries; content source {SourceDescription}.");
        _cache.CleanStaging();
        _catalogs.Load();
        _cache.PruneDownloads(_catalogs.Current);
        _runtime.Log.Info($"{LogTag}catalogue {_catalogs.Current.Version} ({CatalogOrigin}) with {_catalogs.Current.Entries.Count} entries; content source {SourceDescription}.");
    }

    private void Apply(ContentOperation<IReadOnlyList<ContentLocator>> op, byte[] bytes, ContentCatalog catalog)
    {
        try
        {
            // When adoption fails with one of the caught errors, _fetchedCatalog is left in place,
            // so a later UpdateCatalogs can try the same bytes again without a new fetch.
            _catalogs.Adopt(bytes, catalog);
        }
        catch (Exception e) when (e is RemoteContentException or IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"{LogTag}the catalogue update failed: {e.Message}");
            op.Fail(e);
            return;
        }
        _fetchedCatalog = null;
        // Cached resolvers point at bundle folders that the pruning below may remove, so they are
        // dropped first and made again on demand.
        _converter.Forget();
        // What neither the new catalogue nor the one before it lists is dead weight on the device; the bundles of the
        // one before stay as the last verified copies until their newer versions are whole.
        _cache.PruneBundles(catalog, _catalogs.Previous);
        _cache.PruneDownloads(catalog);
        _runtime.Log.Info($"{LogTag}catalogue {LogText.Escape(catalog.Version)} is in use.");
        op.Succeed([new ContentLocator(CatalogId, catalog.Entries.Select(e => e.Key).ToArray())]);
    }

    /// <summary>
    /// Fetches the server's catalogue and, when it differs from <paramref name="currentSha256"/>, reads and checks it,
    /// all on a worker thread; <paramref name="onMain"/> gets the checked catalogue, or null when nothing changed.
    /// A catalogue that fails its checks fails the operation and is never adopted.
    /// </summary>
    private void FetchCatalog(ContentOperation op, string currentSha256, Action<(byte[] Bytes, ContentCatalog Catalog)?> onMain)
    {
        if (NetworkProblem() is { } problem)
        {
            OnMain(() => op.Fail(problem));
            return;
        }
        // Cannot be null here: the constructor either sets a source or records an error, and
        // NetworkProblem has just ruled out the error.
        var source = _source!;
        var token = op.Cancellation;
        var name = $"catalog.json from {SourceDescription}";
        Task.Run(async () =>
        {
            var bytes = await source.FetchCatalogAsync(token).ConfigureAwait(false);
            // An equal hash means equal bytes, so an unchanged catalogue is never parsed.
            if (Hash(bytes) == currentSha256) return ((byte[], ContentCatalog)?)null;
            return (bytes, CatalogReader.Parse(bytes, name));
        }, token).ContinueWith(t => OnMain(() =>
        {
            // The operation may have been released while the worker ran; its result is then
            // dropped.
            if (op.IsDone) return;
            if (t.IsCompletedSuccessfully)
            {
                onMain(t.Result);
                return;
            }
            var error = Normalise(t.Exception?.GetBaseException(), token);
            SayUnreachableOnce(error);
            op.Fail(error);
        }), TaskScheduler.Default);
    }

    // Once a run: the catalogue check and every download would otherwise repeat it.
    private void SayUnreachableOnce(Exception error)
    {
        if (_unreachableSaid || error is OperationCanceledException) return;
        _unreachableSaid = true;
        // The message's closing full stop is trimmed because the text lands in brackets in the
        // middle of a sentence.
        _runtime.Log.Warning($"{LogTag}the content source {SourceDescription} cannot be reached ({error.Message.TrimEnd('.')}); the catalogue {CatalogOrigin} and the content already on this device are used.");
    }

    /// <summary>
    /// Goes by object identity, so the current catalogue counts as shipped only when it is the very
    /// instance held in Shipped.
    /// </summary>
    private string CatalogOrigin => ReferenceEquals(_catalogs.Current, _catalogs.Shipped) ? "shipped with the game" : "kept from an earlier update";

    /// <summary>
    /// A source that could not be created outranks being offline, since regaining the network would
    /// not help. Null means a fetch may be tried, not that the server will answer.
    /// </summary>
    private Exception? NetworkProblem()
    {
        if (_sourceError is not null) return _sourceError;
        if (_runtime.Application.internetReachability == NetworkReachability.NotReachable)
        {
            return new RemoteContentException(ContentFailure.Offline, $"The device is offline; the content server {SourceDescription} is not asked.");
        }
        return null;
    }

    /// <summary>Downloads what <paramref name="bundles"/> lack, then calls <paramref name="then"/> on the main thread with the failure or null.</summary>
    private void Fetch(ContentOperation op, IReadOnlyList<CatalogBundle> bundles, Action<Exception?> then)
    {
        var missing = Missing(bundles);
        if (missing.Count == 0)
        {
            // Even with nothing to download the callback is posted, so callers see the same order
            // of events as after a real download.
            OnMain(() =>
            {
                if (!op.IsDone) then(null);
            });
            return;
        }
        if (NetworkProblem() is { } problem)
        {
            _runtime.Log.Warning(LogTag + problem.Message);
            // The problem goes to the callback rather than failing the operation here, because
            // scene and label loads may still find a usable copy on the device.
            OnMain(() =>
            {
                if (!op.IsDone) then(problem);
            });
            return;
        }
        var job = new DownloadJob(missing, _cache, _source!, RemainingBytes(missing));
        op.TotalBytes = job.TotalBytes;
        _downloads.Add((op, job));
        var token = op.Cancellation;
        // Raised before the task starts and lowered in its posted continuation, so both changes
        // happen on the main thread and need no lock.
        _runningJobs++;
        _runtime.Log.Info($"{LogTag}downloading {string.Join(", ", missing.Select(b => b.Name))} ({job.TotalBytes} bytes) from {SourceDescription}.");
        Task.Run(async () =>
        {
            // Waits outside the try block: a wait that is cancelled never took the gate, and
            // releasing it in the finally block would let two jobs run at once.
            await _downloadGate.WaitAsync(token).ConfigureAwait(false);
            try
            {
                await job.RunAsync(token).ConfigureAwait(false);
            }
            finally
            {
                _downloadGate.Release();
            }
        }, token).ContinueWith(t => OnMain(() =>
        {
            // Comes before the IsDone test, because a released operation's job has to be counted
            // down as well.
            _runningJobs--;
            _downloads.RemoveAll(d => ReferenceEquals(d.Job, job));
            if (op.IsDone) return;
            // The job has just left _downloads, so OnFrame will not publish it again; this hands
            // over the final byte counts.
            Publish(op, job);
            var error = t.IsCompletedSuccessfully ? null : Normalise(t.Exception?.GetBaseException(), token);
            if (error is not null) _runtime.Log.Error($"{LogTag}download failed: {error.Message}");
            then(error);
        }), TaskScheduler.Default);
    }

    private void DeliverEntries<T>(ContentOperation<IReadOnlyList<T>> op, ContentCatalog catalog, string label, IReadOnlyList<CatalogEntry> entries, Action<T>? perAsset, Exception? downloadError)
        where T : class
    {
        var loaded = new List<T>();
        var failed = new List<string>();
        foreach (var entry in entries)
        {
            T asset;
            try
            {
                // With no whole copy anywhere, the entry is paired with the catalogue it came
                // from. Convert then finds a folder missing and throws the download error, so the
                // entry is counted as failed.
                var (from, usable) = Usable(entry.Key) ?? (ReferenceEquals(catalog.FindEntry(entry.Key), entry) ? catalog : _catalogs.Shipped, entry);
                if (!ReferenceEquals(usable, entry)) _runtime.Log.Warning($"{LogTag}entry '{LogText.Escape(entry.Key)}' is loaded from the {Describe(from)}: the newer copy is not on the device.");
                asset = _converter.Convert<T>(from, usable, downloadError);
            }
            catch (Exception e)
            {
                // A broken entry or a failing template factory costs that entry only; the label still completes.
                failed.Add(entry.Key);
                _runtime.Log.Error($"{LogTag}entry '{entry.Key}' (label '{label}') cannot be loaded: {e.Message}");
                continue;
            }
            loaded.Add(asset);
            // The asset is already in the list, so a callback that throws is logged and neither
            // removes the asset nor fails the label.
            try
            {
                perAsset?.Invoke(asset);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, $"{LogTag}callback for entry '{entry.Key}'");
            }
        }
        if (failed.Count == 0)
        {
            op.Succeed(loaded);
            return;
        }
        // The assets that did load go along with the failure: with one broken entry out of three,
        // the message says 1 of 3 and the list holds two. The failure kind comes from the download
        // error if there was one, and is InvalidContent otherwise.
        op.Fail(new RemoteContentException(downloadError is RemoteContentException r ? r.Failure : ContentFailure.InvalidContent,
            $"{failed.Count} of {entries.Count} entries with the label '{label}' did not load: {string.Join(", ", failed)}.", downloadError), loaded);
    }

    /// <summary>
    /// Called by the scene registry with a scene name. Returns null when no factory is registered,
    /// or when the name is not a level scene with a whole copy on the device.
    /// </summary>
    private SceneSource? ResolveScene(string name)
    {
        if (_sceneFactory is null) return null;
        EnsureInitialized();
        if (Usable(name) is not var (catalog, entry) || entry.Type != SceneEntryType) return null;
        var bundle = catalog.FindBundle(entry.Bundle)!;
        // ResolverFor needs the bundle's folder to exist, which holds because Usable accepts an
        // entry only when each of its bundles has one.
        return new ContentSceneSource(new LevelBundle(entry, bundle, _converter.ResolverFor(bundle)), _sceneFactory);
    }

    /// <summary>
    /// The catalogue and entry that <paramref name="key"/> can be loaded from now, best first: the catalogue in use,
    /// then the one before it (its last verified cached copy), then the shipped one; null when none has it whole.
    /// </summary>
    private (ContentCatalog Catalog, CatalogEntry Entry)? Usable(string key)
    {
        foreach (var catalog in new[] { _catalogs.Current, _catalogs.Previous, _catalogs.Shipped })
        {
            // The entry and all its bundles must come from the same catalogue, so versions are
            // never mixed. If the current one lists a bundle that is not downloaded and the
            // previous one's bundle is cached, the previous entry is returned. Previous may be
            // null and is then skipped.
            if (catalog?.FindEntry(key) is { } entry && catalog.BundlesFor([entry]).All(b => FolderOf(b) is not null)) return (catalog, entry);
        }
        return null;
    }

    /// <summary>
    /// Shipped is tested first, so a shipped catalogue that is also the one in use is described as
    /// shipped content.
    /// </summary>
    private string Describe(ContentCatalog catalog) =>
        ReferenceEquals(catalog, _catalogs.Shipped) ? "shipped content" : ReferenceEquals(catalog, _catalogs.Current) ? "catalogue in use" : "last verified cached copy";

    /// <summary>
    /// A key wins over a label of the same name and gives a single entry; a label gives all its
    /// entries. Only the catalogue in use is searched.
    /// </summary>
    private IReadOnlyList<CatalogEntry> EntriesFor(string key)
    {
        if (_catalogs.Current.FindEntry(key) is { } entry) return [entry];
        var labelled = _catalogs.Current.WithLabel(key).ToArray();
        if (labelled.Length > 0) return labelled;
        throw new RemoteContentException(ContentFailure.UnknownKey, $"No content entry has the key or label '{key}'.");
    }

    /// <summary>Where a bundle's files are on the device: the shipped folder, the cache, or nowhere yet.</summary>
    private string? FolderOf(CatalogBundle bundle)
    {
        // Shipped bundles are used from the game's own folder without asking the cache, so they
        // never count as missing.
        if (_catalogs.IsShipped(bundle))
        {
            return Path.Combine(_shippedRoot, CatalogBuilder.BundlesFolder, bundle.Name);
        }
        return _cache.Has(bundle) ? _cache.BundleFolder(bundle) : null;
    }

    private List<CatalogBundle> Missing(IReadOnlyList<CatalogBundle> bundles) => bundles.Where(b => FolderOf(b) is null).ToList();

    /// <summary>
    /// Files with the same hash count once. If two bundles share a 100-byte file of which 40 bytes
    /// are held, and one also needs a new 50-byte file, the result is 60 + 50 = 110.
    /// </summary>
    private long RemainingBytes(IEnumerable<CatalogBundle> missing) =>
        missing.SelectMany(b => b.Files).DistinctBy(f => f.Sha256).Sum(f => f.Size - _cache.BytesHeld(f));

    private void OnFrame()
    {
        // Uses unscaled time, so slowing or pausing the game does not slow a folder download.
        _limiter.Refill(_runtime.Time.unscaledDeltaTime);
        foreach (var (op, job) in _downloads.ToArray()) Publish(op, job);
        // Runs over a copy, because a poller that finishes an operation may lead to pollers being
        // added or removed. One added meanwhile waits for the next frame.
        foreach (var poll in _pollers.ToArray())
        {
            if (poll()) _pollers.Remove(poll);
        }
    }

    /// <summary>
    /// Copies the job's counters, which the background thread changes, into the operation. A
    /// finished operation is left as it is.
    /// </summary>
    private static void Publish(ContentOperation op, DownloadJob job)
    {
        if (op.IsDone) return;
        op.DownloadedBytes = job.ReceivedBytes;
        op.TotalBytes = job.TotalBytes;
        op.PercentComplete = job.Fraction;
    }

    /// <summary>
    /// The order of the cases matters: once the token is cancelled, whatever error came out is
    /// reported as Cancelled, even an IOException caused by stopping. Disk errors become
    /// StorageFailed, and errors of other kinds pass through unchanged.
    /// </summary>
    private static Exception Normalise(Exception? error, CancellationToken token) => error switch
    {
        _ when token.IsCancellationRequested => new RemoteContentException(ContentFailure.Cancelled, "The download was released before it finished."),
        RemoteContentException r => r,
        IOException or UnauthorizedAccessException => new RemoteContentException(ContentFailure.StorageFailed, error.Message, error),
        null => new InvalidOperationException("The content operation failed without a reason."),
        _ => error,
    };

    /// <summary>
    /// Queues the action for the main thread. Background continuations change the service's state
    /// only through this, which is why its fields carry no locks.
    /// </summary>
    private void OnMain(Action action) => _runtime.MainThread.Post(_ => action(), null);

    /// <summary>
    /// Gives lower-case hex, which FetchCatalog compares by plain equality with the current
    /// catalogue's hash.
    /// </summary>
    private static string Hash(byte[] bytes) => System.Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
}
