/*
 * Drives the booted game through its scene changes and compares the rig's journal with the
 * expected order of loads, unloads and activations. The cases cover a first and a later run,
 * starting and leaving a level, a level started straight from the boot, and a level whose artefact
 * is already found. Tests that begin at the menu use GameRig.Returning, then clear the journal so
 * that only the step under test is left in it.
 */
using Nightreel.Game.Scenes;

namespace Nightreel.Game.Tests.Boot;

public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a player
    /// folder of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "nightreel-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The rigs are disposed when their test method ends, before this runs, so the game has
        // closed when its folder is deleted.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [Fact]
    public void AFirstRunPlaysTheFilmSceneBeforeTheMenuAndALaterRunShowsTheBanner()
    {
        using (var first = new GameRig(_data))
        {
            first.StartToMenu();
            // The menu is loaded and made active before the loading scene goes, so some scene
            // stays active throughout.
            Assert.Equal(new[] { "*LoadingScene", "+LoadingScene", "+VideoScene", "+MainMenu", "*MainMenu", "-LoadingScene" }, first.Journal);
            Assert.Equal(new[] { "first_open", "session_start", "Promo_Video" }, first.Analytics.Events);
            Assert.Equal(1, first.Data.GetPlayerPrefsData().numberOfSessions);
            Assert.False(first.Ads.BannerShown);
            var prefs = first.Data.GetPlayerPrefsData();
            prefs.isIntroVideoWatched = true;
            // Without this save the later rig would read the flag as unset and play the film
            // again.
            prefs.Save();
        }

        using var later = new GameRig(_data);
        later.StartToMenu();
        Assert.DoesNotContain("+VideoScene", later.Journal);
        Assert.Equal(new[] { "session_start" }, later.Analytics.Events);
        // The count of 2 shows that the first run's session was stored on disk, not just held in
        // memory.
        Assert.Equal(2, later.Data.GetPlayerPrefsData().numberOfSessions);
        Assert.True(later.Ads.BannerShown);
    }

    [Fact]
    public void StartingALevelLoadsItsScenesComposesItAndGameOverGoesBackThroughTheMenu()
    {
        using var rig = GameRig.Returning(_data);
        rig.Journal.Clear();
        rig.StartLevel("level1");

        // CombatScene is active while the menu is unloaded, and the level takes over only at the
        // end.
        Assert.Equal(new[] { "+CombatScene", "+level1", "+InGameGUI", "+ArtefactsGameScene", "*CombatScene", "-MainMenu", "*level1" }, rig.Journal);
        var controls = rig.Controls;
        Assert.True(controls.Activated);
        Assert.Equal(0.1f, controls.IntroTime);
        // Episodes come in numeric order, though the scene creates them as 10, 2, 0.5, 1.5, 1.
        Assert.Equal(new[] { "0.5", "1", "1.5", "2", "10" }, controls.PlayableEpisode.Select(e => e.name));
        Assert.NotNull(controls.ArtefactObject);
        Assert.Equal(1, controls.SetUps);

        rig.Journal.Clear();
        rig.Flow.RunCombatOverProcess();
        // Waits for the artefact scene because it is the last to be unloaded, so the journal is
        // complete by then.
        Assert.True(rig.Game.Host.RunUntil(() => !rig.Game.Runtime.Scenes.IsLoaded(SceneNames.ArtefactsGameScene), 600));
        Assert.Equal(new[] { "+MainMenu", "*MainMenu", "-CombatScene", "-InGameGUI", "-level1", "-ArtefactsGameScene" }, rig.Journal);
    }

    [Theory]
    // the level asked for, the scene set that follows the boot
    [InlineData("level2", "+CombatScene +level2 +InGameGUI +ArtefactsGameScene -LoadingScene *level2")]
    [InlineData("level9", "+MainMenu *MainMenu -LoadingScene")]
    public void ALevelStartedDirectlyFollowsTheBootWithoutTheMenuAndAnUnknownOneOpensTheMenu(string level, string scenes)
    {
        // The direct start has to be set as a service before GameSetup.Start, hence the before
        // callback.
        using var rig = new GameRig(_data, before: r => r.Game.Runtime.SetService(new Nightreel.Game.Boot.DirectLevelStart(level)));
        Nightreel.Game.Boot.GameSetup.Start(rig.Game.Runtime);
        Assert.True(rig.Game.Host.RunUntil(() => rig.Journal.Contains("-LoadingScene"), 60 * 30), "the boot did not hand over");
        // The wait ends at "-LoadingScene", but "*level2" comes after it, so a few more steps are
        // needed to record it.
        rig.Game.Host.Step(3);

        // Drops everything up to and including "+LoadingScene", then the film scene and the
        // activation of CombatScene, which are not under test here. For level9, what remains is
        // "+MainMenu *MainMenu -LoadingScene".
        var journal = string.Join(" ", rig.Journal.SkipWhile(e => e != "+LoadingScene").Skip(1).Where(e => e != "+VideoScene" && e != "*CombatScene"));
        Assert.Equal(scenes, journal);
        if (level == "level9") Assert.Contains(rig.Game.Lines(Nightreel.Engine.Logging.LogLevel.Error), e => e.Contains("There is no level 'level9'"));
        else Assert.True(rig.Controls.Activated);
    }

    [Fact]
    public void ALevelWhoseArtefactIsFoundLoadsNoArtefactSceneAndALevelWithoutOneStillComposes()
    {
        using var rig = GameRig.Returning(_data);
        // The flag is changed on the record in memory and not saved, so the test relies on the
        // flow reading that same record. With the flag unset, level2 does load ArtefactsGameScene,
        // as the direct start case shows.
        rig.Data.GetLevelsProgressData().Single(p => p.serializedName == "level2").secretFound = true;
        rig.Journal.Clear();
        rig.StartLevel("level2");
        Assert.DoesNotContain("+ArtefactsGameScene", rig.Journal);
        // Level2 is built without an artefact object, so one level serves for both halves of the
        // test's name.
        Assert.Null(rig.Controls.ArtefactObject);
        Assert.Equal(1, rig.Controls.SetUps);

        rig.Journal.Clear();
        rig.Flow.RunCombatOverProcess();
        Assert.True(rig.Game.Host.RunUntil(() => !rig.Game.Runtime.Scenes.IsLoaded("level2"), 600));
        rig.Game.Host.Step(5);
        Assert.DoesNotContain("-ArtefactsGameScene", rig.Journal);
        // Entry 1 is the second event: the menu is active as soon as a single event has come
        // before it.
        Assert.Equal("*MainMenu", rig.Journal[1]);
    }

    [Fact]
    public void TheMenuIsActiveBeforeAnyInGameSceneIsUnloaded()
    {
        using var rig = GameRig.Returning(_data);
        rig.StartLevel("level1");
        rig.Journal.Clear();
        rig.Flow.RunCombatOverProcess();
        // The result is not checked here. If nothing was unloaded, firstUnload is -1 and the
        // comparison below fails the test.
        rig.Game.Host.RunUntil(() => rig.Journal.Contains("-ArtefactsGameScene"), 600);
        var menuActive = rig.Journal.IndexOf("*MainMenu");
        var firstUnload = rig.Journal.FindIndex(e => e.StartsWith('-'));
        Assert.True(menuActive >= 0 && menuActive < firstUnload);
    }
}
