/*
 * Works out default folders and the platform from the operating system; ApplicationState uses them
 * where the host gave no value. The paths are only computed, and no folder is created here.
 */
namespace Nightreel.Engine.Device;

/// <summary>Per-user and shipped folders of the program on each desktop system.</summary>
public static class PlatformPaths
{
    public const string ProductName = "Nightreel";

    public static string DefaultPersistentDataPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", ProductName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored like an empty one, since it would depend on the
        // working directory; .local/share under the home folder is used then.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, ProductName);
    }

    /// <summary>The content folder beside the program, or found upward from it in a source checkout.</summary>
    public static string DefaultContentRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            // A folder named content counts only with Resources or fonts inside, so an unrelated
            // one does not stop the climb: from /src/app/bin the walk can end at /src/content.
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources")) || Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// Any system other than Windows and macOS is reported as Linux.
    /// </summary>
    public static RuntimePlatform CurrentDesktop() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
