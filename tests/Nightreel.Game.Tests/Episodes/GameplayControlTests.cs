/*
 * Follows the level flow from episode to episode and checks what it reports, stores and shows on
 * the way. Level builds a list of episodes without answers, which run into each other as time
 * passes, and collects the flow's events as text in the order they fire. The tests compare that
 * list with the progress record, the analytics and the ads asked for. Failing answers, the locking
 * of the next level, names without a progress slot, failing saves and an overridden start each
 * have a test of their own.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Episodes;

using Nightreel.Game.Episode;

public sealed class GameplayControlTests
{
    /// <summary>Episodes without answers end one after another; the flow's events and records tell what it did.</summary>
    private static (EpisodeRig Rig, List<string> Events) Level(string[] names, Action<EpisodeRig>? before = null)
    {
        var rig = new EpisodeRig(before);
        var events = new List<string>();
        var flow = rig.Flow;
        flow.seekToPlayableEpisode += n => events.Add("playable " + n);
        flow.seekToNonPlayableEpisode += i => events.Add("in-between at " + i);
        flow.moveToNextPlayableEpisode += n => events.Add("next playable " + n);
        flow.interstitialRequested += p => events.Add("ad " + p);
        flow.levelPassed += () => events.Add("passed");
        flow.episodeFailedEvent += () => events.Add("failed");
        rig.Play(names.Select(n => rig.Episode(n)).ToArray());
        return (rig, events);
    }

    [Fact]
    public void MovingThroughInBetweenEpisodesMarksPlayableSlotsShowsAdsByListIndexAndPassesTheLevel()
    {
        var (rig, events) = Level(["1", "1.5", "2", "2.5", "3"]);
        using var _ = rig;
        // Five episodes of 2 s each and 1 s to spare for the frames between them.
        rig.Run(5 * EpisodeRig.EndTime + 1);

        // An ad belongs to a place in the list, not to an episode's number: index 1 ("1.5") asks
        // for block 1 and index 4 ("3") for block 2, both before the episode is announced.
        // Reaching a playable episode n first reports n + 1, then n.
        Assert.Equal([
            "playable 1",
            "ad interstitial_block_1", "in-between at 1",
            "next playable 3", "playable 2",
            "in-between at 3",
            "ad interstitial_block_2", "next playable 4", "playable 3",
            "passed"], events);
        // The two moves between playable episodes set slots 1 and 2. Slot 0 stays 0, and the
        // in-between episodes leave no mark.
        Assert.Equal([0, 1, 1, 0, 0, 0, 0, 0, 0], rig.Record.episodeCompleted);
        Assert.True(rig.Record.levelCompleted);
        // Each interstitial sends Ads_Shown twice, and they come before the Scene_Start of the
        // episode that follows. The opening episode sends no Scene_Start here, so the first one
        // carries number 2.
        Assert.Equal(["Ads_Shown", "Ads_Shown", "Scene_Start", "Ads_Shown", "Ads_Shown", "Scene_Start", "Episode_Done"],
            rig.Analytics.Names.Where(n => n != "Scene_Finished"));
        Assert.Equal("2", rig.Analytics.Events.First(e => e.Name == "Scene_Start").Values["Number"]);
    }

    [Theory]
    // interstitial switch for index 1, ads asked of the ad service
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ARemoteSwitchThatIsOffShowsNoInterstitial(bool on, int interstitials)
    {
        // The switch is stored under the same name as the ad's placement and set before the scenes
        // load.
        var (rig, _) = Level(["1", "2"], r => r.Config.Bools["interstitial_block_1"] = on);
        using var __ = rig;
        rig.Run(2 * EpisodeRig.EndTime + 1);
        Assert.Equal(interstitials, rig.Ads.Calls.Count(c => c == "interstitial"));
    }

    [Fact]
    public void AFailedAnswerEndsInTheFailEventAtThatEpisodeAndTheNextCleanEndMovesOn()
    {
        using var rig = new EpisodeRig();
        var failures = 0;
        rig.Flow.episodeFailedEvent += () => failures++;
        rig.Play(rig.Episode("1", true, false), rig.Episode("2"));
        rig.Run(EpisodeRig.DecisionTime + 0.2);

        // Hands the answer straight to the flow without pressing a card. The failure is reported
        // only when the branch has played to its end, and the list index stays at 0.
        rig.Flow.DecisionTaken(new DecisionInfo("Track1", failed: true));
        rig.Run(EpisodeRig.EndTime);
        Assert.Equal((1, 0), (failures, rig.Player.CurrentEpisodeIndex));

        rig.Flow.RestartCurrentEpisode();
        rig.Run(EpisodeRig.DecisionTime + 0.2);
        // The clean answer must clear the earlier failure: the count stays at 1 and the flow moves
        // to index 1.
        rig.Flow.DecisionTaken(new DecisionInfo("Track2", failed: false));
        rig.Run(EpisodeRig.EndTime);
        Assert.Equal((1, 1), (failures, rig.Player.CurrentEpisodeIndex));
    }

    [Theory]
    // unlock rule, the next level's state before, its state after
    [InlineData(LevelUnlockTypes.Progress, LevelTimeLockedStates.CanBeLocked, LevelTimeLockedStates.CanBeLocked)]
    [InlineData(LevelUnlockTypes.ProgressAndTime, LevelTimeLockedStates.CanBeLocked, LevelTimeLockedStates.WasLocked)]
    [InlineData(LevelUnlockTypes.ProgressAndTime, LevelTimeLockedStates.UnlockedDefault, LevelTimeLockedStates.UnlockedDefault)]
    public void PassingALevelLocksTheNextOnlyUnderProgressAndTime(LevelUnlockTypes rule, LevelTimeLockedStates before, LevelTimeLockedStates after)
    {
        var (rig, _) = Level(["1", "2"], r =>
        {
            r.Config.levelUnlockType = rule;
            r.Config.timeToUnlockNextLevel = 0;
            // Progress[1] belongs to level2, the level after the one being played.
            r.Data.Progress[1].levelTimeLockedState = before;
        });
        using var __ = rig;
        rig.Run(2 * EpisodeRig.EndTime + 1);
        // A countdown of no length opens the level inside the call, so a lock shows as WasLocked.
        Assert.Equal(after, rig.Data.Progress[1].levelTimeLockedState);
    }

    [Fact]
    public void NamesWithoutANumberOrAboveNineAndASaveThatFailsDoNotStopTheLevel()
    {
        // "Finale" has no number and "12" lies above nine, so neither fits one of the nine
        // progress slots.
        var (rig, events) = Level(["1", "Finale", "12"], r =>
        {
            // A folder where the record's file should be: every save of it throws.
            Directory.CreateDirectory(r.Record.serializedPath);
        });
        using var _ = rig;
        rig.Run(3 * EpisodeRig.EndTime + 1);

        Assert.Contains("passed", events);
        Assert.Contains(rig.Errors, e => e.Contains("has no progress slot"));
        Assert.Contains(rig.Errors, e => e.Contains("could not be saved"));
        // The record in memory is marked complete even though writing it failed; both problems
        // appear only in the error log.
        Assert.True(rig.Record.levelCompleted);
    }

    /// <summary>
    /// Index 3 starts at 2, while 0 stays at 0 and does not become -1.
    /// </summary>
    [Theory]
    // editor start index, list index the level starts at
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void AnOverriddenStartBeginsOneBeforeTheEditorIndex(int editorIndex, int startsAt)
    {
        using var rig = new EpisodeRig();
        rig.Player.OverrideStartEpisode = true;
        // Set before Play, because the flow picks its start index when it is activated.
        rig.Player.CurrentEpisodeIndex = editorIndex;
        rig.Play(rig.Episode("1"), rig.Episode("2"), rig.Episode("3"), rig.Episode("4"));
        Assert.Equal(startsAt, rig.Player.CurrentEpisodeIndex);
    }
}
