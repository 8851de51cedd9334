/*
 * Plays a one-second sound with a caption on a timeline and checks when the caption shows, with
 * the setting on and off. The setting comes first, then the track, its binding and the caption's
 * view, and last Play, so that the steps count from the start.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Scenes.InGame;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Ui;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Comfort;

public sealed class SoundCaptionTests
{
    [Theory]
    [InlineData(true, "[скрип за спиной]")]
    [InlineData(false, "")]
    public void A_captioned_sound_of_a_level_shows_its_caption_for_a_couple_of_seconds_when_captions_are_on(bool captions, string shown)
    {
        using var game = new TestGame();
        if (captions) FakeComfort.On(game.Runtime, ComfortSetting.SoundCaptions);
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new AudioTrack { name = "Звук" });
        // The sound runs from 0.5 s to 1.5 s.
        track.AddClip(new AudioTrackClip { clip = AudioClip.Silence("скрип", 1f), meaningful = true, caption = "[скрип за спиной]" }, 0.5, 1);
        var player = new GameObject("1").AddComponent<TimelinePlayer>();
        player.playableAsset = asset;
        player.SetGenericBinding(track, new GameObject("sfx").AddComponent<AudioSource>());
        var play = Widgets.Stretched(Widgets.NewCanvas("InGameGui", 10).transform, "Игра");
        var caption = SoundCaptionBuilder.Build(play);
        player.Play();

        // At 60 steps a second the checks fall at about 0.33, 0.67, 2.67 and 3.67 s. The caption
        // thus outlasts its sound, and is gone before the last check.
        game.Step(20);
        Assert.Equal(string.Empty, caption.Shown);
        game.Step(20);
        Assert.Equal(shown, caption.Shown);
        if (captions) game.PaintFrame().SaveIfAsked("sound-caption");
        game.Step(60 * 2);
        Assert.Equal(shown, caption.Shown);
        game.Step(60);
        Assert.Equal(string.Empty, caption.Shown);
    }
}
