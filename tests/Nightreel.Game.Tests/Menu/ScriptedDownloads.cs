/*
 * Stands in for the remote content service so that a test decides when each download moves, ends
 * or breaks off. The code under test asks for sizes and starts downloads through the interface,
 * and every started download is recorded with its pending operation. The test then drives that
 * operation by key and can inspect what was released. Sizes must be filled in before a key is
 * queried.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Tests.Menu;

/// <summary>
/// A content loader whose sizes and downloads the test drives: a download runs until the test finishes, fails or
/// releases it; a finished one leaves nothing more to download for its key.
/// </summary>
internal sealed class ScriptedDownloads : IRemoteContent
{
    public Dictionary<string, long> Sizes { get; } = new();
    public List<(string Key, ContentOperation Operation)> Downloads { get; } = new();
    public List<ContentOperation> Released { get; } = new();
    public bool SizeQueriesFail { get; set; }

    /// <summary>
    /// Picks the newest download for the key, so after a retry the test drives the second attempt
    /// and not the failed first one. It throws if no download was started for the key.
    /// </summary>
    public ContentOperation Download(string key) => Downloads.Last(d => d.Key == key).Operation;

    public void Progress(string key, float fraction) => Download(key).PercentComplete = fraction;

    public void Finish(string key)
    {
        // The size drops to zero before the operation succeeds, so a completion handler that asks
        // again already finds nothing left to download.
        Sizes[key] = 0;
        Download(key).Succeed();
    }

    public void Fail(string key, ContentFailure failure) => Download(key).Fail(new RemoteContentException(failure, $"'{key}' broke off."));

    /// <summary>
    /// A key missing from Sizes counts as unknown and throws, whereas a key with size 0 counts as
    /// already downloaded.
    /// </summary>
    public long GetDownloadSize(string key) => Sizes.TryGetValue(key, out var size) ? size
        : throw new RemoteContentException(ContentFailure.UnknownKey, $"No content entry has the key or label '{key}'.");

    /// <summary>
    /// The returned operation is already finished. SizeQueriesFail turns it into a failed one, but
    /// an unknown key throws out of the call itself.
    /// </summary>
    public ContentOperation<long> GetDownloadSizeAsync(string key)
    {
        var op = new ContentOperation<long>();
        if (SizeQueriesFail) op.Fail(new RemoteContentException(ContentFailure.ServerUnreachable, "The server did not answer."));
        else op.Succeed(GetDownloadSize(key));
        return op;
    }

    /// <summary>
    /// The operation is handed back unfinished and the key is not checked against Sizes; calling
    /// twice records two separate downloads.
    /// </summary>
    public ContentOperation DownloadDependenciesAsync(string key)
    {
        var op = new ContentOperation();
        Downloads.Add((key, op));
        return op;
    }

    public void Release(ContentOperation operation)
    {
        // Records each call, so a double release shows up as two entries. The download itself
        // stays in Downloads.
        Released.Add(operation);
        operation.MarkReleased();
    }

    public bool IsInitialized => true;
    public ContentOperation InitializeAsync() => Done();
    /// <summary>
    /// Catalog, asset and scene calls throw, so a test whose code strays into them stops at once.
    /// </summary>
    public ContentOperation<IReadOnlyList<string>> CheckForCatalogUpdates() => throw new NotSupportedException();
    public ContentOperation<IReadOnlyList<ContentLocator>> UpdateCatalogs(IReadOnlyList<string> catalogs) => throw new NotSupportedException();
    public ContentOperation<IReadOnlyList<T>> LoadAssetsAsync<T>(string label, Action<T>? perAsset) where T : class => throw new NotSupportedException();
    public ContentOperation<ContentSceneHandle> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100) => throw new NotSupportedException();
    public ContentOperation UnloadSceneAsync(ContentSceneHandle handle, bool autoReleaseHandle = true) => throw new NotSupportedException();
    /// <summary>
    /// Registrations are accepted and dropped, because nothing is ever loaded through this class.
    /// </summary>
    public void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory) { }
    public void RegisterSceneFactory(LevelSceneFactory factory) { }
    public void RegisterAssetLoader<T>(Func<string, T?> loader) where T : class { }

    private static ContentOperation Done()
    {
        var op = new ContentOperation();
        op.Succeed();
        return op;
    }
}
