/*
 * Finds assets by type and path, and builds each one at most once per spelling of its path. Load
 * looks in the cache, then LoadUncached picks the source by type: registered templates, a
 * registered loader, PNG pictures, or text that is returned raw or deserialized. References inside
 * a data asset come back to Load through AssetReferenceConverter, so nested assets share the
 * cache. Templates and loaders must be registered before the first load that needs them, since a
 * null result is cached too.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Content;

/// <summary>
/// Built-in content by path under content/Resources: data assets from JSON, sprites and textures from PNG,
/// object templates registered by code, and any type a subsystem registers a loader for (audio clips ...).
/// Loaded assets are cached; a path never leaves the folder.
/// </summary>
public sealed class ResourceStore : IAssetResolver
{
    /// <summary>
    /// The type is part of the key because one path can be both a Texture2D and a Sprite.
    /// </summary>
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly HashSet<Type> _assetTypes = new() { typeof(Sprite), typeof(Texture2D), typeof(ObjectTemplate) };
    private readonly EngineLog _log;

    internal ResourceStore(string resourcesRoot, EngineLog log)
    {
        Root = resourcesRoot;
        _log = log;
    }

    public string Root { get; }

    /// <summary>Types that data files refer to by path; their fields are read through this store.</summary>
    public IReadOnlySet<Type> AssetTypes => _assetTypes;

    /// <summary>
    /// Lookup is case-sensitive and Load turns backslashes into slashes, so register with forward
    /// slashes.
    /// </summary>
    public void RegisterTemplate(string path, ObjectTemplate template) => _templates[path] = template;

    /// <summary>
    /// The template is named after the last segment: "props/lamp" gives "lamp".
    /// </summary>
    public void RegisterTemplate(string path, Action<GameObject> build) =>
        RegisterTemplate(path, new ObjectTemplate(path.Split('/')[^1], build));

    /// <summary>Adds a loader for an asset type; <paramref name="loader"/> gets the full path without extension.</summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        // A second loader for the same type replaces the first. Adding the type to the set also
        // makes data fields of that type read as paths.
        _loaders[typeof(T)] = loader;
        _assetTypes.Add(typeof(T));
    }

    public T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    public object? Load(Type type, string path)
    {
        path = path.Replace('\\', '/');
        if (_cache.TryGetValue((type, path), out var cached)) return cached;
        object? result;
        try
        {
            // Only the exceptions listed below become a logged null; anything else a loader throws
            // reaches the caller and leaves nothing cached.
            result = LoadUncached(type, path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnsafePathException)
        {
            _log.Error($"Resource '{path}' ({type.Name}) cannot be loaded: {e.Message}");
            result = null;
        }
        _cache[(type, path)] = result;
        return result;
    }

    /// <summary>
    /// The extension includes its dot. An unsafe path gives false, and so does one with
    /// backslashes, which are not converted here as they are in Load.
    /// </summary>
    public bool Exists(string path, string extension) =>
        SafePath.TryResolve(Root, path + extension, out var full, out _) && File.Exists(full);

    private object? LoadUncached(Type type, string path)
    {
        // Template paths are registry keys and not files, so they skip extension stripping and the
        // path check.
        if (type == typeof(ObjectTemplate)) return _templates.GetValueOrDefault(path);
        var withoutExtension = StripKnownExtension(path);
        var basePath = SafePath.Resolve(Root, withoutExtension);
        // Registered loaders come before the built-in cases, so one for Texture2D takes over from
        // the PNG branch.
        if (_loaders.TryGetValue(type, out var loader)) return loader(basePath);
        if (type == typeof(Texture2D)) return File.Exists(basePath + ".png") ? ImageDecoder.Load(basePath + ".png") : null;
        if (type == typeof(Sprite))
        {
            // The texture goes through Load, so a sprite and a direct request for "ui/icon" share
            // one Texture2D.
            var texture = Load<Texture2D>(withoutExtension);
            return texture is null ? null : SpriteSheetInfo.MakeSprite(texture, basePath, withoutExtension);
        }
        if (type == typeof(string)) return ReadText(basePath);
        var text = ReadText(basePath);
        if (text is null) return null;
        if (type == typeof(JObject)) return JObject.Parse(text);
        return DeserializeAsset(type, text, path);
    }

    public object DeserializeAsset(Type type, string json, string nameForErrors)
    {
        var serializer = CreateSerializer();
        using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 64 };
        try
        {
            return serializer.Deserialize(reader, type) ?? throw new InvalidDataException($"'{nameForErrors}' is empty.");
        }
        catch (JsonException e)
        {
            // Rewrapping adds the asset's name; Load handles InvalidDataException like the other
            // load failures.
            throw new InvalidDataException($"'{nameForErrors}': {e.Message}", e);
        }
    }

    public JsonSerializer CreateSerializer(IAssetResolver? resolver = null)
    {
        // Replace makes a list in the file take the place of a member's default list, where the
        // default handling would append to it.
        var s = JsonSerializer.CreateDefault(new JsonSerializerSettings
        {
            MaxDepth = 64,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
        });
        s.Converters.Add(new AssetReferenceConverter(resolver ?? this, _assetTypes));
        return s;
    }

    private static string? ReadText(string basePath)
    {
        // The order decides when several exist: with both "intro.json" and "intro.txt" present,
        // the first is read.
        foreach (var ext in new[] { ".json", ".txt", string.Empty })
        {
            if (File.Exists(basePath + ext)) return File.ReadAllText(basePath + ext);
        }
        return null;
    }

    private static string StripKnownExtension(string path)
    {
        // At most one extension is removed, so "door.v2.png" becomes "door.v2" and an unlisted
        // ending stays.
        foreach (var ext in new[] { ".png", ".json", ".txt", ".wav", ".ogg" })
        {
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return path[..^ext.Length];
        }
        return path;
    }
}
