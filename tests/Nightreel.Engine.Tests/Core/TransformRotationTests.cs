/*
 * Checks that rotations stay unit length when odd quaternions are assigned, and that LookAt aims
 * the forward axis, which starts as +Z. The theory sets each quaternion as the world rotation of a
 * root and of a child under a turned parent, then measures how the axes are transformed.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.TestSupport;

namespace Nightreel.Engine.Tests.Core;

public class TransformRotationTests
{
    /// <summary>
    /// The blend row has a length of about 0.924 and the scaled row 3, so both can be normalised.
    /// Zero and NaN lengths cannot, and must still end as a unit rotation.
    /// </summary>
    public static TheoryData<string, Quaternion> Unnormalised => new()
    {
        // Half of a quarter turn plus half of no turn, summed the way a mixer blends by weights.
        { "blend", new Quaternion(0, 0, 0.5f * MathF.Sin(MathF.PI / 4), 0.5f * MathF.Cos(MathF.PI / 4) + 0.5f) },
        { "scaled", Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f) * 3f },
        { "zero", new Quaternion(0, 0, 0, 0) },
        { "not a number", new Quaternion(float.NaN, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Unnormalised))]
    public void Rotations_are_kept_unit_length_so_a_sprite_never_scales_or_shears(string kind, Quaternion q)
    {
        using var host = new TestGame();
        var parent = new GameObject("parent");
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var root = new GameObject("root").transform;
        var child = new GameObject("child").transform;
        child.parent = parent.transform;

        foreach (var t in new[] { root, child })
        {
            t.rotation = q;
            // NaN compares false, so a NaN length fails here as well.
            Assert.True(MathF.Abs(t.localRotation.Length() - 1f) < 1e-5f, kind);
            // Subtracting the position leaves the image of the axis alone: length 1 means no
            // scaling, and a zero dot product means no shear.
            var x = t.TransformPoint(Vector3.UnitX) - t.position;
            var y = t.TransformPoint(Vector3.UnitY) - t.position;
            Assert.Equal(1f, x.Length(), 4);
            Assert.Equal(1f, y.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(x, y), 4);
        }
        Assert.Equal(Quaternion.Identity, new GameObject("set locally") { transform = { localRotation = new Quaternion() } }.transform.localRotation);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_up_toward_the_sky()
    {
        using var host = new TestGame();
        var t = new GameObject("eye").transform;
        t.position = new Vector3(1, 2, 3);
        Assert.Equal(Vector3.UnitZ, t.forward);

        // The direction is (3, 0, 0), so forward turns from +Z to +X while up stays +Y.
        t.LookAt(new Vector3(4, 2, 3));
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, t.forward), 5);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, t.up), 5);

        t.LookAt(new Vector3(1, 9, 3)); // straight up: any heading, but still pointing there
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, t.forward), 5);

        var before = t.rotation;
        // The target equals the position, so there is no direction to take and the rotation must
        // not change.
        t.LookAt(t.position);
        Assert.Equal(before, t.rotation);
    }
}
