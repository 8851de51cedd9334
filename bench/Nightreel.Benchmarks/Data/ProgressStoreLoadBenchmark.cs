/*
 * Measures opening a progress store that already has data on disk. Setup fills a temporary folder
 * by running a full start with 1,000 built-in levels, and the benchmarks then open that folder
 * again through new store objects. InitialiseOnce reads the progress store alone, while FullStart
 * goes through the resolver, which also gets the read-only game data store.
 */
using BenchmarkDotNet.Attributes;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Data;

namespace Nightreel.Benchmarks.Data;

/// <summary>
/// The start-up read of a progress store that holds 1,000 level records: one initialisation, and the full start
/// over an existing store (initialise, repair, clear, initialise again), as the data manager runs it.
/// </summary>
[MemoryDiagnoser]
public class ProgressStoreLoadBenchmark
{
    private const int Levels = 1000;
    private HeadlessHost _host = null!;
    private PlatformSpecificIO _io = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A fresh folder name keeps records of an earlier run out of the measurement and lets
        // Cleanup delete the whole folder.
        _data = Path.Combine(Path.GetTempPath(), "nightreel-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new EngineOptions { PersistentDataPath = _data, LogToConsole = false, LogToFile = false });
        _io = PlatformSpecificIO.FromRuntime(_host.Runtime);
        var levels = Enumerable.Range(1, Levels).Select(i => new LevelAsset { id = "level" + i }).ToList();
        StartStores(levels);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public int InitialiseOnce()
    {
        var store = ProgressStore();
        store.InitStorage(true);
        return store.QueryData<LevelProgressData>()!.Count;
    }

    /// <summary>
    /// The level list is empty here, so the caller supplies no records and the count reflects what
    /// Setup stored.
    /// </summary>
    [Benchmark]
    public int FullStart() => StartStores(Array.Empty<LevelAsset>()).ProgressStorage.QueryData<LevelProgressData>()!.Count;

    private ProjectProgressStorageResolver StartStores(IReadOnlyList<LevelAsset> builtIn)
    {
        var readOnlyRoot = _io.StreamingAssetsPath();
        var readOnlyIndex = readOnlyRoot + "/Data/IndexedData.json";
        var gameData = new DataStorage(new DataIO(readOnlyRoot, "StreamingAssets", readOnlyIndex, _io, _host.Runtime.Log),
            new DataSerializer(readOnlyIndex, _io, _host.Runtime.Log), StorageType.ReadOnly);
        // The levels go in as a delegate, so the resolver decides when to ask for them.
        return new ProjectProgressStorageResolver(ProgressStore(), gameData, _io, _host.Runtime.Log, () => builtIn);
    }

    private DataStorage ProgressStore()
    {
        var root = _io.PersistentDataPath();
        var index = root + "Data/IndexedData.json";
        return new DataStorage(new DataIO(root, "GameData", index, _io, _host.Runtime.Log),
            new DataSerializer(index, _io, _host.Runtime.Log), StorageType.ReadAndWrite);
    }
}
