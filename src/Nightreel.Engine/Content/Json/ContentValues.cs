/*
 * Parses single JSON tokens into colours, vectors, keys and curves, and formats colours back to
 * hex. Callers pass a Failure callback that builds the exception, so the same checks serve both
 * direct reading and the serializer's converter, each with its own error type. Compound shapes
 * check their element count first and then pass each element to Number or Tangent, so an error
 * points at the innermost bad token.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Timeline;
using NumericsVector2 = System.Numerics.Vector2;
using NumericsVector3 = System.Numerics.Vector3;

namespace Nightreel.Engine.Content.Json;

/// <summary>The parsing behind <see cref="ContentJson"/> and <see cref="ContentValueConverter"/>; each failure names the token and what was expected.</summary>
internal static class ContentValues
{
    /// <summary>
    /// Returns the exception instead of throwing it; the caller writes "throw fail(...)", which
    /// also tells the compiler that the path ends there.
    /// </summary>
    public delegate Exception Failure(JToken at, string expected);

    public const string ColorForm = "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
    public const string Vector3Form = "a vector [x, y, z] (or [x, y] with z 0)";
    public const string Vector2Form = "a vector [x, y]";
    public const string KeyForm = "a key: [time, value], [time, value, inTangent, outTangent] or {\"time\", \"value\"}";
    private static readonly string[] KeyFields = ["time", "value", "inTangent", "outTangent"];

    public static Core.Color Color(JToken token, Failure fail)
    {
        var text = token.Type == JTokenType.String ? token.Value<string>() : null;
        // Checking the length and digits first means bad text reaches the callback and not a
        // FormatException from the parse below; eight hex digits also cannot overflow a uint.
        if (text is not { Length: 7 or 9 } || text[0] != '#' || !IsHex(text.AsSpan(1)))
        {
            throw fail(token, ColorForm + Found(token));
        }
        var v = uint.Parse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        // Six digits are shifted up and given full alpha: "#336699" becomes 0x336699FF, that is
        // the bytes 51, 102, 153 and 255.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return Core.Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static NumericsVector3 Vector3(JToken token, Failure fail)
    {
        if (token is not JArray { Count: 2 or 3 } a) throw fail(token, Vector3Form + Found(token));
        return new NumericsVector3(Number(a[0], fail), Number(a[1], fail), a.Count == 3 ? Number(a[2], fail) : 0f);
    }

    public static NumericsVector2 Vector2(JToken token, Failure fail)
    {
        if (token is not JArray { Count: 2 } a) throw fail(token, Vector2Form + Found(token));
        return new NumericsVector2(Number(a[0], fail), Number(a[1], fail));
    }

    public static AnimationCurve Curve(JToken token, Failure fail)
    {
        if (token is not JArray { Count: > 0 } keys) throw fail(token, "a curve: a non-empty array of keys [[time, value], …]" + Found(token));
        var result = new Keyframe[keys.Count];
        // Each key is parsed with its own token, so a fault in the second key is reported under
        // "[1]".
        for (var i = 0; i < result.Length; i++) result[i] = Key(keys[i], fail);
        return new AnimationCurve(result);
    }

    public static Keyframe Key(JToken key, Failure fail)
    {
        if (key is JArray { Count: 2 or 4 } a)
        {
            var time = Number(a[0], fail);
            var value = Number(a[1], fail);
            return a.Count == 2 ? new Keyframe(time, value) : new Keyframe(time, value, Tangent(a[2], fail), Tangent(a[3], fail));
        }
        if (key is JObject o)
        {
            // Unknown names are refused, so a misspelt "intangent" is an error and does not
            // silently become a zero slope.
            foreach (var p in o.Properties())
            {
                if (!KeyFields.Contains(p.Name)) throw fail(p, $"a key field, one of {string.Join(", ", KeyFields)}; found '{p.Name}'");
            }
            // An absent field gives a C# null and the "a key with" message. A field written as
            // JSON null is still a token, so it reaches Number and is refused there.
            return new Keyframe(
                Number(o["time"] ?? throw fail(o, "a key with \"time\""), fail),
                Number(o["value"] ?? throw fail(o, "a key with \"value\""), fail),
                o["inTangent"] is { } i ? Tangent(i, fail) : 0f,
                o["outTangent"] is { } t ? Tangent(t, fail) : 0f);
        }
        throw fail(key, KeyForm);
    }

    public static float Number(JToken token, Failure fail)
    {
        if (token.Type is JTokenType.Float or JTokenType.Integer)
        {
            var v = token.Value<double>();
            // The range is checked as a double because 1e39 would become infinity once cast to
            // float. Numbers written as strings are refused as well.
            if (double.IsFinite(v) && Math.Abs(v) <= float.MaxValue) return (float)v;
        }
        throw fail(token, "a finite number" + Found(token));
    }

    /// <summary>A slope may be written "inf" to make the segment after the key a step.</summary>
    private static float Tangent(JToken token, Failure fail) =>
        token.Type == JTokenType.String && token.Value<string>() is "inf" or "Infinity" ? float.PositiveInfinity : Number(token, fail);

    public static string Hex(Core.Color c)
    {
        // Channels are clamped before scaling, so 1.5 gives FF and -1 gives 00; 0.5 becomes 127.5,
        // which rounds to 128, or 80 in hex.
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}");
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    private static string Found(JToken token)
    {
        var text = token.Type switch
        {
            JTokenType.String => "'" + token.Value<string>() + "'",
            JTokenType.Array => $"an array of {((JArray)token).Count}",
            JTokenType.Object => "an object",
            JTokenType.Null => "null",
            _ => token.ToString(Newtonsoft.Json.Formatting.None),
        };
        // Long values are cut to 40 characters to keep the message readable.
        return "; found " + (text.Length > 40 ? text[..40] + "…" : text);
    }
}
