using System.Globalization;
using Nightreel.Game.Scenes.Level;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Game.Content;

/// <summary>
/// Keeps downloads small: a level bundle is fetched on first play, so each stays under <see cref="BundleLimit"/>,
/// and everything beside the program (the folder holding the server folder) under <see cref="ContentLimit"/>.
/// </summary>
public static class ContentSizeCheck
{
    public const long BundleLimit = 12_000_000;
    public const long ContentLimit = 60_000_000;

    public static List<LevelProblem> Check(string serverRoot, ContentCatalog catalog)
    {
        var problems = new List<LevelProblem>();
        foreach (var bundle in catalog.Bundles)
        {
            var size = bundle.Size;
            if (size >= BundleLimit) problems.Add(new LevelProblem(bundle.Name + "/" + CatalogBuilder.ManifestName, "", $"a bundle under {Megabytes(BundleLimit)}, not {Megabytes(size)}"));
        }
        var content = Path.GetFullPath(Path.Combine(serverRoot, ".."));
        var total = SizeOf(content);
        if (total >= ContentLimit) problems.Add(new LevelProblem(Path.GetFileName(content) + "/", "", $"all content under {Megabytes(ContentLimit)}, not {Megabytes(total)}"));
        return problems;
    }

    private static long SizeOf(string folder) => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    private static string Megabytes(long bytes) => (bytes / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
