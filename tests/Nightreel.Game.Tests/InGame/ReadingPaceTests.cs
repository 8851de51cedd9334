/*
 * Checks how dialogue lines are typed, hurried and kept for rereading, using the two short
 * episodes of ReadingLevel in place of the usual test level. Reading starts a rig at a chosen text
 * speed; the tests then watch the one screen text through Line and the reader's state through
 * Reader. A line that outlasts its clip makes the film hold just before the clip ends, and a press
 * first completes the line and then releases the film. Further tests cover the short guard on
 * decision cards, the history panel and its scrolling, and the splitting of a message into speaker
 * and text.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Scenes;
using Xunit.Abstractions;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.InGame;

public sealed class ReadingPaceTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-reading-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The rig calls setup after registering TestLevel under every id, so this later registration
    /// of level1 is the one that plays. The speed is set before the level starts and so applies
    /// from the first line.
    /// </summary>
    private LevelRig Reading(string speed = "normal") =>
        LevelRig.Start(_data, setup: r => r.Game.Runtime.Scenes.Register("level1", _ => ReadingLevel.Build()), prefs: p => p.textSpeed = speed);

    /// <summary>
    /// ReadingLevel shows both episodes on a single text named line; Single throws if that stops
    /// being true.
    /// </summary>
    private static Text Line => Object.FindObjectsByType<Text>().Single(t => t.name == "line");

    private static DialogueReader Reader => Object.FindFirstObjectByType<DialogueReader>()!;

    [Theory]
    // speed, times the level's own rate of 0.8 lines a second (0 for the whole line at once)
    [InlineData("slow", 0.6)]
    [InlineData("normal", 1.0)]
    [InlineData("fast", 1.6)]
    [InlineData("instant", 0.0)]
    public void Each_speed_types_within_a_tenth_of_its_characters_per_second(string speed, double factor)
    {
        using var level = Reading(speed);
        Assert.True(level.RunUntil(() => Line.text == ReadingLevel.Opening && Line.maxVisibleCharacters > 0), "the line did not show");
        var count = Line.characterCount;
        // The wait ends after the frame that first showed characters, so typing began one step
        // earlier. Without the correction the measured rate would come out too high.
        var started = Time.unscaledTime - level.Rig.Game.Host.Options.FixedStep;
        // The instant speed has no rate to measure; the line must be whole in the first frame that
        // shows it.
        if (factor == 0)
        {
            Assert.True(Line.maxVisibleCharacters >= count);
            return;
        }
        Assert.True(level.RunUntil(() => Line.maxVisibleCharacters >= count, 400), "the line never showed whole");
        var perSecond = count / (Time.unscaledTime - started);
        // The rate is given in lines, so the length of the line turns it into characters. The
        // opening has 40, which at 0.8 lines a second makes 32 characters a second, and 19.2 at
        // the slow factor of 0.6.
        var expected = count * ReadingLevel.LinesPerSecond * factor;
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{speed}: {perSecond:0.0} characters a second against {expected:0.0} ({perSecond / expected:P1})"));
        Assert.InRange(perSecond / expected, 0.9, 1.1);
    }

    [Fact]
    public void A_press_shows_a_typing_line_whole_and_only_a_second_press_lets_a_waiting_film_go_on()
    {
        using var level = Reading();
        // At the level's own pace a tap on the line shows it whole; the film goes on at its own pace.
        Assert.True(level.RunUntil(() => Line.maxVisibleCharacters > 3));
        // More than three of the 40 characters are out by now, so the tap lands while the line is
        // still typing.
        level.Rig.Game.Host.Input.TapAt(RectTransformUtility.ScreenCenter(Line.rectTransform));
        level.Step(2);
        Assert.True(Line.maxVisibleCharacters >= Line.characterCount);
        // At normal speed the line needs 1.25 s and its clip lasts 2 s, so there is nothing for
        // the film to wait for.
        Assert.False(Reader.IsHolding);
        Assert.Equal("0.5", level.CurrentEpisode);

        // Slow, the line is still typing when its clip ends: the film waits there.
        level.Rig.Data.GetPlayerPrefsData().textSpeed = "slow";
        // The new speed is already in the record when the opening is played again from its start,
        // so the line types slowly from its first character.
        level.Gameplay.RestartLevel();
        level.Player.RestartEpisode(0);
        Assert.True(level.RunUntil(() => Reader.IsHolding, 300), "the film did not wait for the line");
        var timeline = level.Player.CurrentEpisode!.TimelinePlayer;
        var heldAt = timeline.time;
        // The slow line needs 2.08 s and the clip ends at 2.0 s. The film must stop inside the
        // last 0.05 s of the clip, not beyond it.
        Assert.InRange(heldAt, ReadingLevel.LineEnd - 0.05, ReadingLevel.LineEnd);
        Assert.True(Reader.IsTyping);

        level.Key(KeyCode.Return);
        Assert.False(Reader.IsTyping);
        Assert.True(Line.maxVisibleCharacters >= Line.characterCount);
        // The first press only completed the text. Two more seconds must not move the film, which
        // now waits for a press of its own.
        level.RunFor(2f);
        Assert.Equal(heldAt, timeline.time);
        Assert.True(Reader.WaitingToMoveOn);

        level.Key(KeyCode.Return);
        Assert.True(timeline.time > heldAt);
        Assert.True(level.RunUntil(() => level.CurrentEpisode == "1"), "the film did not go on");
    }

    [Fact]
    public void A_line_typing_past_its_clip_finishes_by_itself_while_the_film_waits_and_the_pause_stops_it_too()
    {
        using var level = Reading("slow");
        Assert.True(level.RunUntil(() => Reader.IsHolding, 300));
        level.Pause.Press();
        // Noted while the line is still incomplete, so a pause that held the film but not the
        // typing would show as extra characters.
        var shown = Line.maxVisibleCharacters;
        level.RunFor(1f);
        Assert.Equal(shown, Line.maxVisibleCharacters);
        // The key that ends the pause does nothing to the line in the same frame.
        level.Key(KeyCode.Escape);
        // At the hold only about a tenth of a second of typing is left, so half a second is ample
        // for the line to finish with no press.
        level.RunFor(0.5f);
        Assert.True(Line.maxVisibleCharacters >= Line.characterCount);
        // Finishing by itself does not release the film; that still takes a press.
        Assert.True(Reader.WaitingToMoveOn);
    }

    [Theory]
    // how the answer is pressed, seconds after the cards appear, taken
    [InlineData("key", 0.1, false)]
    [InlineData("tap", 0.1, false)]
    [InlineData("key", 0.25, true)]
    [InlineData("tap", 0.25, true)]
    public void The_cards_ignore_presses_for_a_fifth_of_a_second_after_they_appear(string how, double after, bool taken)
    {
        using var level = Reading();
        Assert.True(level.RunUntil(() => level.Decisions.ShownButtons.Any(), 600), "no decision came");
        // The press is handled in the frame after it is sent, so one step is taken off the wait:
        // for 0.1 s the run lasts about 0.083 s and the press lands on time.
        level.RunFor((float)after - level.Rig.Game.Host.Options.FixedStep);

        void PressFirst()
        {
            if (how == "key") level.Rig.Game.Host.Input.PressKey(KeyCode.Alpha1);
            else level.Rig.Game.Host.Input.Tap((RectTransform)level.Decisions.rewardButton1.transform);
            level.Step(2);
        }

        PressFirst();
        // At 0.1 s the guard still holds and the cards stay; at 0.25 s it is over and they go.
        Assert.Equal(!taken, level.Decisions.ShownButtons.Any());
        if (taken) return;
        // Held back only for that moment: the same press a little later answers.
        level.RunFor(UIDecisionMaker.AnswerGuardSeconds);
        PressFirst();
        Assert.False(level.Decisions.ShownButtons.Any());
    }

    [Fact]
    public void The_history_lists_every_line_so_far_and_the_level_stands_still_while_it_is_open()
    {
        using var level = Reading();
        Assert.True(level.RunUntil(() => level.Decisions.ShownButtons.Any(), 600));
        // The search includes inactive objects, so the panel is found while it is closed.
        var history = Object.FindFirstObjectByType<UIHistoryPanel>(includeInactive: true)!;

        level.Key(KeyCode.H);
        Assert.True(history.IsShown);
        Assert.Equal(0f, Time.timeScale);
        // The opening belongs to the episode before this one, so the history must outlive a change
        // of episode. Entries are parted by a blank line and the speaker keeps the coloured bold
        // markup.
        Assert.Equal(
            ReadingLevel.Opening + "\n\n<color=#F0BE5A><b>Варя:</b></color> Смотри, огонёк!",
            history.lines.text);
        // The cards under it take no key while it is open.
        level.Key(KeyCode.Alpha1);
        Assert.True(level.Decisions.ShownButtons.Any());

        // Escape closes the panel and must not also open the pause window, which would leave the
        // scale at 0.
        level.Key(KeyCode.Escape);
        Assert.False(history.IsShown);
        Assert.Equal(1f, Time.timeScale);

        // From the pause window it opens over the pause, and closing it goes back there.
        level.Key(KeyCode.Escape);
        Object.FindObjectsByType<Game.Ui.ThemedButton>().Single(b => b.Caption.text == Scenes.InGame.PausePopupBuilder.HistoryCaption).Button.onClick.Invoke();
        Assert.True(history.IsShown);
        Assert.False(Object.FindFirstObjectByType<UIPausePopup>()!.IsShown);
        // Closing returns to the pause window, not to play: the scale stays 0 until the Escape
        // below ends the pause itself.
        level.Key(KeyCode.H);
        Assert.True(Object.FindFirstObjectByType<UIPausePopup>()!.IsShown);
        Assert.Equal(0f, Time.timeScale);
        level.Key(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_long_history_scrolls_with_the_arrows_and_opens_at_its_newest_line()
    {
        using var level = Reading();
        var reader = Reader;
        // Lines are handed straight to the reader, as the level itself has too few to make the
        // panel scroll.
        for (var i = 0; i < 60; i++)
        {
            reader.Remember($"<b>Сёма:</b> Реплика номер {i}.");
        }
        var history = Object.FindFirstObjectByType<UIHistoryPanel>(includeInactive: true)!;
        history.Show();
        level.Step();
        // The normalized position is 0 at the bottom, where the newest line stands, and 1 at the
        // top, where Home goes.
        Assert.Equal(0f, history.scroll.verticalNormalizedPosition, 3);

        level.Key(KeyCode.UpArrow);
        var afterArrow = history.scroll.verticalNormalizedPosition;
        Assert.InRange(afterArrow, 0.001f, 0.5f);
        level.Key(KeyCode.Home);
        Assert.Equal(1f, history.scroll.verticalNormalizedPosition, 3);
        level.Key(KeyCode.PageDown);
        // From the top, one page down must move the view but cover less than half of the history.
        Assert.InRange(history.scroll.verticalNormalizedPosition, 0.5f, 0.999f);
    }

    [Fact]
    public void At_the_largest_text_the_history_opens_with_larger_lines_and_scrolls_over_all_of_them()
    {
        // Starts the rig directly because Reading sets only the text speed, and this test needs
        // the text size.
        using var level = LevelRig.Start(_data, setup: r => r.Game.Runtime.Scenes.Register("level1", _ => ReadingLevel.Build()), prefs: p => p.textSizePercent = 150);
        for (var i = 0; i < 30; i++) Reader.Remember($"<b>Варя:</b> Реплика номер {i}, и в ней довольно много слов, чтобы она заняла две строки.");
        var history = Object.FindFirstObjectByType<UIHistoryPanel>(includeInactive: true)!;
        history.Show();
        level.Step(2);

        // BuiltSize is the size before the player's setting, so at 150 percent the shown font must
        // be one and a half times as large.
        var built = history.lines.GetComponent<Game.Comfort.ComfortText>()!.BuiltSize;
        Assert.Equal(built * 1.5f, history.lines.fontSize, 2);
        // Measured when it opened, before the lines took the player's size: the scroll must still reach the last of them.
        Assert.True(Game.Comfort.ComfortText.Fits(history.lines), $"the lines need {history.lines.preferredHeight:0} of {history.lines.rectTransform.rect.height:0}");
        Assert.Equal(0f, history.scroll.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Only a bold name ending in a colon at the very start counts as a speaker; the colon, the
    /// tags and the spaces after it are dropped. A colon later in the sentence, or inside coloured
    /// narration, leaves the speaker empty and the text whole.
    /// </summary>
    [Theory]
    [InlineData("<color=#F0BE5A><b>Варя:</b></color> Смотри!", "Варя", "Смотри!")]
    [InlineData("<b>Бабушка Нюра:</b>  Спите, внучата.", "Бабушка Нюра", "Спите, внучата.")]
    [InlineData("Ветер стих. Было тихо.", "", "Ветер стих. Было тихо.")]
    [InlineData("Они шли долго, очень долго, и наконец: вот он, дом!", "", "Они шли долго, очень долго, и наконец: вот он, дом!")]
    [InlineData("Сказала тихо. Потом: «Идём»", "", "Сказала тихо. Потом: «Идём»")]
    [InlineData("<color=#BEB8E2>Кошка видит в темноте: её глаза ведут друзей.</color>", "", "Кошка видит в темноте: её глаза ведут друзей.")]
    [InlineData("<color=#BEB8E2>Варя машет блокнотом: «Кыш!»</color>", "", "Варя машет блокнотом: «Кыш!»")]
    public void A_history_line_takes_the_bold_name_it_opens_with_as_its_speaker(string message, string speaker, string text) =>
        Assert.Equal(new HistoryLine(speaker, text), HistoryLine.From(message));
}
