/*
 * Breaks off a save or a first start at each file-system step in turn, then starts again over the
 * same folder and checks that the data is whole. DieAt rises by one per round until the faulty
 * file system is not dead afterwards, which means the operation ran to its end. Each round has its
 * own bed, so leftovers of one cut do not affect the next.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

public sealed class SaveCrashTests
{
    /// <summary>
    /// Has to exceed the number of steps either operation takes, or the loops end before they reach
    /// an undisturbed run.
    /// </summary>
    private const int EnoughSteps = 40;

    [Fact]
    public void A_save_killed_at_any_step_leaves_the_old_record_or_the_new_one()
    {
        var outcomes = new HashSet<string>();
        for (var dieAt = 1; dieAt <= EnoughSteps; dieAt++)
        {
            using var bed = new DataRig();
            var player = bed.StartDataManager().progressStorage!.QueryData<PlayerPrefsData>()!.Single();
            var faulty = new FaultyFileSystem { DieAt = dieAt };
            // Swapped in on the record only after a normal start, so the steps counted are those
            // of the save alone.
            player.FileSystem = faulty;
            player.currentLevelId = "level2";
            player.observedArtefactPages.Add("Серебряный ключ");

            try { player.Save(); } catch (IOException) { }

            bed.Restart();
            var reloaded = bed.StartDataManager().progressStorage!.QueryData<PlayerPrefsData>()!.Single();
            Assert.Empty(bed.Errors);
            // Joins both changed fields, so a half-written mix such as level2 without its page
            // matches neither allowed state.
            var state = reloaded.currentLevelId + "/" + string.Join(",", reloaded.observedArtefactPages);
            Assert.Contains(state, new[] { "level1/", "level2/Серебряный ключ" });
            outcomes.Add(state);
            if (!faulty.Dead) break;
        }
        // Both the old and the new state must have turned up; a save that never reached the disk
        // would otherwise pass each round.
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void A_first_start_killed_at_any_step_is_completed_by_the_next_start()
    {
        for (var dieAt = 1; dieAt <= EnoughSteps; dieAt++)
        {
            using var bed = new DataRig();
            var faulty = new FaultyFileSystem { DieAt = dieAt };
            bed.FileSystem = faulty;
            bed.StartDataManager();
            bed.Restart();
            // The second start gets a working file system and must complete whatever the first
            // left behind, without logging an error.
            bed.FileSystem = null;

            var store = bed.StartDataManager().progressStorage!;

            Assert.Empty(bed.Errors);
            Assert.Equal("level1", store.QueryData<PlayerPrefsData>()!.Single().currentLevelId);
            Assert.Single(store.QueryData<GameSettingsData>()!);
            Assert.Equal(new[] { "level1", "level2" }, store.QueryData<LevelProgressData>()!.Select(r => r.serializedName));
            if (!faulty.Dead) return;
        }
        Assert.Fail("The first start needs more steps than the test allows.");
    }

    [Fact]
    public void A_failed_save_raises_its_error_keeps_the_old_file_and_reports_no_save()
    {
        using var bed = new DataRig();
        var player = bed.StartDataManager().progressStorage!.QueryData<PlayerPrefsData>()!.Single();
        var before = File.ReadAllText(bed.PlayerFile);
        var saved = 0;
        player.SaveDataEvent += () => saved++;
        // Dies on the third step, so the save is already under way when it fails.
        player.FileSystem = new FaultyFileSystem { DieAt = 3 };
        player.soundIsActive = false;

        Assert.Throws<IOException>(player.Save);

        Assert.Equal(0, saved);
        Assert.Equal(before, File.ReadAllText(bed.PlayerFile));
        // The same record must be able to save again once writes work, and only this successful
        // save may raise the event.
        player.FileSystem = Nightreel.Engine.Content.PhysicalFileSystem.Instance;
        player.Save();
        Assert.Equal(1, saved);
        Assert.Contains("\"soundIsActive\": false", File.ReadAllText(bed.PlayerFile), StringComparison.Ordinal);
    }
}
