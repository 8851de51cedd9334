namespace Nightreel.Engine.Raylib;

/// <summary>Makes ready the place a screenshot goes to, and names the ones the player takes with a key.</summary>
public static class ScreenshotFile
{
    /// <summary>The full path of <paramref name="path"/> with its folder made; a path that cannot hold a file is refused.</summary>
    public static string Prepare(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScreenshotFailedException($"the screenshot cannot be saved to '{path}': {Reason(path, e)}", e);
        }
    }

    /// <summary>Where a screenshot taken at <paramref name="localTime"/> goes in the player's data folder.</summary>
    public static string InDataFolder(string persistentDataPath, DateTime localTime) =>
        Path.Combine(persistentDataPath, "Screenshots", $"nightreel-{localTime:yyyy-MM-dd_HH-mm-ss-fff}.png");

    private static string Reason(string path, Exception e)
    {
        // The usual fault is a folder part that is a file; the runtime's own words for it are obscure.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"'{dir}' is a file, not a folder.";
        }
        return e.Message.TrimEnd('.') + ".";
    }
}
