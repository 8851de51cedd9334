/*
 * Covers tweens and sequences built in code through Tweens. The runtime is made current in the
 * constructor, a test creates its tweens over local variables, and each Step then moves them by
 * 0.1 s. Expected values follow from the elapsed time, the duration and the ease, so changing the
 * step size would upset nearly all the numbers.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Tweening;

namespace Nightreel.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestGame _host = TestGame.Stepping(0.1f);

    public TweenTests() => _host.Runtime.MakeCurrent();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_real_time_tween_finishes_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        float real = 0, scaled = 0;
        var realDone = 0;
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true).OnComplete(() => realDone++);
        var scaledTween = Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        // The scale is zeroed after both tweens exist but before any step, so the scaled one is
        // still at its start when time begins to flow again.
        _host.Runtime.Time.timeScale = 0f;
        _host.Step(10);
        Assert.Equal((1f, 1), (real, realDone));
        Assert.Equal(0f, scaled);
        Assert.False(scaledTween.isComplete);

        _host.Runtime.Time.timeScale = 1f;
        _host.Step(5);
        Assert.Equal(1f, scaled);
        Assert.True(scaledTween.isComplete);
        Assert.Equal(0, TweenRunner.For(_host.Runtime).activeCount);
    }

    [Fact]
    public void Delay_then_easing_from_the_value_found_at_the_start()
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.InQuad);
        // 0.4 s is still inside the 0.5 s delay, so the start value has not been read yet and the
        // change to 2 must count.
        _host.Step(4);
        x = 2f;
        _host.Step(6);
        // After 1.0 s in all, 0.5 s of the 1 s tween has run. InQuad gives 0.5 * 0.5 = 0.25 of the
        // way from 2 to 10, which is 4.
        Assert.Equal(2f + 8f * 0.25f, x, 3);
        _host.Step(5);
        Assert.Equal(10f, x);
    }

    /// <summary>
    /// The middle column is the eased value at half time. Each Out value is 1 minus its In value,
    /// such as 0.75 against 0.25, and each InOut passes through 0.5. Back and Elastic leave the
    /// range from 0 to 1, so callers cannot count on a clamped result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.2929f)]
    [InlineData(Ease.OutSine, 0.7071f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.0156f)]
    [InlineData(Ease.OutElastic, 1.0156f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Easings_start_at_zero_end_at_one_and_pass_their_midpoint(Ease ease, float middle)
    {
        // Both ends are compared without tolerance, so a tween lands exactly on its end value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 3);
    }

    [Fact]
    public void Restart_replays_from_the_start_and_kill_stops_without_calling_back_unless_asked()
    {
        var x = 0f;
        var done = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => done++);
        _host.Step(5);
        Assert.Equal((1f, 1), (x, done));

        tween.Restart();
        // Restart writes the start value at once, before any step.
        Assert.Equal(0f, x);
        _host.Step(2);
        // 0.2 s of 0.3 s. The same value is expected again after the kill, which shows that a
        // killed tween leaves its target where it was.
        Assert.Equal(2f / 3f, x, 3);
        tween.Kill();
        _host.Step(5);
        Assert.Equal(1, done);
        Assert.Equal(2f / 3f, x, 3);

        var y = 0f;
        // No step is taken here: Kill with complete set to true jumps to the end value and calls
        // back immediately, raising done from 1 to 2.
        Tweens.To(() => y, v => y = v, 5f, 10f).OnComplete(() => done++).Kill(complete: true);
        Assert.Equal((5f, 2), (y, done));
    }

    [Fact]
    public void Yoyo_loops_come_back_and_endless_restart_loops_keep_going()
    {
        var a = 0f;
        var b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var endless = Tweens.To(() => b, v => b = v, 1f, 0.4f).SetEase(Ease.Linear).SetLoops(-1);
        _host.Step(5);
        Assert.Equal(1f, a, 3);
        _host.Step(3);
        // 0.8 s is 0.3 s into the way back, so a = 1 - 0.3 / 0.5 = 0.4.
        Assert.Equal(0.4f, a, 3);
        _host.Step(5);
        Assert.Equal(0f, a);
        // 1.3 s holds three full loops of 0.4 s and 0.1 s of the fourth, a quarter of the way.
        Assert.Equal(0.25f, b, 3);
        Assert.True(endless.isActive);
        Assert.False(endless.isComplete);
    }

    [Fact]
    public void A_sequence_plays_appended_and_joined_tweens_and_callbacks_in_order()
    {
        float x = 0, y = 0;
        var log = new List<string>();
        var seq = Tweens.Sequence();
        // On the timeline, x rises from 0 to 0.4 s while the joined y starts along with it and
        // ends at 0.2 s. The callback comes at 0.4 s, the gap lasts until 0.6 s and x falls back
        // until 1.0 s. Join adds nothing to the length, because y is the shorter of the two.
        seq.Append(Tweens.To(() => x, v => x = v, 1f, 0.4f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => y, v => y = v, 2f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"x={x}"))
            .AppendInterval(0.2f)
            .Append(Tweens.To(() => x, v => x = v, 0f, 0.4f).SetEase(Ease.Linear).OnComplete(() => log.Add("back")));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1.0f, seq.duration, 4);

        _host.Step(2);
        Assert.Equal((0.5f, 2f), (x, y));
        _host.Step(6);
        // At 0.8 s the second x tween is half done. It gives 0.5 only if its start value is read
        // when its turn comes (1), not when the sequence is built (0).
        Assert.Equal(0.5f, x, 3);
        Assert.Equal(["x=1"], log);
        // One step more than the 1.0 s needs, so rounding cannot hold back the end. The last
        // tween's own callback comes before the sequence's.
        _host.Step(3);
        Assert.Equal(["x=1", "back", "done"], log);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void A_yoyo_sequence_loops_a_hint_animation_back_and_forth()
    {
        var scale = 1f;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => scale, v => scale = v, 1.5f, 0.5f).SetEase(Ease.Linear)).SetLoops(-1, LoopType.Yoyo);
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            seen.Add(MathF.Round(scale, 2));
        }
        // Index i is the state after (i + 1) * 0.1 s, so 4, 9 and 14 fall on the turning points at
        // 0.5, 1.0 and 1.5 s.
        Assert.Equal(1.5f, seen[4]);
        Assert.Equal(1f, seen[9]);
        Assert.Equal(1.5f, seen[14]);
        Assert.True(seen.Min() >= 1f && seen.Max() <= 1.5f);
    }

    [Fact]
    public void Destroying_the_target_stops_its_tween_quietly_and_a_throwing_setter_only_ends_its_own()
    {
        var go = new GameObject("Button");
        var called = 0;
        go.transform.TweenLocalPosition(new System.Numerics.Vector3(100, 0, 0), 1f).OnComplete(() => called++);
        // Created before the healthy tween below, which must finish regardless of the exception.
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var other = 0f;
        Tweens.To(() => other, v => other = v, 1f, 0.5f);
        _host.Step(2);
        Nightreel.Engine.Core.Object.DestroyImmediate(go);
        // With the first two steps this makes 2.2 s, well past every duration here, so a button
        // tween that had survived would have called back by now.
        _host.Step(20);

        Assert.Equal(0, called);
        Assert.Equal(1f, other);
        var errors = _host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One entry only: a tween that went on after its setter threw would log again on each
        // step.
        Assert.Single(errors);
        Assert.Contains("broken setter", errors[0].Message);
        Assert.Equal(0, TweenRunner.For(_host.Runtime).activeCount);
    }

}
