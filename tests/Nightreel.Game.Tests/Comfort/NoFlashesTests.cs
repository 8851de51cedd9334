/*
 * Plays cuts and jumps frame by frame and checks that the no-flashes setting turns them into
 * gradual changes, while without it a cut stays a cut. The first class samples a screen fader, the
 * time scale and a shine material once per frame, then measures the recorded series for step size
 * and duration. The second hides and shows sprites that carry CalmSprite and looks at which
 * renderers are drawn. FakeComfort turns the setting on before the objects under test are made or
 * bound.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.World;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Tests.Tracks;
using Nightreel.Game.Ui;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Comfort;

public sealed class NoFlashesTests
{
    /// <summary>
    /// Turns counts of steps into seconds, so it must match the length of a rig's step.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds a fader clip that runs from 1 s to 4 s and binds it to an image that starts fully
    /// transparent, so whatever shows later comes from the track. The caller owns the rig and must
    /// dispose it.
    /// </summary>
    private static (TrackRig Rig, Image Image) Fader(string color, bool noFlashes)
    {
        var rig = new TrackRig($$"""
            { "type": "screenFader", "name": "Фейдер", "clips": [ { "start": 1, "duration": 3, "asset": { "template": { "color": "{{color}}" } } } ] }
            """);
        if (noFlashes) FakeComfort.On(rig.Runtime, ComfortSetting.NoFlashes);
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var image = new GameObject("Фейдер", typeof(RectTransform)).AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
        image.color = new Color(0, 0, 0, 0);
        rig.Bind(image.gameObject);
        return (rig, image);
    }

    // The luminance of the frame where the image covers a black or a white picture.
    private static float Over(Color c, float under) => FlashMeter.Luminance(new Color(
        c.r * c.a + under * (1 - c.a), c.g * c.a + under * (1 - c.a), c.b * c.a + under * (1 - c.a)));

    [Theory]
    // clip colour, setting on: a cut in and a cut out of a full-window colour (the timeline torn down while it shows)
    [InlineData("#000000FF", true)]
    [InlineData("#FFFFFFFF", true)]
    [InlineData("#FF1010FF", true)]
    [InlineData("#000000FF", false)]
    [InlineData("#FF1010FF", false)]
    public void A_cut_to_a_full_window_colour_and_back_becomes_a_soft_fade_only_with_no_flashes(string color, bool noFlashes)
    {
        var (rig, image) = Fader(color, noFlashes);
        using var _ = rig;
        rig.Player.Play();
        var seen = new List<Color>();
        for (var t = 0f; t < 4.5f; t += Frame)
        {
            // Stopping at 2.5 s, in the middle of the clip, makes the cut out. The time is a sum
            // of floats, so the nearest frame is taken within half a frame instead of testing for
            // equality.
            if (Math.Abs(t - 2.5f) < Frame / 2) rig.Player.Stop();
            rig.Step();
            seen.Add(image.color);
        }

        // Each step is the larger of the changes over black and over white. A black cover changes
        // nothing over black but takes a white picture from 1 to 0, so one background alone would
        // miss it.
        var steps = seen.Zip(seen.Skip(1), (a, b) => Math.Max(Math.Abs(Over(b, 0) - Over(a, 0)), Math.Abs(Over(b, 1) - Over(a, 1)))).ToList();
        var firstOpaque = seen.FindIndex(c => c.a >= 0.95f);
        // Searches backwards from the first opaque frame, which gives the last clear frame before
        // the fade in; the search for firstClearAfter runs forwards from the last opaque one in
        // the same way.
        var lastClearBefore = seen.FindLastIndex(firstOpaque, c => c.a <= 0.05f);
        var lastOpaque = seen.FindLastIndex(c => c.a >= 0.95f);
        var firstClearAfter = seen.FindIndex(lastOpaque, c => c.a <= 0.05f);
        Assert.True(firstOpaque > 0 && firstClearAfter > lastOpaque, "the colour came and went: " + string.Join(" ", seen.Select(c => c.a.ToString("0.00"))));
        if (noFlashes)
        {
            // With at most 0.05 a frame, a full change from 0 to 1 takes at least 20 frames, a
            // third of a second.
            Assert.True(steps.Max() <= 0.05f, $"a luminance step of {steps.Max():0.000}");
            // At 60 frames a second 0.3 s is 18 frames, counted between alpha 0.05 and 0.95 on
            // each side.
            Assert.True((firstOpaque - lastClearBefore) * Frame >= 0.3f && (firstClearAfter - lastOpaque) * Frame >= 0.3f);
            // The red clip has to reach the image in a shade that FlashGuard does not count as
            // saturated red; slowing it down is not enough.
            Assert.DoesNotContain(seen, c => c.a > 0.05f && FlashGuard.IsSaturatedRed(c));
        }
        else
        {
            // Clear and opaque frames are neighbours on both sides: the cut is left as it was.
            Assert.Equal((1, 1), (firstOpaque - lastClearBefore, firstClearAfter - lastOpaque));
        }
    }

    [Fact]
    public void A_jump_in_the_time_scale_becomes_a_ramp_with_no_flashes()
    {
        using var rig = new TrackRig("""
            { "type": "timeDilation", "name": "Время", "clips": [ { "start": 0.5, "duration": 2, "asset": { "template": { "timeScale": 0.25 } } } ] }
            """);
        FakeComfort.On(rig.Runtime, ComfortSetting.NoFlashes);
        rig.Player.Play();
        var scales = new List<float>();
        // 120 frames are 2 s, short of the clip's end at 2.5 s, so the last scale recorded is
        // still the clip's own 0.25.
        for (var i = 0; i < 120; i++)
        {
            rig.Step();
            scales.Add(Time.timeScale);
        }
        var steepest = scales.Zip(scales.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        // The ramp may move by its rate times one frame; the small extra absorbs float rounding.
        Assert.True(steepest <= Episode.Tracks.TimeDilationMixerBehaviour.CalmRatePerSecond * Frame + 1e-4f, $"a step of {steepest}");
        Assert.Equal(0.25f, scales[^1], 3);
    }

    [Theory]
    // setting on, the sweep's length and the time between sweeps as set, as they play
    [InlineData(false, 0.25f, 1f, 0.25f, 1f)]
    [InlineData(true, 0.25f, 1f, ShineMaterialControl.CalmSweepSeconds, ShineMaterialControl.CalmIntervalSeconds)]
    public void The_shine_glides_slower_and_rests_longer_with_no_flashes(bool noFlashes, float sweep, float interval, float playedSweep, float playedInterval)
    {
        using var game = new TestGame();
        if (noFlashes) FakeComfort.On(game.Runtime, ComfortSetting.NoFlashes);
        var material = new Material("Shine");
        material.SetFloat(ShineMaterialControl.WidthProperty, 0f);
        var shine = new GameObject("Блик").AddComponent<ShineMaterialControl>();
        shine.shineMaterial = material;
        // The speed is the inverse of the sweep's length: 0.25 s gives 4.
        shine.shineSpeed = 1f / sweep;
        shine.shineFrequency = interval;
        shine.EnableShine();
        var at = new List<float>();
        for (var i = 0; i < 60 * 8; i++)
        {
            game.Step();
            at.Add(material.GetFloat(ShineMaterialControl.LocationProperty));
        }
        // Sweep starts are the frames where the band jumps back; the sweep's length is the time it takes to reach the end.
        var starts = Enumerable.Range(1, at.Count - 1).Where(i => at[i] < at[i - 1]).ToList();
        // The first sweep has no jump back before it, so starts[0] belongs to a later one. Two
        // starts are needed to measure an interval, which runs from start to start and so includes
        // the sweep itself.
        Assert.True(starts.Count >= 2);
        Assert.InRange((starts[1] - starts[0]) * Frame, playedInterval - 2 * Frame, playedInterval + 2 * Frame);
        var reached = Enumerable.Range(starts[0], at.Count - starts[0]).First(i => at[i] >= 1f);
        // The added 1 counts the starting frame: a sweep that reaches the end 14 frames after its
        // start lasted 15 frames, 0.25 s.
        Assert.InRange((reached - starts[0] + 1) * Frame, playedSweep - 2 * Frame, playedSweep + 2 * Frame);
    }
}

public sealed class CalmSpriteTests
{
    /// <summary>
    /// Makes one visible and one hidden picture. Their alpha is 0.9 and not 1, so a fade that ends
    /// at full opacity instead of the picture's own alpha is caught.
    /// </summary>
    private static (SpriteRenderer Shown, SpriteRenderer Hidden) Pictures()
    {
        var picture = Sprite.Create(Texture2D.Solid(4, 4, Color.White));
        SpriteRenderer Make(string name, bool active)
        {
            var go = new GameObject(name);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.sprite = picture;
            sprite.color = new Color(1, 1, 1, 0.9f);
            go.SetActive(active);
            go.AddComponent<CalmSprite>().Arm();
            return sprite;
        }
        return (Make("Фон 1", true), Make("Фон 2", false));
    }

    private static SpriteRenderer[] Drawn() => Engine.Core.Object.FindObjectsByType<SpriteRenderer>().Where(s => s.isActiveAndEnabled).ToArray();

    [Fact]
    public void A_cut_between_two_pictures_becomes_a_cross_fade_with_no_flashes()
    {
        using var game = new TestGame();
        FakeComfort.On(game.Runtime, ComfortSetting.NoFlashes);
        var (first, second) = Pictures();
        game.Step();

        first.gameObject.SetActive(false);
        second.gameObject.SetActive(true);
        game.Step();
        // The first picture's object is inactive by now, so the other renderer drawn must be a
        // separate one that fades out in its place.
        var leaving = Assert.Single(Drawn(), s => s != second);
        Assert.InRange(leaving.color.a, 0.8f, 0.9f);
        Assert.InRange(second.color.a, 0.01f, 0.1f);

        game.RunFor(CalmSprite.FadeSeconds + 0.05f);
        Assert.Equal([second], Drawn());
        Assert.Equal(0.9f, second.color.a);
        // The hidden picture keeps its own alpha, ready to be shown again.
        Assert.Equal(0.9f, first.color.a);
    }

    [Fact]
    public void A_picture_that_goes_with_its_scene_or_comes_straight_back_leaves_nothing_behind_and_without_the_setting_a_cut_stays_a_cut()
    {
        using (var game = new TestGame())
        {
            FakeComfort.On(game.Runtime, ComfortSetting.NoFlashes);
            var (first, _) = Pictures();
            game.Step();
            // Destroying the picture, unlike hiding it, must not leave a fading image on the
            // screen.
            Engine.Core.Object.DestroyImmediate(first.gameObject);
            game.Step();
            Assert.Empty(Drawn());
        }
        using (var game = new TestGame())
        {
            FakeComfort.On(game.Runtime, ComfortSetting.NoFlashes);
            var (first, _) = Pictures();
            game.Step();
            // A timeline rebuilt hides and shows its pictures within one frame: nothing blinks.
            first.gameObject.SetActive(false);
            first.gameObject.SetActive(true);
            game.Step();
            Assert.Equal([first], Drawn());
            Assert.Equal(0.9f, first.color.a);
        }
        using (var game = new TestGame())
        {
            var (first, second) = Pictures();
            game.Step();
            first.gameObject.SetActive(false);
            second.gameObject.SetActive(true);
            game.Step();
            Assert.Equal([second], Drawn());
            Assert.Equal(0.9f, second.color.a);
        }
    }
}
