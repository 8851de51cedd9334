/*
 * Plays the remote content system for tests: label loads come from a table filled through Provide,
 * while scene loads and unloads go to the runtime's scene registry. Most operations are already
 * finished when they are returned; scene operations finish when the registry reports completion,
 * and a test can hold label loads or the catalogue check open for good. Calls gathers short text
 * entries in the order the requests came, so a test can check the sequence as well as the content.
 * The size and dependency calls report nothing to download and leave no entry.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Platform.RemoteContent.Loading;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Testing.Fakes;

/// <summary>
/// A content loader that answers label loads from a table (or never, when told), loads level scenes from the
/// scene registry under their key, and records what it was asked.
/// </summary>
public sealed class ScriptedRemoteContent(GameRuntime runtime) : IRemoteContent
{
    private readonly Dictionary<string, List<object>> _labels = new();

    public bool LabelsNeverLoad { get; set; }
    public IReadOnlyList<string> CatalogueChanges { get; set; } = Array.Empty<string>();

    /// <summary>How the catalogue check ends: null answers at once, "never" never answers, any other text fails with it.</summary>
    public string? CatalogueCheckOutcome { get; set; }
    public List<string> Calls { get; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Replaces whatever the label held before, and copies the array into a list of its own.
    /// </summary>
    public void Provide(string label, params object[] assets) => _labels[label] = assets.ToList();

    public ContentOperation InitializeAsync()
    {
        Calls.Add("initialize");
        IsInitialized = true;
        var op = new ContentOperation<bool>();
        op.Succeed(true);
        return op;
    }

    public ContentOperation<IReadOnlyList<string>> CheckForCatalogUpdates()
    {
        Calls.Add("check catalogues");
        var op = new ContentOperation<IReadOnlyList<string>>();
        if (CatalogueCheckOutcome is null) op.Succeed(CatalogueChanges);
        else if (CatalogueCheckOutcome != "never") op.Fail(new RemoteContentException(ContentFailure.ServerUnreachable, CatalogueCheckOutcome));
        return op;
    }

    public ContentOperation<IReadOnlyList<ContentLocator>> UpdateCatalogs(IReadOnlyList<string> catalogs)
    {
        Calls.Add("update " + string.Join(",", catalogs));
        var op = new ContentOperation<IReadOnlyList<ContentLocator>>();
        // Answers one locator for each catalogue named, in the same order, with an empty list in
        // it.
        op.Succeed(catalogs.Select(c => new ContentLocator(c, Array.Empty<string>())).ToList());
        return op;
    }

    public ContentOperation<IReadOnlyList<T>> LoadAssetsAsync<T>(string label, Action<T>? perAsset) where T : class
    {
        Calls.Add("load " + label);
        var op = new ContentOperation<IReadOnlyList<T>>();
        // The request is already in Calls, but the operation stays open and perAsset is not
        // called.
        if (LabelsNeverLoad) return op;
        // Assets of another type are skipped: a label holding two strings and one other object
        // gives two items when loaded as string. An unknown label succeeds with an empty list and
        // does not fail.
        var assets = _labels.GetValueOrDefault(label)?.OfType<T>().ToList() ?? new List<T>();
        // The callbacks run before the operation succeeds and before the caller receives it, so
        // they must not rely on the returned operation.
        foreach (var a in assets) perAsset?.Invoke(a);
        op.Succeed(assets);
        return op;
    }

    public long GetDownloadSize(string key) => 0;

    public ContentOperation<long> GetDownloadSizeAsync(string key)
    {
        var op = new ContentOperation<long>();
        op.Succeed(0);
        return op;
    }

    public ContentOperation DownloadDependenciesAsync(string key)
    {
        var op = new ContentOperation<bool>();
        op.Succeed(true);
        return op;
    }

    public ContentOperation<ContentSceneHandle> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Additive, bool activateOnLoad = true, int priority = 100)
    {
        Calls.Add("scene " + key);
        var op = new ContentOperation<ContentSceneHandle>();
        var load = runtime.Scenes.LoadSceneAsync(key, mode);
        // Carries the registry's result over to the content operation: an error fails it,
        // otherwise the scene is looked up by the same key and wrapped in a handle. The
        // activateOnLoad and priority arguments play no part here.
        load.completed += done =>
        {
            if (done.Error is { } e) op.Fail(e);
            else op.Succeed(new ContentSceneHandle(key, runtime.Scenes.GetSceneByName(key)));
        };
        return op;
    }

    public ContentOperation UnloadSceneAsync(ContentSceneHandle handle, bool autoReleaseHandle = true)
    {
        Calls.Add("unload " + handle.Key);
        var op = new ContentOperation<bool>();
        runtime.Scenes.UnloadSceneAsync(handle.Scene).completed += _ => op.Succeed(true);
        return op;
    }

    public void Release(ContentOperation operation)
    {
        // Leaves a trace when an operation is let go before it ended, which lets a test detect an
        // abandoned load; releasing a finished one adds no entry.
        if (!operation.IsDone) Calls.Add("release unfinished");
        operation.MarkReleased();
    }
    public void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory) { }
    public void RegisterSceneFactory(LevelSceneFactory factory) { }
    public void RegisterAssetLoader<T>(Func<string, T?> loader) where T : class { }

}
