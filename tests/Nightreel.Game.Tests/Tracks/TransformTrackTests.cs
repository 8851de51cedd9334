/*
 * Checks the transformTween and setTransform tracks, which move a bound object toward, or onto,
 * other scene objects. The tests pass those objects to the player by reference name, evaluate the
 * timeline at chosen times and compare the resulting pose. Between them they cover easing,
 * blending with the object's own pose, start objects, rebuilds and a badly shaped custom curve.
 */
using System.Numerics;

namespace Nightreel.Game.Tests.Tracks;

public class TransformTrackTests
{
    /// <summary>
    /// The clip covers 0..2 s, so time 1.0 is halfway. Text given for extra or clip must bring its
    /// own leading comma, since it is pasted straight after an existing property; template fills an
    /// empty object and needs none.
    /// </summary>
    private static string Tween(string template, string extra = "", string clip = "") => $$"""
        { "type": "transformTween", "clips": [ { "start": 0, "duration": 2 {{clip}},
          "asset": { "endLocation": "door" {{extra}}, "template": { {{template}} } } } ] }
        """;

    /// <summary>
    /// Reads the turn about Z out of a quaternion, within −180..180°. For 90°, W and Z are both
    /// about 0.707, so the arctangent is taken of 1 and 0, which gives 90.
    /// </summary>
    private static float Degrees(Quaternion q) => MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;

    [Theory]
    // template, clip extras, time → x of the ghost (from 0 toward the door at x = 10) and its turn in degrees (toward 90)
    [InlineData("", "", 1.0, 5f, 45f)] // linear, weight 1, halfway
    [InlineData("", ", \"easeIn\": 2", 1.0, 2.5f, 22.5f)] // weight 0.5 alone: halfway between its own pose and the tweened one
    [InlineData("\"tweenType\": \"Harmonic\"", "", 0.5, 1.5625f, 14.0625f)] // ease in-out at a quarter: 3t² − 2t³
    [InlineData("\"tweenType\": \"Deceleration\"", "", 2.0, 10f, 90f)]
    [InlineData("\"tweenRotation\": false", "", 2.0, 10f, 0f)]
    [InlineData("\"tweenPosition\": false", "", 2.0, 0f, 90f)]
    public void Tweens_blend_against_the_pose_taken_on_the_first_frame(string template, string clip, double time, float x, float degrees)
    {
        using var rig = new TrackRig(Tween(template, clip: clip));
        var ghost = rig.Object("ghost");
        rig.Reference("door", rig.Object("door", new Vector3(10, 0, 0), 90f).gameObject).Bind(ghost);

        rig.At(time);

        // With easeIn 2 at 1.0 s the tween stands at x = 5 but weighs 0.5, so 0.5 × 5 + 0.5 × 0 =
        // 2.5. The harmonic case at 0.5 s has t = 0.25, which eases to 0.15625 and gives x =
        // 1.5625.
        Assert.Equal(x, ghost.position.X, 3);
        var turn = ghost.rotation;
        Assert.Equal(1f, turn.Length(), 4); // a weighted sum of rotations never reaches the sprite unnormalised
        // The tolerance leaves room for blending by normalised sums, which do not follow the angle
        // exactly: 0° and 90° weighted 0.84375 and 0.15625 come to about 13.2°, not 14.06°.
        Assert.True(MathF.Abs(degrees - Degrees(turn)) < 1.5f, $"turned {Degrees(turn)}°, expected about {degrees}°");
    }

    [Fact]
    public void A_weighted_rotation_blend_leaves_the_sprite_unsheared()
    {
        using var rig = new TrackRig(Tween("\"tweenPosition\": false", clip: ", \"easeIn\": 2"));
        var ghost = rig.Object("ghost");
        rig.Reference("door", rig.Object("door", default, 170f).gameObject).Bind(ghost);

        rig.At(1.9); // weight 0.95, nearly the whole turn

        // Subtracting the position leaves the images of the two unit axes. Lengths of 1 and a dot
        // product of 0 show a pure turn; a rotation of any other length would scale or skew them.
        var right = ghost.TransformPoint(Vector3.UnitX) - ghost.position;
        var up = ghost.TransformPoint(Vector3.UnitY) - ghost.position;
        Assert.Equal(1f, right.Length(), 4);
        Assert.Equal(1f, up.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(right, up), 4);
    }

    [Fact]
    public void A_start_object_is_read_every_frame_and_a_rebuild_mid_clip_starts_from_where_the_object_stands()
    {
        using var rig = new TrackRig(Tween("", extra: ", \"startLocation\": \"window\""));
        var ghost = rig.Object("ghost", new Vector3(-50, 0, 0));
        var window = rig.Object("window", new Vector3(2, 0, 0));
        rig.Reference("door", rig.Object("door", new Vector3(10, 0, 0)).gameObject).Reference("window", window.gameObject).Bind(ghost);

        rig.At(1.0);
        // Halfway from the window at 2 to the door at 10 is 6, and the ghost's own x = −50 plays
        // no part. Once the window stands at 4, the same time gives 7.
        Assert.Equal(6f, ghost.position.X, 3);
        window.position = new Vector3(4, 0, 0);
        rig.At(1.0);
        Assert.Equal(7f, ghost.position.X, 3);

        // Without a startLocation the tween starts from the bat's own pose, so a rebuild at x = 5
        // leads to 5 + (10 − 5) / 2 = 7.5.
        using var free = new TrackRig(Tween(""));
        var bat = free.Object("bat");
        free.Reference("door", free.Object("door", new Vector3(10, 0, 0)).gameObject).Bind(bat);
        free.At(1.0);
        Assert.Equal(5f, bat.position.X, 3);
        free.Player.RebuildGraph();
        free.At(1.0); // the new graph takes x = 5 as its start
        Assert.Equal(7.5f, bat.position.X, 3);
    }

    [Fact]
    public void A_custom_curve_that_does_not_end_at_one_logs_each_frame_and_keeps_the_object_at_its_start()
    {
        using var rig = new TrackRig(Tween("\"tweenType\": \"Custom\", \"customCurve\": [[0, 0], [1, 0.8]]"));
        var ghost = rig.Object("ghost", new Vector3(3, 0, 0));
        rig.Reference("door", rig.Object("door", new Vector3(10, 0, 0)).gameObject).Bind(ghost);

        rig.At(0.5, 1.0, 1.5);

        Assert.Equal(new Vector3(3, 0, 0), ghost.position);
        // Three evaluated times must log three errors, one for each frame.
        Assert.Equal(3, rig.Errors.Count(e => e.Contains("Custom Curve is not normalised.  Curve must start at 0,0 and end at 1,1.")));
    }

    [Fact]
    public void A_follower_copies_its_target_only_while_its_clip_plays()
    {
        using var rig = new TrackRig("""
            { "type": "setTransform", "clips": [ { "start": 1, "duration": 1, "asset": { "Target": "lantern" } } ] }
            """);
        var cat = rig.Object("cat");
        var lantern = rig.Object("lantern", new Vector3(3, 4, 0), 30f);
        rig.Reference("lantern", lantern.gameObject).Bind(cat.gameObject);

        rig.At(0.5);
        Assert.Equal(Vector3.Zero, cat.position);
        rig.At(1.5);
        Assert.Equal((lantern.position, lantern.rotation), (cat.position, cat.rotation));
        // The lantern moves only after the last frame inside the clip. At 2.5 s the clip (1..2 s)
        // is over, so the cat must keep the pose it copied earlier.
        lantern.position = new Vector3(8, 8, 0);
        rig.At(2.5);
        Assert.Equal(new Vector3(3, 4, 0), cat.position);
    }
}
