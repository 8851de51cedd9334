using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nightreel.Game.Data;

/// <summary>
/// The one JSON dialect of the store files: two-space indentation, "\n" line breaks on every system, fields in
/// declaration order, floats with a decimal point; reading populates over a freshly constructed record.
/// </summary>
internal static class DataJson
{
    private static readonly JsonSerializer Writer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
    });

    // Lists are replaced, never appended to: a record's constructor already fills episodeCompleted with nine 0s.
    // A null in the file keeps the constructor's value, so no record ever holds a null list.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        MaxDepth = 64,
        Culture = CultureInfo.InvariantCulture,
    });

    /// <summary>The file text of <paramref name="value"/>, ending in a line break.</summary>
    public static string Write(object value)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var json = new JsonTextWriter(text) { CloseOutput = false, Formatting = Formatting.Indented, Indentation = 2, IndentChar = ' ' })
        {
            Writer.Serialize(json, value);
        }
        text.Write('\n');
        return text.ToString();
    }

    public static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 64, DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment)
        {
            throw new JsonReaderException($"Unexpected text after the JSON value at '{reader.Path}'.");
        }
        return token;
    }

    /// <summary>Overwrites the fields of <paramref name="target"/> that <paramref name="source"/> names.</summary>
    public static void Populate(JToken source, object target)
    {
        if (source is not JObject)
        {
            throw new JsonSerializationException($"Expected a JSON object, found {source.Type}.");
        }
        using var reader = source.CreateReader();
        Reader.Populate(reader, target);
    }

    /// <summary>Overwrites the fields of <paramref name="target"/> from the object in <paramref name="text"/>, without building a tree first.</summary>
    public static void Populate(string text, object target)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 64, DateParseHandling = DateParseHandling.None };
        if (!reader.Read() || SkipComments(reader) != JsonToken.StartObject)
        {
            throw new JsonSerializationException($"Expected a JSON object, found {reader.TokenType}.");
        }
        Reader.Populate(reader, target);
        if (reader.Read() && SkipComments(reader) != JsonToken.None)
        {
            throw new JsonReaderException($"Unexpected text after the JSON value at '{reader.Path}'.");
        }
    }

    private static JsonToken SkipComments(JsonReader reader)
    {
        while (reader.TokenType == JsonToken.Comment && reader.Read())
        {
        }
        return reader.TokenType;
    }

    public static T Read<T>(string text) => Parse(text).ToObject<T>(Reader)
        ?? throw new JsonSerializationException($"Expected a {typeof(T).Name}, found nothing.");
}
