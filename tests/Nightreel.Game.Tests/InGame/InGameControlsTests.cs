/*
 * Drives the in-game controls of a running level and checks what they do to game time, the episode
 * timeline and the interface. A test starts a LevelRig on the class's temporary folder, brings the
 * level to a known state with RunUntil, Answer, FailFirstScene or WinLevel, and then acts through
 * a button or a key. The outcome is read from Time.timeScale, the timeline and the controls
 * themselves. The rig runs on virtual time, so values taken before and after a run of frames can
 * be compared exactly.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Input;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Testing;
using Nightreel.Testing.Fakes;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.InGame;

public sealed class InGameControlsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no two cases share saved
    /// player data.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-controls-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declaration has already disposed the
    /// rig that worked in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("playing", "button", TimelinePlayState.Playing)]
    [InlineData("playing", "Space", TimelinePlayState.Playing)]
    [InlineData("playing", "Escape", TimelinePlayState.Playing)]
    [InlineData("on the fail screen", "Escape", TimelinePlayState.Stopped)]
    [InlineData("at a decision", "button", TimelinePlayState.Paused)]
    [InlineData("on the fail screen", "button", TimelinePlayState.Stopped)]
    [InlineData("on the win screen", "button", TimelinePlayState.Stopped)]
    public void Two_presses_of_pause_stop_and_restore_time_and_resume_only_what_the_pause_stopped(string when, string how, TimelinePlayState after)
    {
        using var level = LevelRig.Start(_data);
        // The win screen is reached through the default branch, so a misspelt state name would
        // also play the level to its win.
        switch (when)
        {
            case "playing": Assert.True(level.RunUntil(() => level.CurrentEpisode == "1")); level.Step(3); break;
            case "at a decision": Assert.True(level.RunUntil(() => level.Decisions.ShownButtons.Any())); break;
            case "on the fail screen": level.FailFirstScene(); break;
            default: level.WinLevel(); break;
        }
        // Taken only once the wanted state is reached, because the current episode, and with it
        // the timeline, changes as the level plays on.
        var timeline = level.Player.CurrentEpisode!.TimelinePlayer;

        void PressPause()
        {
            // The button is pressed without stepping a frame, so the checks that follow see its
            // immediate effect; the key path steps two frames inside Key.
            if (how == "button") level.Pause.Press();
            else level.Key(how == "Space" ? KeyCode.Space : KeyCode.Escape);
        }

        PressPause();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(level.Pause.pause);
        Assert.NotEqual(TimelinePlayState.Playing, timeline.state);
        var heldAt = timeline.time;
        level.RunFor(1f);
        Assert.Equal(heldAt, timeline.time);

        PressPause();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(level.Pause.pause);
        // The expected state is the one the level had before the pause: a timeline waiting at a
        // decision returns to Paused and a finished one stays Stopped, so only a playing one plays
        // again.
        Assert.Equal(after, timeline.state);

        level.RunFor(1f);
        if (when == "at a decision")
        {
            // Still waiting for its answer, and the answer plays the branch on to its end signal.
            Assert.Equal(heldAt, timeline.time);
            // The second run just above outlasts the moment in which new cards ignore presses, so
            // the key can be sent without another wait.
            level.Key(KeyCode.Alpha1);
            Assert.True(level.RunUntil(() => level.CurrentEpisode == "1.5"), "the level stuck after the answer");
        }
        if (when == "on the fail screen") Assert.True(level.FailScreen.activeSelf);
        if (when == "on the win screen") Assert.True(level.WinScreen.activeSelf);
    }

    [Fact]
    public void Leaving_asks_first_from_the_button_and_from_the_pause_and_the_scene_runs_at_a_hundredth_behind_the_question()
    {
        using var level = LevelRig.Start(_data);
        // Not during the opening passage: the leave button is hidden there.
        Assert.False(level.ExitButton.TryPress());
        Assert.False(level.ExitPopup.gameObject.activeSelf);

        Assert.True(level.RunUntil(() => level.CurrentEpisode == "1"));
        level.Key(KeyCode.Escape);
        Assert.True(level.Pause.pause);
        // Leaving from the pause window ends the pause and opens the question in its place, so the
        // pause flag is already false while time still runs at the question's own scale.
        Caption(Scenes.InGame.PausePopupBuilder.LeaveCaption).Button.onClick.Invoke();
        Assert.False(level.Pause.pause);
        Assert.True(level.ExitPopup.gameObject.activeSelf);
        Assert.Equal(UIExitEpisodePopup.BehindTimeScale, Time.timeScale);
        var t = level.Player.CurrentEpisode!.TimelinePlayer.time;
        level.RunFor(1f);
        // One second of frames at a hundredth of the speed moves the timeline by about 0.01 s; the
        // range leaves room for frame rounding but rules out both a full stop and normal speed.
        Assert.InRange(level.Player.CurrentEpisode!.TimelinePlayer.time - t, 0.005, 0.02);

        // With the question open, Escape closes it and play returns to full speed; it does not
        // open the pause window.
        level.Key(KeyCode.Escape);
        Assert.False(level.ExitPopup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Assert.True(level.ExitButton.TryPress());
        Caption(Scenes.InGame.ExitPopupBuilder.LeaveCaption).Button.onClick.Invoke();
        // Checked before another frame runs: the slow scale must be gone as soon as leaving is
        // confirmed, not only once the menu is back.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(level.RunUntil(() => level.InMenu), "the menu did not come back");
    }

    /// <summary>
    /// Finds a button by its visible caption; Single throws when no button or more than one carries
    /// it.
    /// </summary>
    private static Game.Ui.ThemedButton Caption(string caption) => Object.FindObjectsByType<Game.Ui.ThemedButton>().Single(b => b.Caption.text == caption);

    [Fact]
    public void The_progress_bar_and_the_leave_button_follow_the_playable_scenes()
    {
        using var level = LevelRig.Start(_data);
        var seen = new List<string>();
        // Records one line per moment: the first letter of the look of each unit, and the line's
        // fill in eighths, since nine units have eight gaps between them.
        void Note() => seen.Add($"{level.CurrentEpisode}: bar {(level.Bar.Visible ? "shown" : "hidden")}, leave {(level.ExitButton.Shown ? "shown" : "hidden")}, "
            + string.Join(' ', level.Bar._progressBarUnits.Select(u => u.Look[0])) + $", line {level.Bar._barLine.filledLine.fillAmount * 8:0}/8");

        level.Step();
        Note();
        foreach (var episode in new[] { "1", "1.5", "2" })
        {
            Assert.True(level.RunUntil(() => level.CurrentEpisode == episode));
            Note();
            // Scene 1.5 asks nothing and plays on by itself; waiting for an answer there would
            // take the one meant for scene 2.
            if (episode != "1.5") level.Answer(1);
        }
        Assert.True(level.RunUntil(() => level.WinScreen.activeSelf));
        Note();

        // The hidden bar in 1.5 keeps the looks of scene 1. The last two rows both name scene 2,
        // because it is still the current episode when the win screen shows.
        Assert.Equal(
            [
                "0.5: bar hidden, leave hidden, l l l l l l l l l, line 0/8",
                "1: bar shown, leave shown, a l l l l l l l l, line 0/8",
                "1.5: bar hidden, leave hidden, a l l l l l l l l, line 0/8",
                "2: bar shown, leave shown, p a l l l l l l l, line 1/8",
                "2: bar shown, leave shown, p p p p p p p p p, line 8/8",
            ],
            seen);
    }

    /// <summary>
    /// Columns are the completed flags, the scene number, the expected looks and the line's fill.
    /// The fill is (n - 1) / 8, so scene 2 gives 1/8. Numbers outside 1 to 9 are clamped: 12 lights
    /// the ninth unit with a full line, 0 the first with an empty one. Units before the current one
    /// show p even with no flag set, as the third row has it.
    /// </summary>
    public static TheoryData<int[], int, string, float> Progress => new()
    {
        { [1, 1, 0, 0, 0, 0, 0, 0, 0], 2, "p a l l l l l l l", 1f / 8 },
        { [1, 1, 1, 1, 0, 0, 0, 0, 0], 2, "p a u u l l l l l", 1f / 8 },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], 12, "p p p p p p p p a", 1f },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], 0, "a l l l l l l l l", 0f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_scene_number_sets_the_looks_of_the_nine_units_and_the_line(int[] completed, int n, string looks, float fill)
    {
        using var level = LevelRig.Start(_data);
        var record = level.Data.GetCurrentLevelProgressData()!;
        // The flags go into the record before SetProgress is called, because the looks depend on
        // both the record and the number.
        for (var i = 0; i < completed.Length; i++) record.episodeCompleted[i] = completed[i];
        level.Bar.SetProgress(n);
        Assert.Equal(looks, string.Join(' ', level.Bar._progressBarUnits.Select(u => u.Look[0])));
        Assert.Equal(fill, level.Bar._barLine.filledLine.fillAmount, 3);
        // A locked unit hides its number.
        Assert.All(level.Bar._progressBarUnits.Where(u => u.Look == "locked"), u => Assert.Equal(0f, u.number.color.a));
    }

    [Fact]
    public void The_speed_up_plays_ten_times_faster_until_the_next_decision_and_is_there_only_for_developers()
    {
        // The block ends the level before the second game is built, as Time and the object
        // searches are static and would otherwise mix the two.
        using (var level = LevelRig.Start(_data))
        {
            var speedUp = Object.FindFirstObjectByType<DebugSpeedUp>()!;
            Assert.True(speedUp.isActiveAndEnabled);
            speedUp.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal(DebugSpeedUp.FastTimeScale, Time.timeScale);
            Assert.True(level.RunUntil(() => level.Decisions.ShownButtons.Any()));
            // Nobody presses anything here: the fast scale falls back by itself when the cards
            // appear.
            Assert.Equal(1f, Time.timeScale);
        }

        // With IsEditor off, a bare button carrying the component is enough to show that it
        // switches its own object off within the first frame.
        using var player = new TestGame(new EngineOptions { IsEditor = false });
        var go = new GameObject("Быстрее");
        go.AddComponent<Button>();
        go.AddComponent<DebugSpeedUp>();
        player.Host.Step();
        Assert.False(go.activeSelf);
    }
}
