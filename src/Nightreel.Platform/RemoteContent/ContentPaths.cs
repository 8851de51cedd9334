using Nightreel.Engine.Content;

namespace Nightreel.Platform.RemoteContent;

/// <summary>
/// Resolves a path from a catalogue or bundle inside its root and refuses links on the way, so content
/// can neither climb out of its folder nor point through a link to somewhere else.
/// </summary>
public static class ContentPaths
{
    public static string Resolve(string root, string relative, string whatForErrors)
    {
        if (!SafePath.TryResolve(root, relative, out var full, out var problem))
        {
            throw new RemoteContentException(ContentFailure.InvalidContent, $"{whatForErrors}: the path '{Printable(relative)}' is refused: {problem}.");
        }
        var rootFull = Path.GetFullPath(root);
        for (var current = full; current.Length > rootFull.Length; current = Path.GetDirectoryName(current)!)
        {
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.Exists && info.LinkTarget is not null)
            {
                throw new RemoteContentException(ContentFailure.InvalidContent, $"{whatForErrors}: the path '{relative}' goes through a link, which content may not use.");
            }
        }
        return full;
    }

    /// <summary>Reads a whole file that must not exceed <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadLimited(string fullPath, long maxBytes, string whatForErrors)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists) throw new RemoteContentException(ContentFailure.InvalidContent, $"{whatForErrors}: the file is missing.");
        if (info.Length > maxBytes) throw new RemoteContentException(ContentFailure.InvalidContent, $"{whatForErrors}: the file is {info.Length} bytes, more than the {maxBytes} allowed.");
        return File.ReadAllBytes(fullPath);
    }

    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
