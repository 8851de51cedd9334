/*
 * Plugs the short content forms into a Newtonsoft serializer. Reading loads the whole value as a
 * token and hands it to ContentValues, with a failure callback that builds a ContentValueException
 * carrying the full JSON path. ContentJson.Populate catches that exception and turns it into the
 * file's own error. Writing produces forms that the same parsers accept.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Content.Json;

/// <summary>Reads and writes colours, vectors and curves of content in their short forms: "#RRGGBBAA", [x, y, z], [[t, v], …].</summary>
public sealed class ContentValueConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(Color) || objectType == typeof(Color?)
        || objectType == typeof(Vector3) || objectType == typeof(Vector3?)
        || objectType == typeof(Vector2) || objectType == typeof(Vector2?)
        || objectType == typeof(AnimationCurve);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // The path is taken before the token is read, because reading moves the reader on to the
        // end of the value.
        var path = reader.Path;
        var token = JToken.ReadFrom(reader);
        // Null is a value only for curves and nullable fields. For a plain Vector3 it goes on to
        // the parser, which refuses it with "found null".
        if (token.Type == JTokenType.Null && (objectType == typeof(AnimationCurve) || Nullable.GetUnderlyingType(objectType) is not null)) return null;
        // The token read above is detached from its document, so its Path starts at the value
        // itself and must be joined to the reader's path.
        ContentValueException Fail(JToken at, string expected) => new(Join(path, at.Path), expected);
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (type == typeof(Color)) return ContentValues.Color(token, Fail);
        if (type == typeof(Vector3)) return ContentValues.Vector3(token, Fail);
        if (type == typeof(Vector2)) return ContentValues.Vector2(token, Fail);
        return ContentValues.Curve(token, Fail);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        switch (value)
        {
            case Color c:
                writer.WriteValue(ContentValues.Hex(c));
                break;
            case Vector3 v:
                writer.WriteStartArray();
                writer.WriteValue(v.X);
                writer.WriteValue(v.Y);
                writer.WriteValue(v.Z);
                writer.WriteEndArray();
                break;
            case Vector2 v:
                writer.WriteStartArray();
                writer.WriteValue(v.X);
                writer.WriteValue(v.Y);
                writer.WriteEndArray();
                break;
            case AnimationCurve curve:
                writer.WriteStartArray();
                for (var i = 0; i < curve.length; i++)
                {
                    var k = curve[i];
                    writer.WriteStartArray();
                    writer.WriteValue(k.time);
                    writer.WriteValue(k.value);
                    // Flat keys use the two-element form, which reads back with zero tangents. If
                    // either tangent is set, both are written, since the parser takes two or four
                    // elements and refuses three.
                    if (k.inTangent != 0f || k.outTangent != 0f)
                    {
                        WriteTangent(writer, k.inTangent);
                        WriteTangent(writer, k.outTangent);
                    }
                    writer.WriteEndArray();
                }
                writer.WriteEndArray();
                break;
            default:
                writer.WriteNull();
                break;
        }
    }

    // A step is written the way authors write it; JSON has no infinite numbers.
    private static void WriteTangent(JsonWriter writer, float tangent)
    {
        if (float.IsInfinity(tangent)) writer.WriteValue("inf");
        else writer.WriteValue(tangent);
    }

    /// <summary>
    /// Outer "fade" with inner "[1][0]" gives "fade[1][0]", and with inner "time" gives
    /// "fade.time"; an empty side adds no dot.
    /// </summary>
    private static string Join(string outer, string inner) =>
        inner.Length == 0 ? outer : outer.Length == 0 ? inner : inner[0] == '[' ? outer + inner : outer + "." + inner;
}
