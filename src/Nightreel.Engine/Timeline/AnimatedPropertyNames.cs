/*
 * Maps the property names in timeline files to AnimatedProperty values through one fixed table,
 * which also supplies the list of names for error messages.
 */
namespace Nightreel.Engine.Timeline;

/// <summary>The names curves use in timeline files ("position.x", "alpha", "active" ...).</summary>
public static class AnimatedPropertyNames
{
    /// <summary>
    /// Matching is ordinal, so case counts: "Alpha" is not found. Both "color.a" and "alpha" lead
    /// to ColorA, so there is one more name than there are properties.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> ByName = new(StringComparer.Ordinal)
    {
        ["position.x"] = AnimatedProperty.PositionX,
        ["position.y"] = AnimatedProperty.PositionY,
        ["position.z"] = AnimatedProperty.PositionZ,
        ["rotation.x"] = AnimatedProperty.RotationX,
        ["rotation.y"] = AnimatedProperty.RotationY,
        ["rotation.z"] = AnimatedProperty.RotationZ,
        ["scale.x"] = AnimatedProperty.ScaleX,
        ["scale.y"] = AnimatedProperty.ScaleY,
        ["scale.z"] = AnimatedProperty.ScaleZ,
        ["color.r"] = AnimatedProperty.ColorR,
        ["color.g"] = AnimatedProperty.ColorG,
        ["color.b"] = AnimatedProperty.ColorB,
        ["color.a"] = AnimatedProperty.ColorA,
        ["alpha"] = AnimatedProperty.ColorA,
        ["active"] = AnimatedProperty.Active,
    };

    public static IEnumerable<string> All => ByName.Keys;

    public static bool TryParse(string name, out AnimatedProperty property) => ByName.TryGetValue(name, out property);
}
