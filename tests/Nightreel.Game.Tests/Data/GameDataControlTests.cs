/*
 * Drives GameDataControl through level and map-chunk loads delivered by hand, and checks the
 * lists, records, saves and completion event that follow. Start wires up an inactive object and
 * then activates it, which issues both loads; the test then delivers assets and completes or fails
 * each label. Progress files that a session should read must be written before Start. Some tests
 * wire the object themselves, to leave out the loader, the manager or the automatic start. xUnit
 * creates a new instance for each test case, so the bed, the fake loader and the counter are not
 * shared.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Data;

public sealed class GameDataControlTests : IDisposable
{
    private readonly DataRig _bed = new();
    private readonly FakeRemoteContent _remote = new();
    private int _completions;

    public void Dispose() => _bed.Dispose();

    private GameDataControl Start()
    {
        var manager = _bed.StartDataManager();
        var go = new GameObject("GameDataControl");
        // Kept inactive while the fields are set, because adding the component to an active object
        // would wake it before it has its manager and loader.
        go.SetActive(false);
        var control = go.AddComponent<GameDataControl>();
        control.DataManager = manager;
        control.RemoteContent = _remote;
        control.AutoInit = true;
        // Subscribed before activation, so a completion raised while the object wakes is counted
        // too.
        control.OnDataLoadComplete += () => _completions++;
        go.SetActive(true);
        return control;
    }

    private static LevelAsset Level(string id) => new() { id = id, name = "Уровень " + id, title = "Начать" };

    private static ObjectTemplate Chunk(string id) => new("chunk " + id, go => go.AddComponent<UIMapChunk>().id = id);

    private void DeliverLevels(params string[] ids)
    {
        foreach (var id in ids) _remote.Deliver(GameDataControl.LevelAssetLabel, Level(id));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_loads_finishing_in_either_order_raise_the_completion_once(bool levelsFirst)
    {
        var control = Start();
        DeliverLevels("level1");

        if (levelsFirst) _remote.Complete<LevelAsset>(GameDataControl.LevelAssetLabel);
        else _remote.Complete<ObjectTemplate>(GameDataControl.MapChunkLabel);
        // With one of the two loads still open the data must not count as loaded, whichever load
        // ended first.
        Assert.False(control.IsLevelDataLoaded);
        Assert.Equal(0, _completions);

        if (levelsFirst) _remote.Complete<ObjectTemplate>(GameDataControl.MapChunkLabel);
        else _remote.Complete<LevelAsset>(GameDataControl.LevelAssetLabel);

        Assert.True(control.IsLevelDataLoaded);
        Assert.Equal(1, _completions);
        Assert.Contains(_bed.Runtime.Log.Entries, e => e.Message.EndsWith("Data load complete...", StringComparison.Ordinal));
    }

    /// <summary>
    /// A failed load ends the wait just as a completed one does. level2 came through the per-asset
    /// callback before the failure, so it stays in the list.
    /// </summary>
    [Fact]
    public void Failed_loads_still_complete_with_what_arrived()
    {
        var control = Start();
        DeliverLevels("level2");

        _remote.Fail<LevelAsset>(GameDataControl.LevelAssetLabel);
        _remote.Fail<ObjectTemplate>(GameDataControl.MapChunkLabel);

        Assert.Equal(1, _completions);
        Assert.Equal(new[] { "level2" }, control.GetLevelAssets().Select(a => a.id));
    }

    [Fact]
    public void Levels_and_their_records_end_up_paired_in_the_order_of_their_numbers()
    {
        var control = Start();
        // Fetched before anything arrives; the later Assert.Same shows that the list is filled and
        // sorted in place, so a caller may hold on to it.
        var levels = control.GetLevelAssets();

        // The ids are out of order and include level10, which a plain text sort would put before
        // level2.
        DeliverLevels("level10", "level4", "level2", "level9", "level1");
        _remote.Complete<LevelAsset>(GameDataControl.LevelAssetLabel);

        Assert.Same(levels, control.GetLevelAssets());
        Assert.Equal(new[] { "level1", "level2", "level4", "level9", "level10" }, levels.Select(a => a.id));
        // The two lists run in parallel: the record at an index belongs to the level at that
        // index, so both must be sorted together.
        Assert.Equal(levels.Select(a => a.id), control.GetLevelsProgressData().Select(r => r.serializedName));
    }

    [Fact]
    public void A_level_without_a_progress_file_gets_a_default_record_and_file()
    {
        var control = Start();

        // level4 is not a built-in level, so its record and file can come only from this delivery.
        DeliverLevels("level4");

        var record = control.GetLevelsProgressData().Single(r => r.serializedName == "level4");
        Assert.Equal(new int[9], record.episodeCompleted);
        Assert.True(File.Exists(_bed.LevelFile("level4")));
        record.levelCompleted = true;
        control.SaveLevelsProgressData();
        Assert.Contains("\"levelCompleted\": true", File.ReadAllText(_bed.LevelFile("level4")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The planted file holds state 2. On delivery the record becomes UnlockedDefault and the file
    /// holds 1, although the test never calls a save.
    /// </summary>
    [Fact]
    public void The_first_level_is_never_time_locked_and_that_is_saved_on_every_start()
    {
        _bed.WriteProgressFile("LevelProgressData/level1.json", """{ "levelTimeLockedState": 2 }""");
        var control = Start();

        DeliverLevels("level1");

        Assert.Equal(LevelTimeLockedStates.UnlockedDefault, control.GetLevelsProgressData().Single(r => r.serializedName == "level1").levelTimeLockedState);
        Assert.Contains("\"levelTimeLockedState\": 1", File.ReadAllText(_bed.LevelFile("level1")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_current_level_is_known_as_soon_as_it_arrives_with_its_own_record()
    {
        _bed.WriteProgressFile("PlayerPrefsData/PlayerPrefsData.json", """{ "currentLevelId": "level2" }""");
        _bed.WriteProgressFile("LevelProgressData/level2.json", """{ "secretFound": true }""");
        var control = Start();

        // Only the current level has arrived and the load is still open, yet the level and its
        // stored record must already be available.
        DeliverLevels("level2");
        Assert.Equal("level2", control.GetCurrentLevelAsset()?.id);
        Assert.True(control.GetCurrentLevelProgressData()?.secretFound);

        // Sorting now gives level1, level2, level5, so the current level moves from index 0 to 1
        // and its record has to move with it.
        DeliverLevels("level5", "level1");
        _remote.Complete<LevelAsset>(GameDataControl.LevelAssetLabel);

        Assert.Equal(1, control.GetCurrentLevelIndex());
        Assert.Same(control.GetLevelsProgressData()[1], control.GetCurrentLevelProgressData());
        // Index 2 is level5; choosing another level must switch the current record as well.
        control.SetCurrentLevelAsset(control.GetLevelAssets()[2]);
        Assert.Equal("level5", control.GetCurrentLevelProgressData()?.serializedName);
    }

    [Fact]
    public void Map_chunks_are_kept_sorted_after_each_arrival_and_never_woken()
    {
        var control = Start();
        var seen = new List<string>();

        foreach (var id in new[] { "3", "1", "10", "2" })
        {
            _remote.Deliver(GameDataControl.MapChunkLabel, Chunk(id));
            var ids = control.MapChunks().Select(c => c.id).ToList();
            // Checked after each arrival and by numeric value: once 3, 1 and 10 are in, the order
            // is 1, 3, 10, and the 2 then goes between 1 and 3.
            Assert.Equal(ids.OrderBy(double.Parse), ids);
            seen.Add(string.Join(",", ids));
        }

        Assert.Equal("1,2,3,10", seen[^1]);
        // The chunks serve as data here, so none of their objects may become active in the scene.
        Assert.All(control.MapChunks(), c => Assert.False(c.gameObject.activeInHierarchy));
        Assert.All(control.MapChunks(), c => Assert.NotNull(c.template));
    }

    [Fact]
    public void Going_to_the_background_saves_the_player_record_with_the_time_as_a_file_time()
    {
        var control = Start();
        // Moves the time away from the start of the session, so a value stamped at start-up would
        // not match the expected one.
        _bed.Clock.Advance(TimeSpan.FromMinutes(5));

        _bed.Runtime.SetApplicationPaused(true);

        var expected = _bed.Clock.UtcNow.ToFileTimeUtc();
        Assert.Equal(expected, control.GetPlayerPrefsData().lastSessionTime);
        // The comma after the number makes the match cover the whole value, not just its leading
        // digits.
        Assert.Contains($"\"lastSessionTime\": {expected},", File.ReadAllText(_bed.PlayerFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_game_saves_the_player_record_too()
    {
        Start();
        // The manual clock moves only when told to, so the time read here is also the time at
        // which closing stamps the record.
        var expected = _bed.Clock.UtcNow.ToFileTimeUtc();

        _bed.Restart();

        Assert.Contains($"\"lastSessionTime\": {expected},", File.ReadAllText(_bed.PlayerFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// RemoteContent is left unset. Nothing can arrive, so activation alone has to finish the load,
    /// and an index of -1 stands for no current level.
    /// </summary>
    [Fact]
    public void Without_a_remote_content_loader_the_data_counts_as_loaded_with_no_levels()
    {
        var manager = _bed.StartDataManager();
        var go = new GameObject("GameDataControl");
        go.SetActive(false);
        var control = go.AddComponent<GameDataControl>();
        control.DataManager = manager;
        control.AutoInit = true;
        go.SetActive(true);

        Assert.True(control.IsLevelDataLoaded);
        Assert.Empty(control.GetLevelAssets());
        Assert.Equal(-1, control.GetCurrentLevelIndex());
    }

    [Fact]
    public void A_level_id_that_is_not_a_level_number_is_refused()
    {
        var control = Start();

        // The id becomes part of a file name. Three steps up from LevelProgressData lead to the
        // data folder itself, so a file written for this id would land inside the tree searched
        // below. level3 comes second to show that a refused id does not stop the later ones.
        DeliverLevels("../../../escape", "level3");

        Assert.Equal(new[] { "level3" }, control.GetLevelAssets().Select(a => a.id));
        Assert.DoesNotContain(control.GetLevelsProgressData(), r => r.serializedName.Contains("escape", StringComparison.Ordinal));
        Assert.Contains(_bed.Errors, e => e.Contains("escape", StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFiles(_bed.DataPath, "escape*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Broken JSON must not stop the start: the player record falls back to its defaults, and
    /// saving it replaces the broken text with exactly the golden default file.
    /// </summary>
    [Fact]
    public void An_unreadable_player_file_gives_defaults_that_the_first_save_puts_back_in_place()
    {
        _bed.WriteProgressFile("PlayerPrefsData/PlayerPrefsData.json", "{ broken");
        var control = Start();

        var player = control.GetPlayerPrefsData();
        Assert.Equal("level1", player.currentLevelId);

        player.Save();
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Golden", "PlayerPrefsData.json")), File.ReadAllText(_bed.PlayerFile));
    }

    [Fact]
    public void A_disk_that_refuses_every_write_still_gives_a_playable_start()
    {
        // Set before Start, so the first session already runs on the failing file system and
        // cannot even prepare its store.
        _bed.FileSystem = new FaultyFileSystem { DieAt = 1 };
        var control = Start();

        DeliverLevels("level1");
        _remote.Complete<LevelAsset>(GameDataControl.LevelAssetLabel);

        Assert.Equal("level1", control.GetPlayerPrefsData().currentLevelId);
        // The level1 record exists in memory although no file could be written for it.
        Assert.Equal(new[] { "level1" }, control.GetLevelsProgressData().Select(r => r.serializedName));
        Assert.Contains(_bed.Errors, e => e.StartsWith("The progress store cannot be prepared", StringComparison.Ordinal));
    }

    [Fact]
    public void Waking_before_the_data_manager_still_finds_its_records()
    {
        _bed.Runtime.MakeCurrent();
        var managerObject = new GameObject("DataManager");
        // The manager stays asleep while the control wakes, and DataManager is not assigned, so
        // the control has to find the manager and get its records without help.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<DataManager>();
        var go = new GameObject("GameDataControl");
        go.SetActive(false);
        var control = go.AddComponent<GameDataControl>();
        control.AutoInit = true;
        go.SetActive(true);
        managerObject.SetActive(true);

        Assert.True(control.IsInitialized);
        Assert.Equal(new[] { "level1", "level2" }, control.GetLevelsProgressData().Select(r => r.serializedName));
        // The control must hand out the very object the store holds; with a copy, changes made
        // through one would be missing from the other.
        Assert.Same(manager.progressStorage!.QueryData<PlayerPrefsData>()!.Single(), control.GetPlayerPrefsData());
    }

    [Fact]
    public void Without_auto_init_nothing_loads_until_a_caller_asks()
    {
        var manager = _bed.StartDataManager();
        var go = new GameObject("GameDataControl");
        go.SetActive(false);
        var control = go.AddComponent<GameDataControl>();
        control.DataManager = manager;
        control.RemoteContent = _remote;
        go.SetActive(true);

        Assert.False(control.IsInitialized);
        // Reading the level list does not start the load, as the next check shows, whereas asking
        // for the player record below does.
        Assert.Empty(control.GetLevelAssets());
        Assert.False(_remote.WasAskedFor(GameDataControl.LevelAssetLabel));

        Assert.Equal("level1", control.GetPlayerPrefsData().currentLevelId);
        Assert.True(control.IsInitialized);
        Assert.True(_remote.WasAskedFor(GameDataControl.LevelAssetLabel));
    }
}
