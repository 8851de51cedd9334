using Newtonsoft.Json.Linq;

namespace Nightreel.Engine.Timeline;

/// <summary>Reads "curves": property name → keys, each key [time, value] or [time, value, inTangent, outTangent] or an object.</summary>
internal static class AnimationClipReader
{
    public static ClipAsset Read(JObject asset, TimelineReadContext context)
    {
        var clip = new AnimationClipAsset();
        if (asset["curves"] is not { } curvesToken) return clip;
        if (curvesToken is not JObject curves) throw context.Error(curvesToken, "an object of curves by property name");
        foreach (var property in curves.Properties())
        {
            if (!AnimatedPropertyNames.TryParse(property.Name, out var animated))
            {
                throw context.Error(property, $"a property name, one of {string.Join(", ", AnimatedPropertyNames.All)}; found '{property.Name}'");
            }
            if (property.Value is not JArray keys || keys.Count == 0) throw context.Error(property.Value, "a non-empty array of keys");
            clip.SetCurve(animated, new AnimationCurve(keys.Select(k => Key(k, context)).ToArray()));
        }
        return clip;
    }

    private static Keyframe Key(JToken key, TimelineReadContext context)
    {
        if (key is JArray a && a.Count is 2 or 4)
        {
            var n = a.Select(x => Number(x, context)).ToArray();
            return n.Length == 2 ? new Keyframe(n[0], n[1]) : new Keyframe(n[0], n[1], n[2], n[3]);
        }
        if (key is JObject o)
        {
            return new Keyframe(
                Number(o["time"] ?? throw context.Error(o, "a key with \"time\""), context),
                Number(o["value"] ?? throw context.Error(o, "a key with \"value\""), context),
                o["inTangent"] is { } i ? Number(i, context) : 0f,
                o["outTangent"] is { } t ? Number(t, context) : 0f);
        }
        throw context.Error(key, "a key: [time, value], [time, value, inTangent, outTangent] or {\"time\", \"value\"}");
    }

    // Tangents may be written as "inf" for stepped keys.
    private static float Number(JToken token, TimelineReadContext context)
    {
        if (token.Type is JTokenType.Float or JTokenType.Integer)
        {
            var v = token.Value<double>();
            if (double.IsFinite(v)) return (float)v;
        }
        if (token.Type == JTokenType.String && token.Value<string>() is "inf" or "Infinity") return float.PositiveInfinity;
        throw context.Error(token, "a finite number");
    }
}
