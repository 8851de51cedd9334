/*
 * Lets a data file refer to an asset by a path string, which the resolver turns into the loaded
 * object while a serializer fills the enclosing type; a null or empty path leaves the field null.
 */
using Newtonsoft.Json;

namespace Nightreel.Engine.Content;

/// <summary>Reads asset fields of data files, written as paths, through a resolver; writes them back as their names.</summary>
public sealed class AssetReferenceConverter(IAssetResolver resolver, IReadOnlySet<Type> assetTypes) : JsonConverter
{
    /// <summary>
    /// The match is on the exact type, so a field declared as a base class or interface of a listed
    /// type is not handled here.
    /// </summary>
    public override bool CanConvert(Type objectType) => assetTypes.Contains(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String)
        {
            throw new JsonSerializationException($"Expected a path to a {objectType.Name} at '{reader.Path}', found {reader.TokenType}.");
        }
        var path = (string)reader.Value!;
        if (path.Length == 0) return null;
        // A resolver's null becomes an exception, so one broken reference fails the whole
        // enclosing asset.
        return resolver.Load(objectType, path)
            ?? throw new JsonSerializationException($"The {objectType.Name} '{path}' at '{reader.Path}' does not exist.");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var name = value switch
        {
            Sprite s => s.name,
            Texture2D t => t.Name,
            ObjectTemplate o => o.Name,
            null => null,
            _ => value.ToString(),
        };
        writer.WriteValue(name);
    }
}
