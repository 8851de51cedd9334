/*
 * Builds an animation clip asset from a clip's JSON, checking each name against
 * AnimatedPropertyNames and leaving the keys to ContentJson.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content.Json;

namespace Nightreel.Engine.Timeline;

/// <summary>Reads "curves": property name → keys in the content curve form.</summary>
internal static class AnimationClipReader
{
    public static ClipAsset Read(JObject asset, TimelineReadContext context)
    {
        var clip = new AnimationClipAsset();
        // A missing "curves" gives an empty clip, but an explicit null is a token and so fails the
        // object check below.
        if (asset["curves"] is not { } curvesToken) return clip;
        if (curvesToken is not JObject curves) throw context.Error(curvesToken, "an object of curves by property name");
        foreach (var property in curves.Properties())
        {
            if (!AnimatedPropertyNames.TryParse(property.Name, out var animated))
            {
                throw context.Error(property, $"a property name, one of {string.Join(", ", AnimatedPropertyNames.All)}; found '{property.Name}'");
            }
            // If both "color.a" and "alpha" appear, the later one wins.
            clip.SetCurve(animated, ContentJson.ReadCurve(property.Value, context));
        }
        return clip;
    }
}
