/*
 * Pins down how progress records look on disk and what comes back when they are read. Tests plant
 * JSON where needed, start a data manager over it and query its progressStorage, or compare the
 * written files with golden copies kept beside the test binaries. Where a test saves and reads
 * again, Restart comes between the two, so the second manager works from the file and not from
 * records in memory. Planted files must be written before the manager starts.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

public sealed class RecordFileTests : IDisposable
{
    private readonly DataRig _bed = new();

    public void Dispose() => _bed.Dispose();

    private static string Golden(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Golden", name));

    [Fact]
    public void A_clean_install_writes_the_default_records_byte_for_byte()
    {
        _bed.StartDataManager();

        // Read as bytes because ReadAllText drops a byte order mark, which would hide one at the
        // start of the file.
        var player = File.ReadAllBytes(_bed.PlayerFile);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Golden("PlayerPrefsData.json")), player);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, player[0]);
        Assert.Equal(Golden("LevelProgressData.json"), File.ReadAllText(_bed.LevelFile("level1")));
        Assert.Equal("{}\n", File.ReadAllText(Path.Combine(_bed.ProgressFolder, "GameSettingsData", "GameSettingsData.json")));
    }

    [Fact]
    public void A_saved_record_reads_back_equal_and_keeps_exactly_nine_episode_slots()
    {
        var manager = _bed.StartDataManager();
        var level = manager.progressStorage!.QueryData<LevelProgressData>()!.Single(r => r.serializedName == "level2");
        level.episodeCompleted[3] = 1;
        level.levelTimeLockedState = LevelTimeLockedStates.WasLocked;
        level.rewardWatchedButtons.Add("level24");
        level.Save();

        _bed.Restart();
        var again = _bed.StartDataManager().progressStorage!.QueryData<LevelProgressData>()!.Single(r => r.serializedName == "level2");

        // The constructor already fills nine slots, so a reader that appended the stored array to
        // them would return eighteen; the stored values have to replace them.
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0, 0, 0, 0 }, again.episodeCompleted);
        Assert.Equal(LevelTimeLockedStates.WasLocked, again.levelTimeLockedState);
        Assert.Equal(new[] { "level24" }, again.rewardWatchedButtons);
    }

    /// <summary>
    /// Covers absent keys, an unknown key and explicit nulls. A null counts like an absent key:
    /// currentLevelId stays level1 and the page list is not null, so callers need no null checks
    /// for these.
    /// </summary>
    [Theory]
    [InlineData("""{ "musicIsActive": false }""", true, "level1", false)]
    [InlineData("""{ "soundIsActive": false, "unknownKey": 5, "currentLevelId": "level4" }""", false, "level4", true)]
    [InlineData("""{ "currentLevelId": null, "observedArtefactPages": null }""", true, "level1", true)]
    public void Keys_a_file_lacks_keep_the_constructor_values(string json, bool sound, string level, bool music)
    {
        _bed.WriteProgressFile("PlayerPrefsData/PlayerPrefsData.json", json);

        var player = _bed.StartDataManager().progressStorage!.QueryData<PlayerPrefsData>()!.Single();

        Assert.Equal(sound, player.soundIsActive);
        Assert.Equal(music, player.musicIsActive);
        Assert.Equal(level, player.currentLevelId);
        Assert.Equal("PrivacyPolicy", player._privacyPolicyPath);
        Assert.NotNull(player.observedArtefactPages);
        Assert.Equal("PlayerPrefsData", player.serializedName);
    }

    [Fact]
    public void An_array_file_gives_one_record_per_element_and_saving_one_keeps_the_others()
    {
        _bed.WriteProgressFile("LevelProgressData/pack.json", """[ { "levelCompleted": true }, { "secretFound": true } ]""");
        // Each call starts a new manager and keeps only the records whose path ends in pack.json,
        // since the store also holds those of the built-in levels.
        List<LevelProgressData> Pack() => _bed.StartDataManager().progressStorage!.QueryData<LevelProgressData>()!
            .Where(r => r.serializedPath.EndsWith("pack.json", StringComparison.Ordinal)).ToList();

        var records = Pack();
        Assert.Equal(2, records.Count);
        Assert.True(records[0].levelCompleted);
        Assert.True(records[1].secretFound);
        Assert.All(records, r => Assert.Equal(9, r.episodeCompleted.Count));

        records[1].secretWasObserved = true;
        // Both records live in one file, so saving the second has to write the whole array again;
        // writing just its own object would lose levelCompleted of the first.
        records[1].Save();
        _bed.Restart();

        var again = Pack();
        Assert.Equal(2, again.Count);
        Assert.True(again[0].levelCompleted);
        Assert.True(again[1].secretWasObserved);
    }

    /// <summary>
    /// Callers get complete objects from the placeholders, with nine zeroed episode slots and
    /// non-empty texts; only the artefact may be null.
    /// </summary>
    [Fact]
    public void The_placeholders_are_what_callers_expect()
    {
        var fake = LevelProgressData.GetFakeData();
        Assert.Equal(("Fake", "path", 9), (fake.serializedName, fake.serializedPath, fake.episodeCompleted.Count));
        Assert.All(fake.episodeCompleted, e => Assert.Equal(0, e));

        var level = LevelAsset.GetFakeLevelAsset();
        Assert.Equal(("fake", "fake", "fake"), (level.id, level.name, level.title));
        Assert.Null(level.artefactAsset);
        Assert.True(level.IncludeInModel);
    }

    [Fact]
    public void CreateData_keeps_an_existing_file_and_refuses_ids_that_are_not_level_numbers()
    {
        _bed.WriteProgressFile("LevelProgressData/level7.json", """{ "levelCompleted": true }""");
        var io = Nightreel.Game.Data.PlatformSpecificIO.FromRuntime(_bed.Runtime);

        var record = LevelProgressData.CreateData(new LevelAsset { id = "level7" }, io);

        // The returned record carries defaults and not the contents of the file, while the
        // existing file keeps its true. Creating a record therefore never wipes saved progress.
        Assert.False(record.levelCompleted);
        Assert.Contains("true", File.ReadAllText(_bed.LevelFile("level7")), StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => LevelProgressData.CreateData(new LevelAsset { id = "../../evil" }, io));
        // A line break after the number would forge a log line and put a control character into a file name.
        Assert.Throws<ArgumentException>(() => LevelProgressData.CreateData(new LevelAsset { id = "level8\n" }, io));
        Assert.False(File.Exists(Path.Combine(_bed.DataPath, "evil.json")));
    }
}
