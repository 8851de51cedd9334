/*
 * Checks the two menu buttons that rewrite the whole progress store: the data reset and the
 * development build's complete-all. Both tests work on real files in a temporary folder, launch
 * the game to the menu, press the button, wait for the menu to be reloaded, and then launch a
 * second time on the same folder to play the part of a restart. The first rig must be disposed
 * before the second launch, which is why it lives in its own using block.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Boot;
using Nightreel.Platform.MobileServices;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Menu;

public sealed class DataResetTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so the tests never
    /// share a folder, while the launches inside one test do.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-reset-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    // On a player's machine, where the countdown's notification is really scheduled.
    private GameRig Launch(bool onAPlayersMachine = true)
    {
        // The service is set with no desktop behind it and stays readable through
        // PendingNotifications, which the reset test uses to see what the countdown scheduled.
        var rig = new GameRig(_data, onAPlayersMachine: onAPlayersMachine, before: r =>
            r.Game.Runtime.SetService<IMobileServices>(new DesktopMobileServices(r.Game.Runtime, new MemoryClipboard(), desktop: null)));
        rig.StartToMenu();
        return rig;
    }

    // This rig ships no map chunks, which the map reports at every menu load.
    private static IEnumerable<string> ErrorsBesideTheMap(GameRig rig) => rig.Game.Errors.Where(e => !e.Contains("Map Control", StringComparison.Ordinal));

    /// <summary>
    /// Looked up anew on each call, because the reset test opens the dialog twice and must act on
    /// the one now showing.
    /// </summary>
    private static UIDialogBox Dialog() => Object.FindFirstObjectByType<UIDialogBox>()!;

    private string StoreFile(string relative) => Path.Combine(_data, "GameData", "Data", relative);

    [Fact]
    public void A_confirmed_reset_writes_a_fresh_store_at_once_so_a_later_save_and_a_restart_start_from_level_one()
    {
        PlayerPrefsData prefs;
        using (var rig = Launch())
        {
            var data = rig.Data;
            prefs = data.GetPlayerPrefsData();
            var records = data.GetLevelsProgressData();
            // Everything from here to the timer moves the store away from its defaults, so that
            // each later check can tell a reset value from one that was never changed.
            prefs.currentLevelId = "level2";
            prefs.isIntroVideoWatched = true;
            prefs.observedArtefactPages.Add("Серебряный ключ");
            // A parent's comfort choices are not progress: they outlive the reset.
            (prefs.noFlashes, prefs.textSpeed, prefs.reviveTimerSeconds) = (true, "slow", 0);
            prefs.Save();
            records[0].levelCompleted = true;
            records[0].secretFound = true;
            records[1].levelTimeLockedState = LevelTimeLockedStates.CurrentLocked;
            data.SaveLevelsProgressData();
            // Consent to the privacy policy is kept in Preferences, outside the game data store,
            // and is checked after the restart to have outlived the reset.
            Preferences.SetInt(prefs._privacyPolicyPath, 1);
            var timer = rig.Game.Runtime.Injection.ProjectContainer!.Resolve<UnlockLevelTimeController>();
            prefs.timeToUnlockLockedLevel = 900;
            // Starting the timer with 900 left schedules one "FromTimer" notification, which the
            // reset has to withdraw along with the countdown.
            timer.StartTimer();
            var package = (DesktopMobileServices)rig.Game.Runtime.GetService<IMobileServices>()!;
            Assert.Single(package.PendingNotifications, n => n.CategoryId == "FromTimer");

            // Declining keeps everything.
            var reset = Object.FindFirstObjectByType<UIClearData>(includeInactive: true)!;
            reset.OnPointerDown();
            rig.Game.Host.Step(2);
            Assert.Equal(UIClearData.Question, Dialog().dialogText!.text);
            // Cancel must leave both the object in memory and the file on disk as they were, so
            // both are looked at before the second press.
            Dialog().Cancel!.onClick.Invoke();
            rig.Game.Host.Step(2);
            Assert.Equal("level2", prefs.currentLevelId);
            Assert.True(File.Exists(StoreFile("LevelProgressData/level2.json")));

            reset.OnPointerDown();
            rig.Game.Host.Step(2);
            Dialog().Ok!.onClick.Invoke();
            rig.Game.Host.Step(1);
            // The old menu also counts as active, so the reload is recognised by finding a
            // UIClearData that is not the one pressed.
            Assert.True(rig.Game.Host.RunUntil(() => rig.MenuIsActive && Object.FindFirstObjectByType<UIClearData>(includeInactive: true) != reset, 600),
                "the main menu was not reloaded");

            // The very same objects, back at their defaults.
            Assert.Same(prefs, data.GetPlayerPrefsData());
            Assert.Same(records, data.GetLevelsProgressData());
            Assert.Equal(("level1", 0, false), (prefs.currentLevelId, prefs.timeToUnlockLockedLevel, prefs.isIntroVideoWatched));
            Assert.Empty(prefs.observedArtefactPages);
            Assert.Equal((true, "slow", 0), (prefs.noFlashes, prefs.textSpeed, prefs.reviveTimerSeconds));
            Assert.All(records, r => Assert.False(r.levelCompleted || r.secretFound));
            // The defaults differ by position: the first level is open from the start, while the
            // second goes from CurrentLocked back to CanBeLocked.
            Assert.Equal(LevelTimeLockedStates.UnlockedDefault, records[0].levelTimeLockedState);
            Assert.Equal(LevelTimeLockedStates.CanBeLocked, records[1].levelTimeLockedState);
            Assert.Equal("level1", data.GetCurrentLevelAsset()?.id);
            Assert.DoesNotContain(package.PendingNotifications, n => n.CategoryId == "FromTimer");
            Assert.False(timer.IsCounting);

            // The store is whole again before anything saves into it.
            Assert.True(File.Exists(StoreFile(XDirectory.IndexFileName)));
            Assert.True(File.Exists(StoreFile("LevelProgressData/level1.json")));
            Assert.True(File.Exists(StoreFile("LevelProgressData/level2.json")));
            // An ordinary save after the reset must find its folder and index in place. Two more
            // seconds of running give a late error the chance to appear in the log.
            prefs.numberOfSessions = 41;
            prefs.Save();
            rig.Game.Host.RunFor(2f);
            Assert.Empty(ErrorsBesideTheMap(rig));
        }

        // A second launch on the same folder reads everything from disk, so these checks cover
        // what was written and not what was left in memory.
        using var again = Launch();
        var fresh = again.Data.GetPlayerPrefsData();
        Assert.Equal("level1", fresh.currentLevelId);
        Assert.Equal(0, fresh.timeToUnlockLockedLevel);
        Assert.Empty(fresh.observedArtefactPages);
        Assert.Equal((true, "slow", 0), (fresh.noFlashes, fresh.textSpeed, fresh.reviveTimerSeconds));
        Assert.All(again.Data.GetLevelsProgressData(), r => Assert.False(r.levelCompleted));
        Assert.Equal("level1", again.Data.GetCurrentLevelAsset()?.id);
        Assert.Equal(1, Preferences.GetInt(fresh._privacyPolicyPath));
        Assert.Empty(ErrorsBesideTheMap(again));
    }

    [Fact]
    public void Complete_all_in_a_development_build_keeps_every_level_completed_after_a_restart()
    {
        // The complete-all button is looked for with the player's machine setting off, which is
        // the development build of the test's name.
        using (var rig = Launch(onAPlayersMachine: false))
        {
            var button = Object.FindFirstObjectByType<UICompleteAllLevels>(includeInactive: true)!;
            button.OnPointerDown();
            // As with the reset, a different button instance is the sign that the menu was loaded
            // again.
            Assert.True(rig.Game.Host.RunUntil(() => rig.MenuIsActive && Object.FindFirstObjectByType<UICompleteAllLevels>(includeInactive: true) != button, 600));
            Assert.All(rig.Data.GetLevelsProgressData(), r => Assert.True(r.levelCompleted));
        }
        using var again = Launch(onAPlayersMachine: false);
        Assert.All(again.Data.GetLevelsProgressData(), r => Assert.True(r.levelCompleted));
    }
}
