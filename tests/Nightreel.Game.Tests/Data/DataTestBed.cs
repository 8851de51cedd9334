/*
 * Gives a test its own folder under the temp path, with a content tree and a data folder, and runs
 * a headless host over them. The constructor only writes content files; the host starts when Host,
 * or a member that goes through Runtime, is first read. Progress files and a FileSystem meant for
 * that start must therefore be in place before then. Restart drops the host but keeps folders and
 * clock, so a test can play several sessions over the same saves. Dispose ends the session before
 * it deletes the tree.
 */
using System.Text;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

/// <summary>A headless game over a temporary data folder and a temporary content folder with built-in levels.</summary>
internal sealed class DataTestBed : IDisposable
{
    private readonly string _root;
    private HeadlessHost? _host;

    public DataTestBed(string dataFolderName = "data")
    {
        // The fresh GUID keeps beds that run side by side from sharing saves.
        _root = Path.Combine(Path.GetTempPath(), "nightreel-data-" + Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(_root, dataFolderName);
        ContentRoot = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Resources", "Levels"));
        Directory.CreateDirectory(Path.Combine(ContentRoot, "StreamingAssets", "Data"));
        WriteIndexOfStreamingAssets("""{ "Name": "Data", "files": [], "children": [] }""");
        AddBuiltInLevel("level1");
        AddBuiltInLevel("level2");
        // level3 has a content file but is marked as outside the model, so it can show that such a
        // level is left out.
        AddBuiltInLevel("level3", includeInModel: false);
    }

    public string DataPath { get; }
    public string ContentRoot { get; }
    /// <summary>
    /// One clock serves each host the bed starts, so time advanced in one session carries over to
    /// the next.
    /// </summary>
    public ManualWallClock Clock { get; } = new(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    public IFileSystem? FileSystem { get; set; }

    public string ProgressFolder => Path.Combine(DataPath, "GameData", "Data");
    public string PlayerFile => Path.Combine(ProgressFolder, "PlayerPrefsData", "PlayerPrefsData.json");
    public string LevelFile(string id) => Path.Combine(ProgressFolder, "LevelProgressData", id + ".json");

    public HeadlessHost Host => _host ??= StartHost();
    public GameRuntime Runtime => Host.Runtime;

    public void AddBuiltInLevel(string id, bool includeInModel = true) =>
        File.WriteAllText(Path.Combine(ContentRoot, "Resources", "Levels", id + ".json"),
            $$"""{ "id": "{{id}}", "name": "Уровень", "title": "Начать", "includeInModel": {{(includeInModel ? "true" : "false")}} }""");

    public void WriteIndexOfStreamingAssets(string json) =>
        File.WriteAllText(Path.Combine(ContentRoot, "StreamingAssets", "Data", "IndexedData.json"), json);

    public void WriteProgressFile(string relative, string text)
    {
        var path = Path.Combine(ProgressFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    /// <summary>Creates a data manager as the loading scene does; each call is one start of the game.</summary>
    public DataManager StartDataManager()
    {
        // The GameObject constructor takes no runtime, so the bed's runtime is made current first;
        // this also starts the host if none is running.
        Runtime.MakeCurrent();
        var go = new GameObject("DataManager");
        return go.AddComponent<DataManager>();
    }

    /// <summary>Ends the running game (it goes to the background and closes), so the next use starts a new one.</summary>
    public void Restart()
    {
        _host?.Dispose();
        _host = null;
    }

    /// <summary>
    /// Reads the log of the current host, and starts one if Restart has just dropped it.
    /// </summary>
    public IReadOnlyList<string> Errors => Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>Every file and folder under the data folder, relative and with forward slashes.</summary>
    public IReadOnlyList<string> Tree() => Directory.EnumerateFileSystemEntries(DataPath, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(DataPath, p).Replace('\\', '/') + (Directory.Exists(p) ? "/" : ""))
        .Where(p => !p.StartsWith("Logs", StringComparison.Ordinal) && p != "preferences.json")
        .Order(StringComparer.Ordinal)
        .ToList();

    private HeadlessHost StartHost()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            PersistentDataPath = DataPath,
            ContentRoot = ContentRoot,
            IsEditor = true,
            LogToConsole = false,
            LogToFile = false,
            WallClock = Clock,
        });
        // Done before the host is handed out, so components created later find the replacement;
        // assigning FileSystem while a host runs takes effect only after Restart.
        if (FileSystem is not null) host.Runtime.SetService(FileSystem);
        return host;
    }

    public void Dispose()
    {
        Restart();
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
