/*
 * Puts damaged record files in the player's folder, starts the data manager and checks what it
 * keeps, replaces and logs. A record that cannot be used at all is moved aside and a default takes
 * its place, while one with a few bad values keeps the good ones and leaves a copy of the file.
 * Another test covers the temporary files of saves that were cut off. DataRig starts its game at
 * first use, so the files and any special file system have to be in place before StartDataManager.
 */
using System.Text;
using Nightreel.Engine.Core;
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

/// <summary>No damaged record file is lost: it is set aside with its bytes, the log says where, and the game starts on defaults.</summary>
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// Completed is set to true so that a fresh default, where it is false, can be told from this
    /// record.
    /// </summary>
    private const string GoodLevel = """{ "levelCompleted": true, "secretFound": true, "episodeCompleted": [1, 1, 0, 0, 0, 0, 0, 0, 0] }""";

    private readonly DataRig _bed = new();

    public void Dispose() => _bed.Dispose();

    public static TheoryData<string> Damage => new() { "empty", "cut in half", "random bytes", "wrong shape", "over the size limit", "a folder", "unreadable" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_level_record_is_set_aside_whole_and_the_level_starts_afresh(string damage)
    {
        var faulty = new FaultyFileSystem();
        // Must be set before anything touches the rig's runtime, since the game takes its file
        // system only while starting.
        _bed.FileSystem = faulty;
        var file = _bed.LevelFile("level1");
        // Null stands for "a folder", which has no bytes to compare. The oversized record is valid
        // JSON of about 400,000 bytes (40,000 entries of 9 characters, plus commas), so its size
        // is the only thing wrong with it.
        byte[]? original = damage switch
        {
            "empty" => [],
            "cut in half" => Encoding.UTF8.GetBytes(GoodLevel[..(GoodLevel.Length / 2)]),
            "random bytes" => RandomBytes(300),
            "wrong shape" => Encoding.UTF8.GetBytes("""[1, 2, 3]"""),
            "over the size limit" => Encoding.UTF8.GetBytes("{ \"rewardWatchedButtons\": [" + string.Join(",", Enumerable.Repeat("\"level11\"", 40_000)) + "] }"),
            "unreadable" => Encoding.UTF8.GetBytes(GoodLevel),
            _ => null,
        };
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (original is null)
        {
            // The folder bears the record file's own name. The sound level9 record inside it would
            // turn up among the records if the loader searched the folder.
            Directory.CreateDirectory(Path.Combine(file, "inside"));
            File.WriteAllText(Path.Combine(file, "level9.json"), GoodLevel);
        }
        else
        {
            File.WriteAllBytes(file, original);
        }
        // The bytes on disk are good and only the game's file system refuses them, so the test can
        // still read the file set aside directly.
        if (damage == "unreadable") faulty.Unreadable.Add(Path.GetFullPath(file));

        var records = _bed.StartDataManager().progressStorage!.QueryData<LevelProgressData>()!;
        var level1 = records.Single(r => r.serializedName == "level1");

        Assert.False(level1.levelCompleted);
        // The name after "damaged-" varies, hence the pattern. Single also proves that the file
        // was set aside just once.
        var aside = Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!, "level1.json.damaged-*"));
        if (original is null) Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        else Assert.Equal(original, File.ReadAllBytes(aside));
        // What lies inside a folder set aside is kept, not read as records.
        Assert.DoesNotContain(records, r => r.serializedName == "level9");
        // One warning must name both the old and the new path, so that a player's data can be
        // found from the log.
        Assert.Contains(Warnings(), w => w.Contains(file) && w.Contains(aside));
        Assert.True(File.Exists(file), "a default record takes the damaged one's place");

        // The next start finds a sound file and sets nothing more aside.
        faulty.Unreadable.Clear();
        _bed.Restart();
        _bed.StartDataManager();
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!, "level1.json.damaged-*"));
        // The path set aside contains "damaged" and was in the first run's warning, so this relies
        // on the restarted game having a log of its own.
        Assert.DoesNotContain(Warnings(), w => w.Contains("damaged"));
    }

    [Fact]
    public void A_player_record_with_some_bad_values_keeps_the_good_ones_and_a_copy_of_the_file()
    {
        // Two values have the wrong type, text for a flag and an object for a list, with good
        // values before and between them.
        const string text = """{ "currentLevelId": "level3", "soundIsActive": "loud", "numberOfSessions": 7, "observedArtefactPages": { "x": 1 } }""";
        _bed.WriteProgressFile("PlayerPrefsData/PlayerPrefsData.json", text);

        var player = _bed.StartDataManager().progressStorage!.QueryData<PlayerPrefsData>()!.Single();

        // The value true for soundIsActive is the default, as "loud" cannot be read as a flag.
        Assert.Equal(("level3", 7, true), (player.currentLevelId, player.numberOfSessions, player.soundIsActive));
        Assert.Empty(player.observedArtefactPages);
        var copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_bed.PlayerFile)!, "PlayerPrefsData.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(copy));
        var warning = Assert.Single(Warnings(), w => w.Contains("damaged"));
        // The bad fields are listed in one warning, in the order they have in the file.
        Assert.Contains("soundIsActive, observedArtefactPages", warning);
    }

    [Fact]
    public void Temporary_files_of_cut_off_saves_are_removed_at_start_and_nothing_else()
    {
        // The first start creates the folders into which the leftovers are written.
        _bed.StartDataManager();
        _bed.Restart();
        var orphans = new[]
        {
            Path.Combine(_bed.ProgressFolder, "LevelProgressData", $".level1.json.{Guid.NewGuid():N}.tmp"),
            Path.Combine(_bed.DataPath, $".preferences.json.{Guid.NewGuid():N}.tmp"),
        };
        // Has the same extension but not the leading dot and random id of a save's temporary file,
        // so a clean-up by extension alone would wrongly delete it.
        var kept = Path.Combine(_bed.DataPath, "notes.tmp");
        foreach (var path in orphans.Append(kept)) File.WriteAllText(path, "{ \"levelCom");

        _bed.StartDataManager();

        Assert.All(orphans, path => Assert.False(File.Exists(path)));
        Assert.True(File.Exists(kept));
    }

    /// <summary>
    /// Takes errors too, as they rank above warnings.
    /// </summary>
    private IEnumerable<string> Warnings() => _bed.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
