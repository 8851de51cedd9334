/*
 * Tests how the game's record store is created, indexed, repaired and queried across starts.
 * DataRig supplies a temporary game with two levels in the model and one left out, and each
 * StartDataManager call stands for one start, with Restart closing the game in between. Most
 * checks concern progressStorage, the player's writable records; gameDataStorage is filled from
 * the shipped streaming assets. Files a test wants the game to find are written or deleted before
 * the start that should see them.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

public sealed class DataStoreTests : IDisposable
{
    private readonly DataRig _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_clean_install_creates_exactly_the_store_tree_and_loads_it()
    {
        var manager = _bed.StartDataManager();

        // The whole tree is compared, so an extra file fails as well as a missing one. Level3 has
        // no record because it is built in with includeInModel false.
        Assert.Equal(new[]
        {
            "GameData/",
            "GameData/Data/",
            "GameData/Data/GameSettingsData/",
            "GameData/Data/GameSettingsData/GameSettingsData.json",
            "GameData/Data/IndexedData.json",
            "GameData/Data/LevelProgressData/",
            "GameData/Data/LevelProgressData/level1.json",
            "GameData/Data/LevelProgressData/level2.json",
            "GameData/Data/PlayerPrefsData/",
            "GameData/Data/PlayerPrefsData/PlayerPrefsData.json",
        }, _bed.Tree());
        var store = manager.progressStorage!;
        Assert.Equal(new[] { "level1", "level2" }, store.QueryData<LevelProgressData>()!.Select(r => r.serializedName));
        Assert.Single(store.QueryData<PlayerPrefsData>()!);
        Assert.Single(store.QueryData<GameSettingsData>()!);
        Assert.Empty(_bed.Errors);
    }

    [Fact]
    public void The_index_lists_record_folders_with_paths_relative_to_the_store_root()
    {
        _bed.StartDataManager();

        var index = File.ReadAllText(Path.Combine(_bed.ProgressFolder, "IndexedData.json"));

        // Fixes the layout byte for byte: two-space indents and "\n" line ends on every platform.
        Assert.StartsWith("{\n  \"Name\": \"Data\",\n  \"files\": [],\n  \"children\": [\n", index, StringComparison.Ordinal);
        // The path starts below the GameData folder, so the index holds no part of the machine's
        // own path.
        Assert.Contains("\"/Data/PlayerPrefsData/PlayerPrefsData.json\"", index, StringComparison.Ordinal);
        Assert.EndsWith("}\n", index, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_start_changes_no_file()
    {
        _bed.StartDataManager();
        _bed.Restart();
        // Taken after the restart, so anything written while the first game closes is already
        // included and only the second start is measured.
        var before = Snapshot();

        _bed.StartDataManager();

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The write time is kept beside the text so that rewriting a file with the same content also
    /// counts as a change.
    /// </summary>
    private Dictionary<string, (string, DateTime)> Snapshot() => Directory
        .EnumerateFiles(Path.Combine(_bed.DataPath, "GameData"), "*", SearchOption.AllDirectories)
        .ToDictionary(p => p, p => (File.ReadAllText(p), File.GetLastWriteTimeUtc(p)));

    [Fact]
    public void The_repair_adds_missing_records_on_a_later_start_and_never_overwrites_one()
    {
        _bed.StartDataManager();
        // This record has a single field and its own spacing, so if the repair saved it again, the
        // text compared below would differ.
        _bed.WriteProgressFile("LevelProgressData/level1.json", """{ "levelCompleted": true }""");
        // Level1 is present and level2 missing, so one start shows both that the repair adds and
        // that it leaves alone.
        File.Delete(_bed.LevelFile("level2"));
        _bed.Restart();

        var records = _bed.StartDataManager().progressStorage!.QueryData<LevelProgressData>()!;

        Assert.Equal("""{ "levelCompleted": true }""", File.ReadAllText(_bed.LevelFile("level1")));
        Assert.True(records.Single(r => r.serializedName == "level1").levelCompleted);
        Assert.Contains(records, r => r.serializedName == "level2");
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_error_set_aside_and_replaced_by_a_default()
    {
        _bed.WriteProgressFile("LevelProgressData/level1.json", """{ "levelCompleted": tru""");
        // No built-in level has this id, yet its record must be loaded and survive the repair of
        // its neighbour.
        _bed.WriteProgressFile("LevelProgressData/level5.json", """{ "levelCompleted": true }""");

        var records = _bed.StartDataManager().progressStorage!.QueryData<LevelProgressData>()!;

        // Sorted by the test, so only the set of names is checked and not the store's order.
        Assert.Equal(new[] { "level1", "level2", "level5" }, records.Select(r => r.serializedName).Order());
        Assert.False(records.Single(r => r.serializedName == "level1").levelCompleted);
        var error = Assert.Single(_bed.Errors);
        Assert.StartsWith("Cannot serialize LevelProgressData : ", error, StringComparison.Ordinal);
        Assert.Contains("level1.json", error, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_bed.LevelFile("level1"))!, "level1.json.damaged-*"));
        // The broken text is kept as it was, so it can still be recovered by hand.
        Assert.Equal("""{ "levelCompleted": tru""", File.ReadAllText(aside));
    }

    [Fact]
    public void A_folder_that_names_no_record_type_is_skipped_with_its_error()
    {
        _bed.WriteProgressFile("Stranger/thing.json", "{}");

        var manager = _bed.StartDataManager();

        // Compared letter for letter with the logged message, spelling included, so changing the
        // message means changing this line.
        Assert.Contains("Failed to read folder 'Stranger'. Current name dosn't reflected in DataModel", _bed.Errors);
        Assert.Single(manager.progressStorage!.QueryData<PlayerPrefsData>()!);
    }

    [Fact]
    public void A_data_folder_whose_own_path_holds_the_store_name_still_indexes_correctly()
    {
        // Uses a rig of its own because the data folder's name is fixed in the constructor. Record
        // paths then contain "GameData-old/GameData/Data/...", and cutting at the first "GameData"
        // would leave "-old/GameData/Data/..." in the index.
        using var bed = new DataRig("GameData-old");

        var records = bed.StartDataManager().progressStorage!.QueryData<LevelProgressData>()!;

        Assert.Equal(new[] { "level1", "level2" }, records.Select(r => r.serializedName));
        Assert.Contains("\"/Data/LevelProgressData/level1.json\"", File.ReadAllText(Path.Combine(bed.ProgressFolder, "IndexedData.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void An_index_written_with_backslashes_still_names_and_loads_its_records()
    {
        var shipped = Path.Combine(_bed.ContentRoot, "StreamingAssets", "Data", "LevelProgressData");
        Directory.CreateDirectory(Path.Combine(shipped, "deep"));
        File.WriteAllText(Path.Combine(shipped, "deep", "level9.json"), """{ "secretFound": true }""");
        // In JSON each pair of backslashes is one, so the path read is
        // \Data\LevelProgressData\deep\level9.json. It has to be found on systems that separate
        // folders with a forward slash, too.
        _bed.WriteIndexOfStreamingAssets("""
            { "Name": "Data", "files": [], "children": [
              { "Name": "LevelProgressData", "files": [], "children": [
                { "Name": "deep", "files": [ "\\Data\\LevelProgressData\\deep\\level9.json" ], "children": [] } ] } ] }
            """);

        // The file lies in the streaming assets, so it belongs to gameDataStorage and not to the
        // player's progress.
        var record = Assert.Single(_bed.StartDataManager().gameDataStorage!.QueryData<LevelProgressData>()!);

        // The record is named after its file, without the folders or the extension; a backslash
        // not taken as a separator would leave the path in the name.
        Assert.Equal("level9", record.serializedName);
        Assert.True(record.secretFound);
        Assert.Empty(_bed.Errors);
    }

    [Fact]
    public void A_missing_read_only_index_leaves_that_store_empty_and_the_progress_store_whole()
    {
        // The rig's constructor wrote this index, so it has to be deleted before the first start.
        File.Delete(Path.Combine(_bed.ContentRoot, "StreamingAssets", "Data", "IndexedData.json"));

        var manager = _bed.StartDataManager();

        Assert.Empty(manager.gameDataStorage!.Storage());
        // A query for a type with no records gives null, not an empty list, so callers have to
        // check for it.
        Assert.Null(manager.gameDataStorage.QueryData<PlayerPrefsData>());
        Assert.Single(manager.progressStorage!.QueryData<PlayerPrefsData>()!);
    }

    [Fact]
    public void Queries_hand_out_the_stores_own_records_in_a_new_list()
    {
        var store = _bed.StartDataManager().progressStorage!;

        var first = store.QueryData<PlayerPrefsData>()!;
        // The record is shared with the store, so this change must be visible to the next query
        // without a save.
        first[0].currentLevelId = "level2";
        // The list belongs to the caller, so clearing it must leave the store's record in place
        // for the query below.
        first.Clear();

        Assert.Equal("level2", store.QueryData<PlayerPrefsData>()!.Single().currentLevelId);
    }
}
