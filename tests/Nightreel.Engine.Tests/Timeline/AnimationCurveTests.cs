/*
 * Pins curve evaluation to known values: cubic easing between keys, straight lines, clamping
 * outside the keys, steps and the empty curve.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Timeline;

public class AnimationCurveTests
{
    /// <summary>
    /// The last two Keyframe arguments are the in and out tangents. With an out slope of π/2,
    /// Hermite interpolation at 0.5 gives 0.5 + 0.125 × π/2 ≈ 0.6963.
    /// </summary>
    private static readonly AnimationCurve Deceleration = new(
        new Keyframe(0, 0, -MathF.PI / 2, MathF.PI / 2),
        new Keyframe(1, 1, 0, 0));

    [Theory]
    [InlineData(0.0f, 0.0f)]
    [InlineData(0.25f, 0.3771f)]
    [InlineData(0.5f, 0.6963f)]
    [InlineData(1.0f, 1.0f)]
    public void A_right_angle_start_tangent_rises_fast_and_settles(float t, float expected)
    {
        Assert.Equal(expected, Deceleration.Evaluate(t), 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_is_symmetric_around_its_midpoint(float t, float expected)
    {
        // Flat end tangents give 3t² − 2t³, so 0.25 yields 0.1875 − 0.03125 = 0.15625.
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);
    }

    [Theory]
    [InlineData(-3f, 10f)]
    [InlineData(2f, 15f)]
    [InlineData(3f, 20f)]
    [InlineData(9f, 30f)]
    public void Linear_curves_interpolate_and_clamp_outside_their_keys(float t, float expected)
    {
        // The slope is 20 / 4 = 5, so time 2 gives 15, while −3 and 9 lie outside the keys and
        // take the end values.
        Assert.Equal(expected, AnimationCurve.Linear(1, 10, 5, 30).Evaluate(t), 4);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_an_infinite_tangent_steps()
    {
        // The keys are passed out of time order. The infinite out tangent holds 1 until time 2.
        var curve = new AnimationCurve(new Keyframe(2, 5), new Keyframe(0, 1, 0, float.PositiveInfinity));
        Assert.Equal([0f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(1f, curve.Evaluate(1.99f));
        Assert.Equal(5f, curve.Evaluate(2f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }
}
