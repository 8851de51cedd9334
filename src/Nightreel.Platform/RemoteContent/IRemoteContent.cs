using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Platform.RemoteContent;

/// <summary>
/// The remote-content loader: catalogues of keyed, labelled entries whose bundles ship with the game or are
/// downloaded on demand into a verified cache. Every callback and completion runs on the main thread.
/// </summary>
public interface IRemoteContent
{
    bool IsInitialized { get; }

    ContentOperation InitializeAsync();

    /// <summary>Names of catalogues whose server copy differs from the one in use.</summary>
    ContentOperation<IReadOnlyList<string>> CheckForCatalogUpdates();

    /// <summary>Brings the named catalogues into use and keeps them for the next start.</summary>
    ContentOperation<IReadOnlyList<ContentLocator>> UpdateCatalogs(IReadOnlyList<string> catalogs);

    /// <summary>Loads every entry with <paramref name="label"/> as <typeparamref name="T"/>, calling back once per loaded entry.</summary>
    ContentOperation<IReadOnlyList<T>> LoadAssetsAsync<T>(string label, Action<T>? perAsset) where T : class;

    /// <summary>Bytes still to download for <paramref name="key"/> and its dependencies, answered at once.</summary>
    long GetDownloadSize(string key);

    ContentOperation<long> GetDownloadSizeAsync(string key);

    ContentOperation DownloadDependenciesAsync(string key);

    ContentOperation<ContentSceneHandle> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100);

    ContentOperation UnloadSceneAsync(ContentSceneHandle handle, bool autoReleaseHandle = true);

    /// <summary>Releases an operation; a download under way stops and leaves the cache as it was.</summary>
    void Release(ContentOperation operation);

    /// <summary>How entries of <paramref name="type"/> become object templates when loaded as <see cref="ObjectTemplate"/>.</summary>
    void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory);

    /// <summary>Builds level scenes from their bundles; scene entries cannot load before one is registered.</summary>
    void RegisterSceneFactory(LevelSceneFactory factory);

    /// <summary>Lets bundles hold assets of <typeparamref name="T"/>, read by the same kind of loader the built-in resources use.</summary>
    void RegisterAssetLoader<T>(Func<string, T?> loader) where T : class;
}
