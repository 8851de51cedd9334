/*
 * Stores an ExposedReference as a plain JSON string holding its exposed name, or null without one.
 * The default value is not written, so it is lost on a round trip.
 */
using Newtonsoft.Json;

namespace Nightreel.Engine.Timeline;

/// <summary>Scene references in files are written as the name the player's reference table knows them by.</summary>
public sealed class ExposedReferenceConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(ExposedReference<>);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // The struct stays boxed in an object, so the reflected setter below changes this instance
        // and not a copy.
        var value = Activator.CreateInstance(objectType)!;
        if (reader.TokenType == JsonToken.Null) return value;
        if (reader.TokenType != JsonToken.String)
        {
            throw new JsonSerializationException($"Expected the name of a scene object at '{reader.Path}', found {reader.TokenType}.");
        }
        // The type argument only serves nameof; the property itself is looked up on the actual
        // closed type.
        objectType.GetProperty(nameof(ExposedReference<object>.exposedName))!.SetValue(value, (string)reader.Value!);
        return value;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var name = value?.GetType().GetProperty(nameof(ExposedReference<object>.exposedName))!.GetValue(value) as string;
        writer.WriteValue(name);
    }
}
