/*
 * Checks that a level can be paused from any of the tested states by the player or by a lost
 * window focus, and that a resume restores just what was there before. Reach brings a LevelRig to
 * the named state, then the tests pause through the button, Escape or SetApplicationPaused and
 * compare the timeline, the revive timer, the music and the time scale around it. Player and focus
 * are separate reasons held by LevelPause, so ending one must not end the other. The menu case
 * runs on a GameRig with no level started.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode;
using Nightreel.Game.Services;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.InGame;

public sealed class PauseAnywhereTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-pause-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Searched anew on every access, since the object belongs to the level the current test has
    /// loaded.
    /// </summary>
    private static LevelPause Switch => Object.FindFirstObjectByType<LevelPause>()!;

    /// <summary>
    /// Leaves the level in the named state with no pause on it. Any name other than the first two
    /// plays to the fail screen.
    /// </summary>
    private static void Reach(LevelRig level, string when)
    {
        switch (when)
        {
            case "playing": Assert.True(level.RunUntil(() => level.CurrentEpisode == "1")); level.Step(3); break;
            case "at a decision": Assert.True(level.RunUntil(() => level.Decisions.ShownButtons.Any())); break;
            default: level.FailFirstScene(); break;
        }
    }

    [Theory]
    // where the level is, whether the player paused first
    [InlineData("playing", false)]
    [InlineData("playing", true)]
    [InlineData("at a decision", false)]
    [InlineData("on the fail screen", false)]
    [InlineData("on the fail screen", true)]
    public void Losing_focus_stops_the_level_at_once_and_focus_back_resumes_only_what_it_stopped(string when, bool pausedFirst)
    {
        using var level = LevelRig.Start(_data);
        Reach(level, when);
        if (pausedFirst) level.Pause.Press();
        var timeline = level.Player.CurrentEpisode!.TimelinePlayer;
        // Read after the optional player pause, so with pausedFirst this is already the held
        // state, and that is what must remain when focus returns.
        var stateBefore = timeline.state;
        var music = SoundControl.Instance!.ambientSource!;
        // Holds in the pausedFirst cases too: the player's pause leaves the music on, and only the
        // lost focus stops it.
        Assert.True(music.isPlaying);

        // The host reports the focus loss between frames; everything stands still before the next frame runs.
        level.Rig.Game.Runtime.SetApplicationPaused(true);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotEqual(TimelinePlayState.Playing, timeline.state);
        Assert.False(music.isPlaying);
        // The timeline and the revive timer are noted with no frame run since the focus loss, so
        // the two seconds that follow must add nothing to either.
        var (at, counted) = (timeline.time, level.Timer.t);
        level.RunFor(2f);
        Assert.Equal(at, timeline.time);
        Assert.Equal(counted, level.Timer.t);
        Assert.True(Object.FindFirstObjectByType<UIPausePopup>()!.IsShown);

        level.Rig.Game.Runtime.SetApplicationPaused(false);
        Assert.True(music.isPlaying);
        // The returning focus lifts its own reason only. If the player had paused first, the flag,
        // the zero time scale and the pause window all stay.
        Assert.Equal(pausedFirst, level.Pause.pause);
        Assert.Equal(pausedFirst ? 0f : 1f, Time.timeScale);
        Assert.Equal(stateBefore, timeline.state);
        Assert.Equal(pausedFirst, Object.FindFirstObjectByType<UIPausePopup>()!.IsShown);
        // An unpaused fail screen must count again: one second of frames adds about 1 to the
        // timer.
        if (when == "on the fail screen" && !pausedFirst)
        {
            level.RunFor(1f);
            Assert.InRange(level.Timer.t - counted, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void With_the_setting_off_a_lost_focus_leaves_the_level_playing()
    {
        // The setting is changed through prefs, which the rig applies before the level starts.
        using var level = LevelRig.Start(_data, prefs: p => p.pauseOnFocusLoss = false);
        Reach(level, "playing");
        level.Rig.Game.Runtime.SetApplicationPaused(true);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(TimelinePlayState.Playing, level.Player.CurrentEpisode!.TimelinePlayer.state);
        level.Rig.Game.Runtime.SetApplicationPaused(false);
        Assert.False(Switch.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_menu_a_lost_focus_pauses_the_music_only_with_the_setting_on(bool setting)
    {
        // StartLevel is not called on this rig, so the game stays in the menu, where there is no
        // timeline and the music alone shows the pause.
        using var rig = Boot.GameRig.Returning(_data);
        rig.Data.GetPlayerPrefsData().pauseOnFocusLoss = setting;
        var music = SoundControl.Instance!.ambientSource!;
        Assert.True(music.isPlaying);
        rig.Game.Runtime.SetApplicationPaused(true);
        // With the setting on the music must be silent, with it off it must still play, hence the
        // negation.
        Assert.Equal(!setting, music.isPlaying);
        rig.Game.Runtime.SetApplicationPaused(false);
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData("playing")]
    [InlineData("at a decision")]
    [InlineData("on the fail screen")]
    public void Escape_pauses_from_any_state_and_a_second_escape_resumes_never_a_pause_on_a_pause(string when)
    {
        using var level = LevelRig.Start(_data);
        Reach(level, when);
        var timeline = level.Player.CurrentEpisode!.TimelinePlayer;
        var stateBefore = timeline.state;

        level.Key(KeyCode.Escape);
        // Compares the whole set of reasons, so a second reason added by the same key would fail
        // here.
        Assert.Equal(PauseReason.Player, Switch.Reasons);
        Assert.Equal(0f, Time.timeScale);
        var counted = level.Timer.t;
        level.RunFor(1f);
        Assert.Equal(counted, level.Timer.t);
        // The window's own keys: Space or Escape again end the same pause.
        level.Key(KeyCode.Space);
        Assert.False(Switch.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(stateBefore, timeline.state);

        // If the second Escape laid another pause over the first, IsPaused would still be true
        // after it.
        level.Key(KeyCode.Escape);
        level.Key(KeyCode.Escape);
        Assert.False(Switch.IsPaused);
        if (when == "at a decision")
        {
            // Waits out the moment in which the cards ignore presses, so that a refused key can
            // only mean a broken resume.
            level.RunFor(UIDecisionMaker.AnswerGuardSeconds);
            level.Key(KeyCode.Alpha1);
            Assert.True(level.RunUntil(() => level.CurrentEpisode == "1.5"), "the answer did not play on");
        }
    }

    [Fact]
    public void A_scale_someone_else_restores_during_the_pause_waits_for_the_resume()
    {
        using var level = LevelRig.Start(_data);
        Reach(level, "playing");
        var timeline = level.Player.CurrentEpisode!.TimelinePlayer;
        level.Pause.Press();
        var at = timeline.time;
        // As a full-screen ad does when it closes: back to the scale it saved.
        Time.timeScale = 1f;
        level.RunFor(1f);
        // The pause puts the scale back to 0 during play. The exact match on the next line shows
        // that not even one frame of 1/60 s reached the timeline.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(at, timeline.time);
        level.Pause.Press();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(TimelinePlayState.Playing, timeline.state);
    }

    [Fact]
    public void A_pause_freezes_the_revive_ring_within_a_frame()
    {
        using var level = LevelRig.Start(_data);
        level.FailFirstScene();
        level.RunFor(2.5f);
        level.Pause.Press();
        // The press runs no frame, so the single step below is the first one under the pause, and
        // the timer must already stand still in it.
        var counted = level.Timer.t;
        level.Step();
        Assert.Equal(counted, level.Timer.t);
        Assert.Equal("8", level.Timer.secondsText!.text);
    }
}
