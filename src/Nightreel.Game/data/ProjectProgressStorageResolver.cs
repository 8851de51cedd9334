using Nightreel.Engine.Core;

namespace Nightreel.Game.Data;

/// <summary>
/// Starts both stores and keeps the progress store whole: on a first run it is created and loaded; on later runs it
/// is loaded, repaired, cleared and loaded again, so records the repair added are seen.
/// </summary>
public sealed class ProjectProgressStorageResolver
{
    public const string relativeStoragePath = "/GameData/Data";

    private readonly PlatformSpecificIO _io;
    private readonly EngineLog _log;
    private readonly Func<IReadOnlyList<LevelAsset>> _builtInLevels;

    public ProjectProgressStorageResolver(DataStorage progressStorage, DataStorage gameDataStorage, PlatformSpecificIO io, EngineLog log,
        Func<IReadOnlyList<LevelAsset>> builtInLevels)
    {
        ProgressStorage = progressStorage;
        GameDataStorage = gameDataStorage;
        _io = io;
        _log = log;
        _builtInLevels = builtInLevels;

        GameDataStorage.InitStorage(true);
        var status = ProgressStorage.InitStorage(true);
        if (status == MDataStorageStatus.StorageExist)
        {
            ResolveMissingStorage();
            ProgressStorage.Clear();
            ProgressStorage.InitStorage(true);
        }
        else if (status == MDataStorageStatus.StorageMissing)
        {
            ResolveMissingStorage();
            ProgressStorage.InitStorage(true);
        }
    }

    public DataStorage ProgressStorage { get; }

    public DataStorage GameDataStorage { get; }

    public List<string> mainStorageDirectories { get; } = new() { "/GameData", "/GameData/Data" };

    /// <summary>Creates what is missing of the progress store; existing files are never overwritten, whatever they hold.</summary>
    // A folder where a record file belongs would make every write of that record fail; it goes aside like a damaged file.
    private void SetAsideFoldersInPlaceOfRecords(IEnumerable<LevelAsset> levels)
    {
        if (ProgressStorage.DataSerializer.Damaged is not { } damaged) return;
        var records = levels.Where(l => LevelId.IsValid(l.id))
            .Select(l => _io.ApplicationPersistentDataPath + relativeStoragePath + "/" + nameof(LevelProgressData) + "/" + l.id + ".json")
            .Append(new GameSettingsDataResolver(_io).FilePath)
            .Append(new PlayerPrefsDataResolver(_io).FilePath);
        foreach (var path in records.Where(_io.FileSystem.DirectoryExists)) damaged.SetAside(path, "a folder stands where the file belongs");
    }

    public void ResolveMissingStorage()
    {
        _ = new StorageDirectoriesResolver(mainStorageDirectories, _io);
        var typeFolders = new[] { nameof(LevelProgressData), nameof(GameSettingsData), nameof(PlayerPrefsData) }
            .Select(name => string.Format(System.Globalization.CultureInfo.InvariantCulture, relativeStoragePath + "/{0}", name))
            .ToList();
        _ = new StorageDirectoriesResolver(typeFolders, _io);

        var levels = new List<List<LevelAsset>> { _builtInLevels().ToList() };
        SetAsideFoldersInPlaceOfRecords(levels[0]);
        _ = new ReflectedDataClassesResolver<List<List<LevelAsset>>>(relativeStoragePath, new LevelProgressDataResolver(_io, _log), levels);
        _ = new ReflectedDataClassesResolver<List<GameSettingsData>?>(relativeStoragePath, new GameSettingsDataResolver(_io), null);
        _ = new ReflectedDataClassesResolver<List<PlayerPrefsData>?>(relativeStoragePath, new PlayerPrefsDataResolver(_io), null);
    }
}
