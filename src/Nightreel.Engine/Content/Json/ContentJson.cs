using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Timeline;
using Color = Nightreel.Engine.Core.Color;

namespace Nightreel.Engine.Content.Json;

/// <summary>
/// Value shapes shared by the content files that authors write by hand (timelines, level files): colours
/// "#RRGGBB" / "#RRGGBBAA", vectors [x, y, z] (or [x, y]), curves [[t, v], …] with optional tangents
/// [t, v, in, out]. Errors come from the file's own <see cref="IContentErrors"/>, so they name the file and
/// the JSON path.
/// </summary>
public static class ContentJson
{
    public static Color ReadColor(JToken token, IContentErrors errors) => ContentValues.Color(token, Failure(errors));

    public static Vector3 ReadVector3(JToken token, IContentErrors errors) => ContentValues.Vector3(token, Failure(errors));

    public static Vector2 ReadVector2(JToken token, IContentErrors errors) => ContentValues.Vector2(token, Failure(errors));

    public static AnimationCurve ReadCurve(JToken token, IContentErrors errors) => ContentValues.Curve(token, Failure(errors));

    public static Keyframe ReadKey(JToken token, IContentErrors errors) => ContentValues.Key(token, Failure(errors));

    public static float ReadNumber(JToken token, IContentErrors errors) => ContentValues.Number(token, Failure(errors));

    /// <summary>Lets a serializer read and write <see cref="Color"/>, <see cref="Vector3"/>, <see cref="Vector2"/> and <see cref="AnimationCurve"/> fields in the short forms.</summary>
    public static JsonSerializer AddConverters(JsonSerializer serializer)
    {
        if (!serializer.Converters.OfType<ContentValueConverter>().Any()) serializer.Converters.Add(new ContentValueConverter());
        return serializer;
    }

    /// <summary>Fills an object's public members from a JSON object; any value that does not fit becomes the file's error at its place.</summary>
    public static T Populate<T>(JObject source, T target, JsonSerializer serializer, IContentErrors errors) where T : notnull
    {
        try
        {
            using var reader = source.CreateReader();
            serializer.Populate(reader, target);
            return target;
        }
        catch (ContentValueException e)
        {
            throw errors.Error(Locate(source, e.JsonPath), e.Expected, e);
        }
        catch (JsonException e) when (e is not ContentFormatException)
        {
            var path = e switch
            {
                JsonSerializationException s => s.Path,
                JsonReaderException r => r.Path,
                _ => null,
            };
            throw errors.Error(Locate(source, path), $"values that fit {typeof(T).Name} ({e.Message})", e);
        }
    }

    private static JToken Locate(JObject source, string? path) =>
        string.IsNullOrEmpty(path) ? source : source.Root.SelectToken(path) ?? source.SelectToken(path) ?? source;

    private static ContentValues.Failure Failure(IContentErrors errors) => (at, expected) => errors.Error(at, expected);
}
