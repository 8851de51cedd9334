using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nightreel.Engine.Timeline;

/// <summary>What a clip reader has at hand: the serializer that resolves asset paths, and error reporting with the file name.</summary>
public sealed class TimelineReadContext
{
    internal TimelineReadContext(string file, JsonSerializer serializer)
    {
        this.file = file;
        this.serializer = serializer;
    }

    public string file { get; }
    public JsonSerializer serializer { get; }

    public TimelineFormatException Error(JToken at, string expected, Exception? inner = null) => new(file, at.Path, expected, inner);

    /// <summary>Fills a clip asset's public properties from the JSON object, turning serializer errors into ones that name the place.</summary>
    public T Populate<T>(JObject asset, T target) where T : notnull
    {
        try
        {
            using var reader = asset.CreateReader();
            serializer.Populate(reader, target);
            return target;
        }
        catch (JsonException e)
        {
            var path = e switch
            {
                JsonSerializationException s => s.Path,
                JsonReaderException r => r.Path,
                _ => null,
            };
            var at = string.IsNullOrEmpty(path) ? asset : asset.Root.SelectToken(path) ?? asset.SelectToken(path) ?? asset;
            throw Error(at, $"values that fit {typeof(T).Name} ({e.Message})", e);
        }
    }
}
