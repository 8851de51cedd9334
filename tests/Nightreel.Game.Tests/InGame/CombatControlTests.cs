/*
 * Checks the timing and pausing of a combat with a clock that advances 0.05 s per step. Start
 * creates the component on a bare object and turns its events into a list of texts, so a test can
 * compare both what fired and in which order. The tests cover the intro's countdown, a pause with
 * its three-second way back, and the automatic pause when the application goes to the background.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Episode;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.InGame;

public sealed class CombatControlTests
{
    /// <summary>
    /// The caller disposes the returned game. Time moves only through its Step calls, which makes
    /// frame counts exact.
    /// </summary>
    private static (TestGame Game, CombatControl Combat, List<string> Events) Start()
    {
        var game = TestGame.Stepping(0.05f);
        game.Step();
        var combat = new GameObject("Combat").AddComponent<CombatControl>();
        var events = new List<string>();
        combat.introEnds += () => events.Add("intro ends");
        combat.outroEnds += () => events.Add("outro ends");
        combat.combatPaused += () => events.Add("paused");
        combat.combatUnpaused += () => events.Add("unpaused");
        combat.combatUnpauseTimer += t => events.Add($"left {t:0.00}");
        return (game, combat, events);
    }

    [Fact]
    public void The_intro_counts_its_time_down_from_the_next_frame_and_ends_on_the_third()
    {
        var (game, combat, events) = Start();
        using var _ = game;
        combat.IntroTime = 0.1f;
        combat.IntroStarts();
        Assert.Equal(CombatState.Intro, combat.CombatState);
        // The intro lasts 0.1 s, or two steps of 0.05 s, but counting starts a frame late: two
        // steps give nothing and the third ends it.
        game.Step(2);
        Assert.Empty(events);
        game.Step();
        Assert.Equal(["intro ends"], events);
    }

    [Fact]
    public void A_pause_freezes_the_intro_until_the_countdown_of_three_seconds_resumes_it()
    {
        var (game, combat, events) = Start();
        using var _ = game;
        combat.IntroTime = 0.1f;
        combat.IntroStarts();
        combat.CombatPause();
        // Twenty steps are a full second, ten times the intro's length, so an intro that was still
        // counting would have ended.
        game.Step(20);
        Assert.Equal(["paused"], events);

        combat.CombatStartUnpausing();
        // Makes 3.1 s, a little over the three-second countdown. The first report is 3 - 0.05 =
        // 2.95.
        game.Step(62);
        var left = events.Where(e => e.StartsWith("left", StringComparison.Ordinal)).Select(e => float.Parse(e[5..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2.95f, left[0], 3);
        // Pairs each value with the one after it, so a repeated value fails as well as a rising
        // one.
        Assert.True(left.Zip(left.Skip(1)).All(p => p.Second < p.First), "the countdown does not go down");
        Assert.True(left[^1] <= 0f);
        Assert.Contains("unpaused", events);
        Assert.False(combat.pause);
        // The intro goes on once resumed; a second call without a pause between starts no new countdown.
        var count = events.Count;
        combat.CombatStartUnpausing();
        game.Step(10);
        // Compares only what came after the second call; a new countdown would add "left" entries
        // here.
        Assert.Equal(["intro ends"], events.Skip(count));
    }

    [Theory]
    [InlineData(CombatState.Intro, true)]
    [InlineData(CombatState.Combat, true)]
    [InlineData(CombatState.Outro, false)]
    [InlineData(CombatState.NoState, false)]
    public void Going_to_the_background_pauses_only_an_intro_or_a_combat(CombatState state, bool pauses)
    {
        var (game, combat, _) = Start();
        using var __ = game;
        // Sets the state directly, so no intro or outro has to be played to reach it.
        combat.CombatState = state;
        game.Runtime.SetApplicationPaused(true);
        Assert.Equal(pauses, combat.pause);
    }
}
