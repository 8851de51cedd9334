using System.Text;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

/// <summary>A game over a temporary content folder with built-in levels, with the paths of the player's record files.</summary>
internal sealed class DataRig : IDisposable
{
    private readonly TempFolder _root = new("nightreel-data-");
    private TestGame? _game;

    public DataRig(string dataFolderName = "data")
    {
        DataPath = Path.Combine(_root.Path, dataFolderName);
        ContentRoot = Path.Combine(_root.Path, "content");
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Resources", "Levels"));
        WriteIndexOfStreamingAssets("""{ "Name": "Data", "files": [], "children": [] }""");
        AddBuiltInLevel("level1");
        AddBuiltInLevel("level2");
        AddBuiltInLevel("level3", includeInModel: false);
    }

    public string DataPath { get; }
    public string ContentRoot { get; }
    public ManualWallClock Clock { get; } = new(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    public IFileSystem? FileSystem { get; set; }

    public string ProgressFolder => Path.Combine(DataPath, "GameData", "Data");
    public string PlayerFile => Path.Combine(ProgressFolder, "PlayerPrefsData", "PlayerPrefsData.json");
    public string LevelFile(string id) => Path.Combine(ProgressFolder, "LevelProgressData", id + ".json");

    /// <summary>The game starts at first use, so a test can set <see cref="FileSystem"/> before.</summary>
    public HeadlessHost Host => Game.Host;
    public GameRuntime Runtime => Game.Runtime;

    private TestGame Game => _game ??= new TestGame(
        new EngineOptions { IsEditor = true, PersistentDataPath = DataPath, ContentRoot = ContentRoot, WallClock = Clock },
        onStart: runtime =>
        {
            if (FileSystem is not null) runtime.SetService(FileSystem);
        });

    public void AddBuiltInLevel(string id, bool includeInModel = true) =>
        File.WriteAllText(Path.Combine(ContentRoot, "Resources", "Levels", id + ".json"),
            $$"""{ "id": "{{id}}", "name": "Уровень", "title": "Начать", "includeInModel": {{(includeInModel ? "true" : "false")}} }""");

    public void WriteIndexOfStreamingAssets(string json) =>
        _root.Write(Path.Combine("content", "StreamingAssets", "Data", "IndexedData.json"), json);

    public void WriteProgressFile(string relative, string text)
    {
        var path = Path.Combine(ProgressFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    /// <summary>Creates a data manager as the loading scene does; each call is one start of the game.</summary>
    public DataManager StartDataManager()
    {
        Runtime.MakeCurrent();
        return new GameObject("DataManager").AddComponent<DataManager>();
    }

    /// <summary>Ends the running game (it goes to the background and closes), so the next use starts a new one.</summary>
    public void Restart() => _game?.Restart();

    public IReadOnlyList<string> Errors => Game.Errors;

    /// <summary>Every file and folder under the data folder, relative and with forward slashes.</summary>
    public IReadOnlyList<string> Tree() => Directory.EnumerateFileSystemEntries(DataPath, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(DataPath, p).Replace('\\', '/') + (Directory.Exists(p) ? "/" : ""))
        .Where(p => !p.StartsWith("Logs", StringComparison.Ordinal) && p != "preferences.json")
        .Order(StringComparer.Ordinal)
        .ToList();

    public void Dispose()
    {
        _game?.Dispose();
        _root.Dispose();
    }
}
