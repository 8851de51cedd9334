/*
 * Checks the Bezier path and the walker that moves along it. Spline builds a path object from
 * control points, and the tests compare its points, direction and length with values worked out by
 * hand. Consecutive segments share an end point, so four points make one segment and seven make
 * two. Walker tests set the starting state, call Advance once with a chosen time step and read
 * back the progress, direction and transform, so no frames need to run.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.TestSupport;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Tests.World;

public class SplineTests
{
    // Two segments of very different lengths, the first with its handles bunched at one end: spread by t,
    // a walker crawls on the first and races on the second.
    private static readonly Vector3[] Uneven =
    [
        new(0, 0, 0), new(0.1f, 0, 0), new(0.2f, 0, 0), new(1, 1, 0),
        new(3, 3, 0), new(8, -2, 0), new(12, 0, 0),
    ];

    /// <summary>
    /// Places the path through its transform, so results come back in world space while the points
    /// stay local. The scale is the same on all axes, which leaves directions unchanged. Each
    /// caller creates its TestGame first.
    /// </summary>
    private static BezierSpline Spline(Vector3[] points, Vector3 at = default, float scale = 1f)
    {
        var go = new GameObject("path");
        go.transform.position = at;
        go.transform.localScale = new Vector3(scale);
        var spline = go.AddComponent<BezierSpline>();
        spline.points = points;
        return spline;
    }

    [Fact]
    public void Points_follow_the_segments_in_world_space_and_t_at_or_past_one_is_the_last_point()
    {
        using var host = new TestGame();
        var spline = Spline(Uneven, at: new Vector3(10, 5, 0), scale: 2f);

        // A t below 0 is held at the first point: (0, 0, 0) * 2 + (10, 5, 0).
        Assert.Equal(new Vector3(10, 5, 0), spline.GetPoint(-1f));
        Assert.Equal(new Vector3(12, 7, 0), spline.GetPoint(0.5f)); // end of the first segment, the shared point
        Assert.Equal(new Vector3(34, 5, 0), spline.GetPoint(1f));
        Assert.Equal(new Vector3(34, 5, 0), spline.GetPoint(7f));
        // First segment at its middle: (p0 + 3 p1 + 3 p2 + p3) / 8.
        var mid = (Uneven[0] + 3 * Uneven[1] + 3 * Uneven[2] + Uneven[3]) / 8f;
        // With two segments, t = 0.25 is the middle of the first. There mid is (0.2375, 0.125, 0),
        // which lands at (10.475, 5.25, 0) in the world.
        Assert.Equal(new Vector3(10, 5, 0) + 2 * mid, spline.GetPoint(0.25f));
        var direction = spline.GetDirection(1f);
        Assert.Equal(1f, direction.Length(), 5);
        // At the end, the tangent runs from the last handle to the last point: (12, 0) - (8, -2) =
        // (4, 2), then normalised.
        Assert.Equal(Vector3.Normalize(Uneven[6] - Uneven[5]), direction);
    }

    [Fact]
    public void Even_speed_covers_equal_lengths_in_equal_steps_within_one_percent()
    {
        using var host = new TestGame();
        var spline = Spline(Uneven);
        const int steps = 200;

        // Measures the straight distance between neighbouring samples. It reads the spline at call
        // time, so the same function serves before and after evenSpeed is switched on.
        float[] StepLengths()
        {
            var lengths = new float[steps];
            for (var i = 0; i < steps; i++) lengths[i] = Vector3.Distance(spline.GetPoint(i / (float)steps), spline.GetPoint((i + 1) / (float)steps));
            return lengths;
        }

        var bySegment = StepLengths();
        // Guards the test itself: if the steps were already even, the check after switching
        // evenSpeed on would prove nothing.
        Assert.True(bySegment.Max() > 3 * bySegment.Min(), "the fixture should be uneven when spread by t");

        spline.evenSpeed = true;
        var even = StepLengths();
        var mean = even.Average();
        Assert.All(even, l => Assert.InRange(l, mean * 0.99f, mean * 1.01f));
        // The chords cut the curve's corners slightly, so their sum is compared with the length
        // within one percent.
        Assert.Equal(spline.length, even.Sum(), spline.length * 0.01f);
        // Even spacing must still end exactly on the last control point.
        Assert.Equal(Uneven[6], spline.GetPoint(1f));
    }

    [Fact]
    public void Moving_a_control_point_rebuilds_the_length_table()
    {
        using var host = new TestGame();
        var spline = Spline([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        // Reading the length before the move makes sure that a value computed earlier is not
        // returned afterwards.
        Assert.Equal(3f, spline.length, 4);
        spline.SetControlPoint(3, new Vector3(9, 0, 0));
        // The points stay on the x axis and the curve never turns back, so its length is simply 9;
        // one decimal allows for an approximated length.
        Assert.Equal(9f, spline.length, 1);
        // Two points cannot form a segment, so the setter must refuse them.
        Assert.Throws<ArgumentException>(() => spline.points = [Vector3.Zero, Vector3.One]);
    }

    /// <summary>
    /// Progress moves by step / duration, here 0.4 / 2 = 0.2. From 0.9 that gives 1.1, which
    /// PingPong reflects to 2 - 1.1 = 0.9 and turns round, Once holds at 1 and Loop wraps to 0.1.
    /// Landing exactly on 1.0 does not turn the walker yet.
    /// </summary>
    [Theory]
    // mode, progress, goingForward, duration, step → progress, goingForward
    [InlineData(SplineWalkerMode.PingPong, 0.9f, true, 2f, 0.4f, 0.9f, false)]
    [InlineData(SplineWalkerMode.PingPong, 0.1f, false, 2f, 0.4f, 0.1f, true)]
    [InlineData(SplineWalkerMode.PingPong, 0.5f, true, 2f, 1.0f, 1.0f, true)]
    [InlineData(SplineWalkerMode.Once, 0.9f, true, 2f, 0.4f, 1.0f, true)]
    [InlineData(SplineWalkerMode.Loop, 0.9f, true, 2f, 0.4f, 0.1f, true)]
    public void The_walker_turns_loops_or_stops_at_the_ends(SplineWalkerMode mode, float progress, bool forward, float duration, float step, float expected, bool expectedForward)
    {
        using var host = new TestGame();
        var spline = Spline([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        var walker = new GameObject("ghost").AddComponent<SplineWalker>();
        (walker.spline, walker.mode, walker.progress, walker.goingForward, walker.duration) = (spline, mode, progress, forward, duration);

        walker.Advance(step);

        Assert.Equal(expected, walker.progress, 4);
        Assert.Equal(expectedForward, walker.goingForward);
        Assert.Equal(spline.GetPoint(walker.progress), walker.transform.position);
    }

    [Fact]
    public void A_walker_under_a_parent_stays_on_the_path_and_looks_along_it()
    {
        using var host = new TestGame();
        // The path runs along +Z, so the expected forward vector is the unit Z axis.
        var spline = Spline([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3)]);
        var parent = new GameObject("shelf");
        // If the walker wrote its local position instead of its world position, this offset would
        // show up in the result.
        parent.transform.position = new Vector3(5, 5, 0);
        var walker = new GameObject("ghost").AddComponent<SplineWalker>();
        walker.transform.parent = parent.transform;
        (walker.spline, walker.lookForward, walker.duration) = (spline, true, 1f);
        // Starts the walker facing elsewhere, so the final direction can only come from Advance.
        walker.transform.LookAt(new Vector3(100, 0, 0));

        walker.Advance(0.5f);

        Assert.Equal(spline.GetPoint(0.5f), walker.transform.position);
        var forward = walker.transform.forward;
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, forward), 4);
    }
}
