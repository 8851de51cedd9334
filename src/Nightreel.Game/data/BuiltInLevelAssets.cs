using Nightreel.Engine.Content;

namespace Nightreel.Game.Data;

/// <summary>The level records that ship with the game under the resource path "Levels", ordered by the number in their names.</summary>
public static class BuiltInLevelAssets
{
    public const string ResourcePath = "Levels";

    public static IReadOnlyList<LevelAsset> LoadAll(ResourceStore resources)
    {
        var folder = Path.Combine(resources.Root, ResourcePath);
        if (!Directory.Exists(folder)) return Array.Empty<LevelAsset>();
        var names = Directory.EnumerateFiles(folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal);
        var assets = names
            .Select(n => resources.Load<LevelAsset>(ResourcePath + "/" + n))
            .OfType<LevelAsset>()
            .ToList();
        return NumberInNameOrder.Sort(assets, a => a.id);
    }
}
