/*
 * Plays level one in a real window up to its first decision with sound captions on, and polls the
 * caption from a callback while play goes on. The callback lists each distinct caption and takes
 * one picture at the first; the checks afterwards read that list and that picture.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Comfort;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Comfort;

/// <summary>Level one's captioned sounds in a real window, where the sound goes through the window's audio device (or none).</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class SoundCaptionWindowTests
{
    private static bool IsInk(byte r, byte g, byte b) => r > 200 && g > 200 && b > 190;

    [SkippableWindowFact]
    public void With_captions_on_level_one_shows_a_caption_strip_before_its_first_decision()
    {
        using var window = new LevelWindow("level1");
        window.Comfort().Set(ComfortSetting.SoundCaptions, true);

        var shown = new List<string>();
        ReferenceProbe? strip = null;
        window.PlayToFirstDecision(() =>
        {
            var caption = Object.FindFirstObjectByType<UISoundCaption>()?.Shown;
            if (string.IsNullOrEmpty(caption) || shown.Contains(caption)) return;
            shown.Add(caption);
            strip ??= window.Shot("sound-caption");
        });

        // This check comes first because a listed caption means the callback also took its
        // picture, so strip is not null below.
        Assert.Contains("[тиканье часов]", shown);
        var area = Nightreel.Game.Scenes.InGame.SoundCaptionBuilder.StripRect;
        Assert.True(strip!.Count(area, IsInk) > 300, "the caption's words are not drawn on the strip");
    }
}
