using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Loading;

/// <summary>
/// Turns a catalogue entry whose bundle is on the device into what the caller asked for: a data record read
/// from JSON, a picture or text, a <see cref="LevelBundle"/>, or an object template made by the factory
/// registered for the entry's type. One resolver per bundle version, so shared pictures load once.
/// </summary>
internal sealed class EntryConverter(ResourceStore resources, Func<CatalogBundle, string?> folderOf)
{
    private static readonly HashSet<Type> DirectAssets = [typeof(JObject), typeof(string), typeof(Sprite), typeof(Texture2D)];
    private readonly Dictionary<string, Func<JObject, IAssetResolver, ObjectTemplate>> _templateTypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleAssetResolver> _resolvers = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();

    /// <summary>Reads assets of a type the engine has its own loader for (audio clips ...) from bundles too.</summary>
    public void RegisterLoader(Type type, Func<string, object?> loader)
    {
        _loaders[type] = loader;
        _resolvers.Clear();
    }

    public void RegisterTemplateType(string type, Func<JObject, IAssetResolver, ObjectTemplate> factory) => _templateTypes[type] = factory;

    /// <summary>Whether an entry can become a <typeparamref name="T"/> at all.</summary>
    public bool Accepts<T>(CatalogEntry entry) => typeof(T) != typeof(ObjectTemplate) || _templateTypes.ContainsKey(entry.Type);

    public void Forget() => _resolvers.Clear();

    public T Convert<T>(ContentCatalog catalog, CatalogEntry entry, Exception? downloadError) where T : class
    {
        var bundle = catalog.FindBundle(entry.Bundle)!;
        if (catalog.BundlesFor([entry]).Any(b => folderOf(b) is null))
        {
            throw downloadError as RemoteContentException
                ?? new RemoteContentException(ContentFailure.ServerUnreachable, $"Bundle '{bundle.Name}' is not on the device.");
        }
        var resolver = ResolverFor(bundle);
        if (typeof(T) == typeof(ObjectTemplate)) return (T)(object)_templateTypes[entry.Type](resolver.ReadJson(entry.File), resolver);
        if (typeof(T) == typeof(LevelBundle)) return (T)(object)new LevelBundle(entry, bundle, resolver);
        if (DirectAssets.Contains(typeof(T))) return (T)resolver.Load(typeof(T), entry.File)!;
        return (T)resolver.Deserialize(typeof(T), entry.File);
    }

    public BundleAssetResolver ResolverFor(CatalogBundle bundle)
    {
        var id = bundle.Name + "/" + bundle.Digest;
        if (!_resolvers.TryGetValue(id, out var resolver))
        {
            _resolvers[id] = resolver = new BundleAssetResolver(folderOf(bundle)!, bundle.Name, resources, _loaders);
        }
        return resolver;
    }
}
