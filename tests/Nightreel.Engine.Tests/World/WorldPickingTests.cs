/*
 * Checks camera mapping, collider picking, plane ray casts and sprite draw order on a 1080x1920
 * picture. MainCamera and Collider build the small scenes, and each test creates its TestGame
 * before using them. The camera sits at (2, 1, -10) with 120 pixels per unit, so world point (2,
 * 1) always falls on the picture's centre (540, 960) and expected values follow by hand from
 * there.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Tests.Ui;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Tests.World;

public class WorldPickingTests
{
    /// <summary>
    /// The tag is what lets Camera.main find this object. The off-origin position makes a mapping
    /// that ignores the camera's place fail.
    /// </summary>
    private static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(2, 1, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 8f; // 1920 px tall picture: 120 px per unit
        return cam;
    }

    /// <summary>
    /// Without a sorting order the object gets no SpriteRenderer at all, so a collider can also be
    /// tested with nothing to draw.
    /// </summary>
    private static T Collider<T>(string name, Vector3 position, int? sortingOrder = null) where T : Collider2D
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (sortingOrder is { } order)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = new Sprite(Texture2D.White);
            sr.sortingOrder = order;
        }
        return go.AddComponent<T>();
    }

    [Fact]
    public void Camera_maps_world_and_picture_points_both_ways()
    {
        using var ui = new TestGame();
        var cam = MainCamera();
        Assert.Same(cam, Camera.main);
        // The third value is the depth from the camera: 0 - (-10) = 10.
        Assert.Equal(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(2, 1, 0)));
        // One unit right adds 120 to 540; two units down take 240 from 960. Picture y therefore
        // grows upwards.
        Assert.Equal(new Vector3(660, 720, 10), cam.WorldToScreenPoint(new Vector3(3, -1, 0)));
        // The depth of 10 has to be passed back in, since it decides the world z of the result.
        var back = cam.ScreenToWorldPoint(new Vector3(660, 720, 10));
        Assert.Equal(3f, back.X, 4);
        Assert.Equal(-1f, back.Y, 4);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void Ray_through_a_picture_point_returns_the_first_collider_where_several_overlap()
    {
        using var ui = new TestGame();
        var cam = MainCamera();
        var far = Collider<BoxCollider2D>("far", new Vector3(2, 1, 5));
        far.size = new Vector2(4, 4);
        var low = Collider<CircleCollider2D>("low", new Vector3(2, 1, 0), sortingOrder: 1);
        low.radius = 1f;
        var high = Collider<PolygonCollider2D>("high", new Vector3(2, 1, 0), sortingOrder: 3);
        // A concave "L": the notch at the upper right is not part of it.
        high.points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(-1, 1) };

        // Casts from the camera through a picture point; an offset of 120 pixels from the centre
        // is one world unit.
        RaycastHit2D Pick(float x, float y) => Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(x, y)));

        Assert.Same(high, Pick(540 - 30, 960 - 30).collider);   // all three overlap: same depth, higher sorting order wins
        // 50 pixels are about 0.42 units on both axes: the notch of the L, but only 0.59 from the
        // circle's centre, whose radius is 1.
        Assert.Same(low, Pick(540 + 50, 960 + 50).collider);    // in the polygon's notch, inside the circle
        // About 1.67 units on each axis is outside the circle and the L but within the box's half
        // size of 2.
        Assert.Same(far, Pick(540 + 200, 960 + 200).collider);  // only the far box
        // A hit converts to bool, and a miss gives false.
        Assert.False(Pick(10, 10));
        // The distance is measured along the ray, from the camera at z = -10 to the collider at z
        // = 0.
        Assert.Equal(10f, Pick(540 - 30, 960 - 30).distance, 3);

        high.transform.position = new Vector3(2, 1, 2);          // pushed behind the circle
        // Depth is compared before sorting order: the circle at z = 0 now beats the polygon at z =
        // 2 despite its lower order.
        Assert.Same(low, Pick(540 - 30, 960 - 30).collider);
        // A disabled collider is passed over, so the one behind it is found.
        low.enabled = false;
        Assert.Same(high, Pick(540 - 30, 960 - 30).collider);
    }

    [Fact]
    public void Plane_ray_cast_finds_the_nearest_outline_and_a_zero_direction_tests_the_point()
    {
        using var ui = new TestGame();
        var near = Collider<BoxCollider2D>("near", new Vector3(3, 0, 0));
        var farther = Collider<CircleCollider2D>("farther", new Vector3(6, 0, 0));
        // The scale doubles the circle, so its outline reaches 1 unit from its centre.
        farther.transform.localScale = new Vector3(2, 2, 1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(near, hit.collider);
        // The box is centred at x = 3 and its outline starts half a unit earlier, so the hit is at
        // 2.5, not at the centre.
        Assert.Equal(2.5f, hit.distance, 3);
        // At y = 0.9 the ray passes above the box's half height of 0.5 but still crosses the
        // scaled circle.
        Assert.Same(farther, Physics2D.Raycast(new Vector2(0, 0.9f), Vector2.UnitX).collider);
        // A zero direction makes the cast a point test: x = 6.9 is 0.9 from the circle's centre,
        // so inside it.
        Assert.Same(farther, Physics2D.Raycast(new Vector2(6.9f, 0), Vector2.Zero).collider);
        Assert.False(Physics2D.Raycast(new Vector2(0, 5), Vector2.UnitX));
    }

    [Fact]
    public void Camera_draws_sprites_by_sorting_order_then_depth_and_clears_to_its_colour()
    {
        using var ui = new TestGame();
        var cam = MainCamera();
        cam.backgroundColor = Color.Blue;
        // Expected order, back to front: lowest sorting order first, and the farther sprite first
        // within an order.
        var colours = new[] { Color.Red, Color.Green, Color.White };
        SpriteRenderer Make(Color c, int order, float z)
        {
            var go = new GameObject(c.ToString());
            go.transform.position = new Vector3(2, 1, z);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = new Sprite(Texture2D.White, pixelsPerUnit: 1f);
            sr.color = c;
            sr.sortingOrder = order;
            return sr;
        }
        // Created in the reverse of the expected order, so drawing in creation order would fail.
        Make(Color.White, 2, 0);
        Make(Color.Green, 1, 0);
        Make(Color.Red, 1, 3); // same order as green but farther: drawn before it

        ui.Host.Step();
        var q = ui.Runtime.Rendering.Queue;
        Assert.Equal(Color.Blue, q.ClearColor);
        // Every sprite takes six vertices, two triangles, so the first vertex of each six gives
        // its colour.
        var drawn = Enumerable.Range(0, q.Vertices.Count / 6).Select(i => q.Vertices[i * 6].Color).ToArray();
        Assert.Equal(colours, drawn);
        // The first quad is the red one at z = 3; under an orthographic camera its depth does not
        // shift it, so it is still centred.
        var centre = q.Vertices.Take(6).Aggregate(Vector2.Zero, (a, v) => a + v.Position) / 6f;
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
    }
}
