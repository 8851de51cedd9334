/*
 * Stands in front of another IRemoteContent and answers size queries, downloads and releases
 * itself, while the remaining calls go straight to `inner`. A key counts as not yet on the device
 * while Remote has an entry for it. A requested download stays pending in Downloads until the test
 * moves it on with Progress and Finish, which act on the latest request and so need one to have
 * been made.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Tests.Menu;

/// <summary>A content loader that holds some keys back until the test lets their download finish; everything else goes to <paramref name="inner"/>.</summary>
internal sealed class DownloadingContent(IRemoteContent inner) : IRemoteContent
{
    public Dictionary<string, long> Remote { get; } = new();
    public List<(string Key, ContentOperation Operation)> Downloads { get; } = new();

    /// <summary>
    /// The index from the end throws on an empty list, so a test that reports progress too early
    /// fails here.
    /// </summary>
    public void Progress(float fraction) => Downloads[^1].Operation.PercentComplete = fraction;

    public void Finish()
    {
        var (key, op) = Downloads[^1];
        // The key leaves Remote before the operation succeeds, so code that runs on completion and
        // asks for the size again already gets 0.
        Remote.Remove(key);
        op.Succeed();
    }

    /// <summary>
    /// A key without an entry yields 0, which means there is nothing to download.
    /// </summary>
    public long GetDownloadSize(string key) => Remote.GetValueOrDefault(key);

    public ContentOperation<long> GetDownloadSizeAsync(string key)
    {
        var op = new ContentOperation<long>();
        // The operation has already succeeded when the caller receives it, so a size query never
        // keeps a test waiting.
        op.Succeed(GetDownloadSize(key));
        return op;
    }

    public ContentOperation DownloadDependenciesAsync(string key)
    {
        var op = new ContentOperation();
        // Each request adds an entry, even for the same key, so the length of the list tells how
        // often a download was asked for.
        Downloads.Add((key, op));
        return op;
    }

    /// <summary>
    /// The operation is only marked and stays in Downloads, so counts taken later still include it.
    /// </summary>
    public void Release(ContentOperation operation) => operation.MarkReleased();

    public bool IsInitialized => inner.IsInitialized;
    public ContentOperation InitializeAsync() => inner.InitializeAsync();
    public ContentOperation<IReadOnlyList<string>> CheckForCatalogUpdates() => inner.CheckForCatalogUpdates();
    public ContentOperation<IReadOnlyList<ContentLocator>> UpdateCatalogs(IReadOnlyList<string> catalogs) => inner.UpdateCatalogs(catalogs);
    public ContentOperation<IReadOnlyList<T>> LoadAssetsAsync<T>(string label, Action<T>? perAsset) where T : class => inner.LoadAssetsAsync(label, perAsset);
    public ContentOperation<ContentSceneHandle> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100) =>
        inner.LoadSceneAsync(key, mode, activateOnLoad, priority);
    public ContentOperation UnloadSceneAsync(ContentSceneHandle handle, bool autoReleaseHandle = true) => inner.UnloadSceneAsync(handle, autoReleaseHandle);
    public void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory) => inner.RegisterTemplateType(type, factory);
    public void RegisterSceneFactory(LevelSceneFactory factory) => inner.RegisterSceneFactory(factory);
    public void RegisterAssetLoader<T>(Func<string, T?> loader) where T : class => inner.RegisterAssetLoader(loader);
}
