using Nightreel.Engine.Core;

namespace Nightreel;

/// <summary>
/// Checks, before the game starts, that the data folder can hold the player's files. When it cannot (it is a
/// file, it may not be written, the disk refuses), the game runs without saving in a temporary folder that is
/// removed at exit, and says so once on the console and in the window.
/// </summary>
public sealed class DataFolderCheck
{
    private DataFolderCheck(string requested, string used, string? problem)
    {
        Requested = requested;
        Folder = used;
        Problem = problem;
    }

    public string Requested { get; }

    /// <summary>The folder the game uses: the requested one, or a temporary one when that cannot be used.</summary>
    public string Folder { get; }

    /// <summary>Why the requested folder cannot be used, or null when it can.</summary>
    public string? Problem { get; }

    public bool RunsWithoutSaving => Problem is not null;

    public string Message => $"The data folder {Requested} cannot be used: {Problem}. The game runs without saving; "
        + "nothing is kept when it closes. Choose another folder with --data-dir DIR.";

    public const string AlertTitle = "Игра не сохраняется";

    public string AlertText => $"Папка для сохранений недоступна:\n{Requested}\nИграть можно, но прогресс не сохранится.";

    public static DataFolderCheck Run(string? requested)
    {
        var folder = Path.GetFullPath(requested ?? PlatformPaths.DefaultPersistentDataPath());
        var problem = Probe(folder);
        if (problem is null) return new DataFolderCheck(folder, folder, null);
        var temporary = Path.Combine(Path.GetTempPath(), $"nightreel-unsaved-{Environment.ProcessId}-{Guid.NewGuid():N}");
        return new DataFolderCheck(folder, temporary, problem);
    }

    /// <summary>Removes the temporary folder of a run without saving.</summary>
    public void CleanUp()
    {
        if (!RunsWithoutSaving) return;
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static int _probes;

    private static string? Probe(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            // Named by the process and a count, which nothing else running shares: a formatted Guid compiled code before the window.
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Interlocked.Increment(ref _probes)}.tmp");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "there is no permission to write in it";
        }
        catch (IOException e)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
