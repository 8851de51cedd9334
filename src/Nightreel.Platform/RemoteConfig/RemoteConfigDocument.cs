/*
 * Turns the text of a remote document into a flat map from key to text, or throws FormatException.
 * Parse reads the first JSON value, has HasTrailingText scan the same text again for anything
 * after it, and then converts the properties one by one. A single unsuitable value rejects the
 * whole document, so callers never get a partial map.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nightreel.Platform.RemoteConfig;

/// <summary>Reads the remote document: one JSON object whose values are texts, numbers or booleans.</summary>
public static class RemoteConfigDocument
{
    /// <summary>
    /// Parse does not check this limit; RemoteConfigService applies it while reading, before the
    /// text gets here.
    /// </summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The key → value-as-text map; <see cref="FormatException"/> says what is wrong and where.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        JToken root;
        try
        {
            // With date parsing off, a text such as "2024-01-01T00:00:00" stays a String token; as
            // a Date token it would reach the throwing arm below.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonReaderException e)
        {
            throw new FormatException($"it is not JSON (line {e.LineNumber}, position {e.LinePosition})", e);
        }
        if (HasTrailingText(text)) throw new FormatException("text follows the document");
        if (root is not JObject o) throw new FormatException($"the document is {Describe(root.Type)}, not an object of keys and values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in o.Properties())
        {
            if (p.Name.Length == 0) throw new FormatException("a key is empty");
            values[p.Name] = p.Value.Type switch
            {
                JTokenType.String => p.Value.Value<string>()!,
                JTokenType.Boolean => p.Value.Value<bool>() ? "true" : "false",
                JTokenType.Integer or JTokenType.Float => ConfigValue.ToText(((JValue)p.Value).Value),
                var t => throw new FormatException($"the value of \"{p.Name}\" is {Describe(t)}; only texts, numbers and booleans are allowed"),
            };
        }
        return values;
    }

    private static bool HasTrailingText(string text)
    {
        // ReadFrom stops after one complete value, so the rest needs its own look; comments there
        // are allowed.
        using var reader = new JsonTextReader(new StringReader(text));
        try
        {
            JToken.ReadFrom(reader);
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment) return true;
            }
            return false;
        }
        catch (JsonReaderException)
        {
            // The reader itself throws on a second value, so {} {} is reported from here.
            return true;
        }
    }

    private static string Describe(JTokenType type) => type switch
    {
        JTokenType.Array => "an array",
        JTokenType.Object => "an object",
        JTokenType.Null => "null",
        _ => $"a {type.ToString().ToLowerInvariant()}",
    };
}
