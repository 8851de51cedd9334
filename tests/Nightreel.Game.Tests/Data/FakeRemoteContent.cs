/*
 * Lets a test decide when remote content arrives and how a load ends. LoadAssetsAsync files a
 * pending load under its label and returns an operation that stays open; Deliver then feeds assets
 * to the caller's callback, and Complete or Fail closes the operation. The code under test must
 * have asked for a label before the test can deliver to it. The other asynchronous calls throw,
 * while releases and registrations do nothing.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Platform.RemoteContent.Loading;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Game.Tests.Data;

/// <summary>A remote-content loader whose label loads the test delivers by hand, asset by asset.</summary>
internal sealed class FakeRemoteContent : IRemoteContent
{
    /// <summary>
    /// Values are held as object because T differs between loads. Load casts them back, so a test
    /// has to name the same T as the request did.
    /// </summary>
    private readonly Dictionary<string, object> _pending = new();

    public bool IsInitialized => true;

    public void Deliver<T>(string label, T asset) where T : class => Load<T>(label).Deliver(asset);

    public void Complete<T>(string label) where T : class => Load<T>(label).Complete();

    /// <summary>
    /// Assets delivered earlier have already reached the callback, so a failure does not take them
    /// back.
    /// </summary>
    public void Fail<T>(string label) where T : class => Load<T>(label).Operation.Fail(new IOException("catalogue unreachable"));

    public bool WasAskedFor(string label) => _pending.ContainsKey(label);

    private PendingLoad<T> Load<T>(string label) where T : class => (PendingLoad<T>)_pending[label];

    public ContentOperation<IReadOnlyList<T>> LoadAssetsAsync<T>(string label, Action<T>? perAsset) where T : class
    {
        var load = new PendingLoad<T>(perAsset);
        // A second request for a label replaces the first, and later deliveries go to the newer
        // one.
        _pending[label] = load;
        return load.Operation;
    }

    public ContentOperation InitializeAsync() => throw new NotSupportedException();
    public ContentOperation<IReadOnlyList<string>> CheckForCatalogUpdates() => throw new NotSupportedException();
    public ContentOperation<IReadOnlyList<ContentLocator>> UpdateCatalogs(IReadOnlyList<string> catalogs) => throw new NotSupportedException();
    public long GetDownloadSize(string key) => 0;
    public ContentOperation<long> GetDownloadSizeAsync(string key) => throw new NotSupportedException();
    public ContentOperation DownloadDependenciesAsync(string key) => throw new NotSupportedException();
    public ContentOperation<ContentSceneHandle> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100) => throw new NotSupportedException();
    public ContentOperation UnloadSceneAsync(ContentSceneHandle handle, bool autoReleaseHandle = true) => throw new NotSupportedException();
    public void Release(ContentOperation operation) { }
    public void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory) { }
    public void RegisterSceneFactory(LevelSceneFactory factory) { }
    public void RegisterAssetLoader<T>(Func<string, T?> loader) where T : class { }


    private sealed class PendingLoad<T>(Action<T>? perAsset) where T : class
    {
        private readonly List<T> _delivered = new();

        public ContentOperation<IReadOnlyList<T>> Operation { get; } = new();

        public void Deliver(T asset)
        {
            // Kept in delivery order, so Complete reports the same assets that the callback saw
            // one by one.
            _delivered.Add(asset);
            perAsset?.Invoke(asset);
        }

        public void Complete() => Operation.Succeed(_delivered);
    }
}
