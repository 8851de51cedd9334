/*
 * Turns paths inside one bundle folder into typed assets and reports bad content as a
 * RemoteContentException that names the bundle. Load answers from the _loaded cache or passes the
 * request to LoadUncached, which picks a reader by the requested type. Bundle reads go through
 * PathOf, which keeps them inside Root. EntryConverter keeps one instance per bundle name and
 * digest, and calls ReadJson or Deserialize directly for templates and records, bypassing the
 * cache.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;

namespace Nightreel.Platform.RemoteContent.Loading;

/// <summary>
/// Loads assets that a bundle's data files name by path, relative to the bundle folder: pictures, sprites,
/// texts, JSON and data records. Object templates come from the built-in resources. Each asset loads once.
/// </summary>
public sealed class BundleAssetResolver : IAssetResolver
{
    /// <summary>
    /// Inclusive limit on the file's size on disk: 16,777,216 bytes pass, one more is refused.
    /// </summary>
    public const long MaxDataBytes = 16 * 1024 * 1024;
    public const long MaxPictureBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Keyed by type and the path exactly as written, so "hero" and "hero.png" are separate
    /// entries. Nothing locks it.
    /// </summary>
    private readonly Dictionary<(Type, string), object?> _loaded = new();
    private readonly ResourceStore _resources;
    /// <summary>
    /// EntryConverter passes its live dictionary, so later registrations show up here, but results
    /// already cached stay until it drops the resolver.
    /// </summary>
    private readonly IReadOnlyDictionary<Type, Func<string, object?>> _loaders;

    public BundleAssetResolver(string root, string bundleName, ResourceStore resources, IReadOnlyDictionary<Type, Func<string, object?>>? loaders = null)
    {
        Root = root;
        BundleName = bundleName;
        _resources = resources;
        _loaders = loaders ?? new Dictionary<Type, Func<string, object?>>();
    }

    public string Root { get; }

    public string BundleName { get; }

    public object? Load(Type type, string path)
    {
        // A cached null counts as a hit. A load that throws stores nothing, so the next call tries
        // again.
        if (_loaded.TryGetValue((type, path), out var cached)) return cached;
        var result = LoadUncached(type, path);
        _loaded[(type, path)] = result;
        return result;
    }

    /// <summary>The pictures loaded so far, sprites' pictures included, each once.</summary>
    public IReadOnlyList<Texture2D> LoadedTextures() =>
        _loaded.Values.Select(v => v switch { Texture2D t => t, Sprite s => s.texture, _ => null }).OfType<Texture2D>().Distinct().ToList();

    /// <summary>The full path of a file of the bundle; refused when it would leave the bundle.</summary>
    public string PathOf(string relative) => ContentPaths.Resolve(Root, relative, $"Bundle '{BundleName}'");

    public byte[] ReadBytes(string relative, long maxBytes = MaxDataBytes) =>
        ContentPaths.ReadLimited(PathOf(relative), maxBytes, $"Bundle '{BundleName}', file '{relative}'");

    public JsonSerializer CreateSerializer() => _resources.CreateSerializer(this);

    /// <summary>Reads a JSON data file of the bundle as <paramref name="type"/>, with the engine's depth limit.</summary>
    public object Deserialize(Type type, string relative)
    {
        var text = System.Text.Encoding.UTF8.GetString(ReadBytes(relative));
        try
        {
            // Nesting deeper than 64 raises a JsonException, which becomes InvalidContent below.
            // The exception for a null result is not a JsonException, so it leaves the catch
            // unchanged.
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 64 };
            return CreateSerializer().Deserialize(reader, type)
                ?? throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{BundleName}', file '{relative}': it is empty.");
        }
        catch (JsonException e)
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{BundleName}', file '{relative}': {e.Message}", e);
        }
    }

    public JObject ReadJson(string relative)
    {
        var text = System.Text.Encoding.UTF8.GetString(ReadBytes(relative));
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 64 };
            // The root must be a JSON object; an array or an empty file throws and is reported as
            // InvalidContent.
            return JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{BundleName}', file '{relative}': {e.Message}", e);
        }
    }

    private object? LoadUncached(Type type, string path)
    {
        if (type == typeof(ObjectTemplate)) return _resources.Load<ObjectTemplate>(path);
        if (type == typeof(Texture2D)) return LoadTexture(path);
        if (type == typeof(Sprite))
        {
            var texture = LoadTexture(path);
            var full = PathOf(WithExtension(path, ".png"));
            // Cuts the four characters of ".png": "art/hero" resolves to a full path ending in
            // "art/hero.png" and is passed on ending in "art/hero".
            return SpriteSheetInfo.MakeSprite(texture, full[..^4], Path.GetFileNameWithoutExtension(path));
        }
        if (type == typeof(string)) return System.Text.Encoding.UTF8.GetString(ReadBytes(path));
        if (type == typeof(JObject)) return ReadJson(path);
        // Must come before the AssetTypes check, so a registered loader wins over the refusal
        // there. Types matching neither are read as JSON records.
        if (_loaders.TryGetValue(type, out var loader))
        {
            // Loaders take the path without its extension, as the built-in resources hand it to them.
            var full = PathOf(path);
            return loader(Path.HasExtension(full) ? Path.ChangeExtension(full, null) : full)
                ?? throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{BundleName}', file '{path}': no {type.Name} could be read from it.");
        }
        if (_resources.AssetTypes.Contains(type))
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{BundleName}', file '{path}': a {type.Name} cannot be read from a bundle.");
        }
        return Deserialize(type, WithExtension(path, ".json"));
    }

    private Texture2D LoadTexture(string path)
    {
        var relative = WithExtension(path, ".png");
        try
        {
            return ImageDecoder.DecodeLater(ReadBytes(relative, MaxPictureBytes), Path.GetFileNameWithoutExtension(relative));
        }
        catch (InvalidDataException e)
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, $"Bundle '{BundleName}', file '{relative}': {e.Message}", e);
        }
    }

    /// <summary>
    /// Any extension counts: "art/hero" becomes "art/hero.png", but "hero.v2" stays as it is.
    /// </summary>
    private static string WithExtension(string path, string extension) =>
        Path.HasExtension(path) ? path : path + extension;
}
