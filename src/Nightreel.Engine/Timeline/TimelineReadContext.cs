using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Content.Json;

namespace Nightreel.Engine.Timeline;

/// <summary>What a clip reader has at hand: the serializer that resolves asset paths, and error reporting with the file name.</summary>
public sealed class TimelineReadContext : IContentErrors
{
    internal TimelineReadContext(string file, JsonSerializer serializer)
    {
        this.file = file;
        this.serializer = serializer;
    }

    public string file { get; }
    public JsonSerializer serializer { get; }

    public TimelineFormatException Error(JToken at, string expected, Exception? inner = null) => new(file, at.Path, expected, inner);

    ContentFormatException IContentErrors.Error(JToken at, string expected, Exception? inner) => Error(at, expected, inner);

    /// <summary>Fills a clip asset's public properties from the JSON object, turning serializer errors into ones that name the place.</summary>
    public T Populate<T>(JObject asset, T target) where T : notnull => ContentJson.Populate(asset, target, serializer, this);
}
