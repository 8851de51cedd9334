using Newtonsoft.Json;
using Nightreel.Engine.Content;

namespace Nightreel.Game.Data;

/// <summary>
/// One folder of a store's index: its name, its .json files as paths relative to the store root, and its
/// sub-folders. Entries are sorted so the index, and the order records load in, is the same on every machine.
/// </summary>
public sealed class XDirectory
{
    public const string IndexFileName = "IndexedData.json";

    [JsonConstructor]
    public XDirectory()
    {
    }

    /// <summary>
    /// Builds the node of <paramref name="directory"/>. Each file is written as the part of its path after the first
    /// occurrence of <paramref name="relativePathMarkPoint"/>; the stores pass their whole root path as the mark, since
    /// the root folder's bare name may also occur higher up in the path.
    /// </summary>
    public XDirectory(string directory, string relativePathMarkPoint, IFileSystem? fileSystem = null)
    {
        var fs = fileSystem ?? PhysicalFileSystem.Instance;
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        Name = Path.GetFileName(full);
        files = fs.EnumerateFiles(full, "*.json", SearchOption.TopDirectoryOnly)
            .Where(f => !string.Equals(Path.GetFileName(f), IndexFileName, StringComparison.Ordinal))
            .Select(f => MakeRelativePath(Path.GetFullPath(f), relativePathMarkPoint).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        // A folder set aside as damaged is kept for the player, not read as records.
        children = fs.EnumerateDirectories(full)
            .Where(d => !Path.GetFileName(d).Contains(DamagedRecordFiles.AsideMark, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(d => new XDirectory(d, relativePathMarkPoint, fs))
            .ToList();
    }

    public string Name { get; set; } = string.Empty;

    public List<string> files { get; set; } = new();

    public List<XDirectory> children { get; set; } = new();

    /// <summary>The part of <paramref name="path"/> after the first occurrence of <paramref name="mark"/>; the whole path when it has none.</summary>
    public static string MakeRelativePath(string path, string mark)
    {
        var at = path.IndexOf(mark, StringComparison.Ordinal);
        return at < 0 ? path : path[(at + mark.Length)..];
    }

    /// <summary>The files of this folder and of every folder below it, folder by folder.</summary>
    public IEnumerable<string> AllFiles()
    {
        foreach (var f in files) yield return f;
        foreach (var child in children)
        {
            foreach (var f in child.AllFiles()) yield return f;
        }
    }
}
