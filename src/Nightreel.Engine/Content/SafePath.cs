namespace Nightreel.Engine.Content;

/// <summary>
/// Joins a relative path from content or configuration onto a root folder and refuses anything that would
/// leave it: "..", absolute paths, drive letters, backslash tricks, empty segments and control characters.
/// </summary>
public static class SafePath
{
    public static bool TryResolve(string root, string relative, out string fullPath, out string? problem)
    {
        fullPath = string.Empty;
        problem = Check(relative);
        if (problem is not null) return false;
        var rootFull = Path.GetFullPath(root);
        var combined = Path.GetFullPath(Path.Combine(rootFull, relative.Replace('/', Path.DirectorySeparatorChar)));
        var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (!combined.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            problem = "it leaves its folder";
            return false;
        }
        fullPath = combined;
        return true;
    }

    public static string Resolve(string root, string relative)
    {
        if (!TryResolve(root, relative, out var full, out var problem))
        {
            throw new UnsafePathException($"The path '{Printable(relative)}' is refused: {problem}.");
        }
        return full;
    }

    /// <summary>Why a relative content path is unsafe, or null when it is fine.</summary>
    public static string? Check(string? relative)
    {
        if (string.IsNullOrEmpty(relative)) return "it is empty";
        if (relative.Any(c => char.IsControl(c))) return "it holds control characters";
        if (relative.Contains('\\')) return "it holds a backslash";
        if (relative.StartsWith('/') || Path.IsPathRooted(relative)) return "it is absolute";
        if (relative.Length >= 2 && relative[1] == ':') return "it names a drive";
        foreach (var segment in relative.Split('/'))
        {
            if (segment.Length == 0) return "it has an empty segment";
            if (segment == "." || segment == "..") return "it climbs out of its folder";
            if (segment.EndsWith(' ') || segment.EndsWith('.')) return "a segment ends in a dot or a space";
        }
        return null;
    }

    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
