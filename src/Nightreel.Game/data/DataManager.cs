using Nightreel.Engine.Core;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Data;

/// <summary>
/// Builds the read-only game-data store and the player's progress store when it is created, repairs the progress
/// store and loads every record; it lives for the whole run.
/// </summary>
public sealed class DataManager : Behaviour
{
    public DataIO? dataIO;
    public DataSerializer? dataSerializer;
    public DataIO? dataIOProgress;
    public DataSerializer? dataSerializerProgress;
    public DataStorage? gameDataStorage;
    public DataStorage? progressStorage;
    public ProjectProgressStorageResolver? _projectProgressStorageResolver;

    private bool _built;

    public bool IsBuilt => _built;

    protected override void Awake()
    {
        Object.DontDestroyOnLoad(gameObject);
        EnsureBuilt();
    }

    /// <summary>Builds the stores once; the game-data service calls it too, in case it wakes first.</summary>
    public void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        var runtime = GameRuntime.Current;
        var io = PlatformSpecificIO.FromRuntime(runtime);
        var log = runtime.Log;

        var readOnlyRoot = io.StreamingAssetsPath();
        var readOnlyIndex = readOnlyRoot + "/Data/" + XDirectory.IndexFileName;
        dataIO = new DataIO(readOnlyRoot, "StreamingAssets", readOnlyIndex, io, log);
        dataSerializer = new DataSerializer(readOnlyIndex, io, log);
        gameDataStorage = new DataStorage(dataIO, dataSerializer, StorageType.ReadOnly);

        var progressRoot = io.PersistentDataPath();
        var progressIndex = progressRoot + "Data/" + XDirectory.IndexFileName;
        dataIOProgress = new DataIO(progressRoot, "GameData", progressIndex, io, log);
        var damaged = new DamagedRecordFiles(io.FileSystem, runtime.WallClock, log);
        damaged.RemoveOrphanTemporaries(io.ApplicationPersistentDataPath);
        dataSerializerProgress = new DataSerializer(progressIndex, io, log) { Damaged = damaged };
        progressStorage = new DataStorage(dataIOProgress, dataSerializerProgress, StorageType.ReadAndWrite);

        try
        {
            _projectProgressStorageResolver = new ProjectProgressStorageResolver(progressStorage, gameDataStorage, io, log,
                () => BuiltInLevelAssets.LoadAll(runtime.Resources));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not stop the game: it goes on with whatever records were read.
            log.Error($"The progress store cannot be prepared: {e.Message}");
        }
    }
}
