/*
 * Runs levels and the menu with a RecordingSpeech in place of a real voice and checks what was
 * said and when. Voice creates the recorder while a rig is being set up and keeps it in _voice, so
 * the tests can read its Spoken list or end a line with Finish. The level tests step the game
 * until the voice reaches a state, then look at the music's gain, the answer cards or the revive
 * timer. The last test goes through the settings page, with and without an installed voice.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.InGame;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Boot;
using Nightreel.Game.Tests.InGame;
using Nightreel.Game.Tests.Menu;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.Speech;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>Reading aloud over a recording voice: what is said, in what order, the music under it, and what waits for it.</summary>
public sealed class ReadAloudTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-voice-").FullName;
    /// <summary>
    /// Null until a rig's setup has called Voice, so it may be used only after the rig has started.
    /// </summary>
    private RecordingSpeech? _voice;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The recorder gets the game's real time as its clock, so the length of a spoken line does not
    /// depend on the time scale.
    /// </summary>
    private RecordingSpeech Voice(GameRuntime runtime) => _voice = new RecordingSpeech(() => runtime.Time.realtimeSinceStartup);

    /// <summary>
    /// The option is set before the level is built, so the opening's first line can already be
    /// read.
    /// </summary>
    private LevelRig LevelOne(bool readAloud = true) =>
        ShippedLevelRig.Start(_data, 1, Voice, options => options.Set(ComfortSetting.ReadAloud, readAloud));

    private static SpeechReader Reader => Object.FindFirstObjectByType<SpeechReader>()!;

    [Fact]
    public void The_lines_of_the_opening_are_read_in_turn_as_plain_words_with_none_lost_to_the_next()
    {
        using var rig = LevelOne();
        var document = ShippedLevel.Read(GameRuntime.Current, 1);
        // The expected words come from the level file, with their markup stripped, so the test
        // follows edits to the dialogue apart from the first line, which is checked by its text.
        var opening = ShippedLevel.Lines(document).Where(l => l.Episode == "0.5").Select(l => Nightreel.Game.Ui.RichText.Plain(l.Words)).ToList();
        Assert.True(opening.Count >= 3);

        Assert.True(rig.RunUntil(() => _voice!.Spoken.Count >= opening.Count, 60 * 60), $"only {_voice!.Spoken.Count} lines were read");

        Assert.Equal(opening, _voice.Spoken.Take(opening.Count));
        Assert.StartsWith("Варя: Это тот самый дом.", _voice.Spoken[0]);
        Assert.DoesNotContain(_voice.Spoken, s => s.Contains('<'));
    }

    [Fact]
    public void The_music_is_lowered_while_the_voice_speaks_and_given_back_when_it_is_done_silenced_by_a_lost_focus_or_turned_off()
    {
        using var rig = LevelOne();
        var music = SoundControl.Instance!.ambientSource!;
        Assert.True(rig.RunUntil(() => _voice!.IsSpeaking, 600));
        // One more step lets the reader notice the voice and lower the music.
        rig.Step();
        Assert.Equal(SpeechReader.DuckedMusic, music.gain);

        // Ends the line at once, which stands for a voice that has finished by itself.
        _voice!.Finish();
        rig.Step(2);
        Assert.False(Reader.IsSpeaking);
        Assert.Equal(1f, music.gain);

        // The next line lowers it again.
        Assert.True(rig.RunUntil(() => _voice.IsSpeaking, 600));
        rig.Step();
        Assert.Equal(SpeechReader.DuckedMusic, music.gain);

        // Losing the window's focus silences the voice with the rest of the sound.
        rig.Rig.Game.Runtime.SetApplicationPaused(true);
        rig.Step();
        Assert.False(_voice.IsSpeaking);
        Assert.Equal(1f, music.gain);
        rig.Rig.Game.Runtime.SetApplicationPaused(false);
        // The voice must speak again after the pause, or the check of switching the option off
        // would start from silence.
        Assert.True(rig.RunUntil(() => _voice.IsSpeaking, 600));

        ShippedLevelRig.Options.Set(ComfortSetting.ReadAloud, false);
        rig.Step();
        Assert.False(Reader.IsSpeaking);
        Assert.Equal(1f, music.gain);
        // The count is taken after the switch; five more seconds of play must not add to it.
        var said = _voice.Spoken.Count;
        rig.RunFor(5f);
        Assert.Equal(said, _voice.Spoken.Count);
    }

    [Fact]
    public void The_answers_are_read_with_their_keys_when_the_cards_appear_and_each_card_carries_its_words()
    {
        using var rig = LevelOne();
        Assert.True(rig.RunUntil(() => rig.Decisions.ShownButtons.Any(), 60 * 60), "no decision came");
        // The cards can be up before the answers are read, because the question's line comes
        // first, so this waits separately.
        Assert.True(rig.RunUntil(() => _voice!.Spoken.Any(s => s.StartsWith("Ответ 1", StringComparison.Ordinal)), 60 * 30), "the answers were not read");

        var answers = _voice!.Spoken.Single(s => s.StartsWith("Ответ 1", StringComparison.Ordinal));
        Assert.StartsWith("Ответ 1: Влезть в окно. Ответ 2: Постучать в дверь.", answers);
        // The answers come after the question's line, never over it.
        Assert.Contains(_voice.Spoken.TakeWhile(s => s != answers), s => s.Contains("колотушка", StringComparison.Ordinal));
        // Each card carries its own answer alone, while the voice reads all the answers as one
        // text.
        var cards = rig.Decisions.ShownButtons.Select(c => SpokenLabel.Of(c.gameObject)).ToList();
        Assert.Equal("Ответ 1: Влезть в окно.", cards[0]);
        Assert.Equal("Ответ 2: Постучать в дверь.", cards[1]);
    }

    [Fact]
    public void Off_by_default_nothing_is_said()
    {
        // No option is set here, so this sees the default.
        using var rig = ShippedLevelRig.Start(_data, 1, Voice);
        Assert.False(ShippedLevelRig.Options.ReadAloud);
        rig.RunFor(12f);
        Assert.Empty(_voice!.Spoken);
        Assert.Equal(1f, SoundControl.Instance!.ambientSource!.gain);
    }

    [Fact]
    public void The_revive_countdown_starts_only_once_the_fail_screen_has_been_read()
    {
        // The voice is put in place during setup, before the game runs; the option is switched on
        // before the failure so that the fail screen gets read.
        using var rig = LevelRig.Start(_data, setup: r => r.Game.Runtime.SetService<ISpeech>(Voice(r.Game.Runtime)));
        ShippedLevelRig.Options.Set(ComfortSetting.ReadAloud, true);
        rig.FailFirstScene();
        rig.Step();
        Assert.Equal($"{FailScreenBuilder.Title} {FailScreenBuilder.Comfort} {FailScreenBuilder.RingCaption}.", _voice!.Spoken[^1]);

        // Three seconds would have moved a running countdown, yet the timer stays at 0 and its
        // label at 10 while the voice speaks.
        rig.RunFor(3f);
        Assert.True(_voice.IsSpeaking);
        Assert.Equal(0f, rig.Timer.t);
        Assert.Equal("10", rig.Timer.secondsText!.text);

        Assert.True(rig.RunUntil(() => !_voice.IsSpeaking, 60 * 10));
        rig.RunFor(2f);
        // The timer counts from the end of the speech: about 2 s have passed, not 5 or more.
        Assert.InRange(rig.Timer.t, 1.9f, 2.1f);
        Assert.True(rig.FailScreen.activeSelf);
    }

    [Fact]
    public void The_mouse_coming_onto_a_button_reads_its_caption_once()
    {
        using var rig = LevelRig.Start(_data, setup: r => r.Game.Runtime.SetService<ISpeech>(Voice(r.Game.Runtime)));
        ShippedLevelRig.Options.Set(ComfortSetting.ReadAloud, true);
        rig.FailFirstScene();
        var revive = Object.FindObjectsByType<Button>().Single(b => SpokenLabel.Of(b.gameObject) == FailScreenBuilder.ReviveCaption);
        var centre = RectTransformUtility.ScreenCenter((RectTransform)revive.transform);
        var input = rig.Rig.Game.Host.Input;

        // The pointer starts 300 pixels away, comes onto the button, then moves 5 pixels within
        // it. The last move must not read the caption again.
        input.MovePointer(centre - new System.Numerics.Vector2(0, 300));
        rig.Step(2);
        input.MovePointer(centre);
        rig.Step(2);
        input.MovePointer(centre + new System.Numerics.Vector2(5, 0));
        rig.Step(2);

        Assert.Equal(FailScreenBuilder.ReviveCaption, _voice!.Spoken[^1]);
        Assert.Single(_voice.Spoken, FailScreenBuilder.ReviveCaption);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_voice_the_switch_says_what_to_install_and_stays_off_and_with_one_a_tap_turns_it_on(bool voice)
    {
        using var rig = MenuRig.MainMenu(folder =>
        {
            var data = new FakeGameData(folder);
            // A record from a machine that had a voice.
            data.Prefs.readAloud = !voice;
            return data;
        }, speech: new RecordingSpeech(() => 0, available: voice));
        rig.Press("Открыть настройки");
        rig.Seconds(0.5f);
        rig.Game.TapCaption(ComfortPageBuilder.Title);
        rig.Seconds(0.5f);
        var line = Object.FindFirstObjectByType<UIReadAloudSwitch>()!;
        // Options built anew over the rig's data show what was stored, not just what the switch
        // displays.
        var options = new ComfortOptions(rig.Data);

        Assert.False(options.ReadAloud);
        Assert.Equal(voice ? ComfortPageBuilder.ReadAloudHint : SpeechReader.MissingVoice, line.hint!.text);
        Assert.False(line.toggle!.isOn);
        // The same tap is made in both cases; without a voice it must change nothing.
        rig.Game.Tap((RectTransform)line.transform);
        Assert.Equal(voice, options.ReadAloud);
        Assert.Equal(voice, line.toggle.isOn);
    }
}
