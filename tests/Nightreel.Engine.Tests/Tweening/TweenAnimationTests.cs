/*
 * Drives the TweenAnimation component in a headless game stepped by 0.1 s, so a number of steps
 * converts directly into tween time. Each test sets the component's fields before the first step,
 * then checks the value written to the object or the state of the runner. Tinted supplies the
 * colour that a fade needs.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Tests.Timeline;
using Nightreel.Engine.Tweening;

namespace Nightreel.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : IDisposable
{
    private readonly TestGame _host = TestGame.Stepping(0.1f);

    /// <summary>
    /// new GameObject takes no runtime argument, so this test's runtime has to be the current one
    /// first.
    /// </summary>
    public TweenAnimationTests() => _host.Runtime.MakeCurrent();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_hint_fade_runs_on_real_time_while_the_game_is_frozen_and_restarts_from_its_beginning()
    {
        var go = new GameObject("Blackout");
        var image = go.AddComponent<Tinted>();
        image.color = Color.Black.WithAlpha(0f);
        var fade = go.AddComponent<TweenAnimation>();
        fade.kind = TweenAnimationKind.Fade;
        fade.startValue = new Vector4(0f);
        fade.endValue = new Vector4(0.8f);
        fade.duration = 0.5f;
        fade.ease = Ease.Linear;
        fade.independentUpdate = true;
        var done = 0;
        fade.completed += () => done++;
        _host.Runtime.Time.timeScale = 0f;

        // Seven steps are 0.7 s of real time, past the 0.5 s duration, and completed must still
        // have been raised just once.
        _host.Step(7);
        Assert.Equal((0.8f, 1), (image.color.a, done));

        fade.Restart();
        Assert.Equal(0f, image.color.a);
        _host.Step(3);
        // 0.3 s of 0.5 s is 60 percent of the way, and 0.6 * 0.8 = 0.48.
        Assert.Equal(0.48f, image.color.a, 3);
        _host.Step(5);
        Assert.Equal((0.8f, 2), (image.color.a, done));
    }

    [Fact]
    public void A_pulsing_scale_loops_back_and_forth_until_its_object_goes()
    {
        var go = new GameObject("LookingGlass");
        var pulse = go.AddComponent<TweenAnimation>();
        pulse.kind = TweenAnimationKind.Scale;
        // No startValue is set, so the pulse sets out from the object's own scale of 1.
        pulse.endValue = new Vector4(1.2f, 1.2f, 1f, 0f);
        pulse.duration = 0.5f;
        pulse.ease = Ease.Linear;
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        _host.Step(5);
        Assert.Equal(1.2f, go.transform.localScale.X, 3);
        _host.Step(5);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        Nightreel.Engine.Core.Object.Destroy(go);
        _host.Step(2);
        // An endless tween never completes, so only the loss of its object can take it off the
        // runner.
        Assert.Equal(0, TweenRunner.For(_host.Runtime).activeCount);
    }

    [Fact]
    public void Fading_an_object_without_a_colour_warns_and_does_nothing()
    {
        var fade = new GameObject("Empty").AddComponent<TweenAnimation>();
        _host.Step(3);
        Assert.Null(fade.tween);
        Assert.Contains(_host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nothing with a colour"));
    }
}
