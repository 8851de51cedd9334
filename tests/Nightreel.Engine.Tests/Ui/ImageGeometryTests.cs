/*
 * Checks the vertices that Image puts into the render queue, without drawing any pixels. Each test
 * builds a canvas and one image, runs a frame to fill the queue, and reads back positions, texture
 * coordinates or colours. A plain quad counts as 6 vertices, two triangles of 3.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Engine.Tests.Ui;

public class ImageGeometryTests
{
    /// <summary>
    /// Runs a frame and returns the bounds of everything queued, so the scene may hold only the
    /// image under test. Min and Max throw on an empty queue, which is why the empty case goes
    /// through DrawnCount.
    /// </summary>
    private static (float MinX, float MaxX, float MinY, float MaxY, int Vertices) Drawn(TestGame ui)
    {
        ui.Host.Step();
        var q = ui.Runtime.Rendering.Queue;
        var v = q.Vertices;
        return (v.Min(x => x.Position.X), v.Max(x => x.Position.X), v.Min(x => x.Position.Y), v.Max(x => x.Position.Y), v.Count);
    }

    [Fact]
    public void Horizontal_fill_from_either_side_and_radial_fill_cover_the_right_part()
    {
        using var ui = new TestGame();
        var img = TestWidgets.Image("bar", TestWidgets.Canvas().transform, new Rect(100, 100, 400, 50));
        img.type = ImageType.Filled;
        img.fillAmount = 0.25f;
        // A quarter of the 400 wide bar is 100, so it spans 100 to 200; from the other side the
        // same amount spans 400 to 500.
        Assert.Equal((100f, 200f, 100f, 150f, 6), Drawn(ui));
        img.fillOrigin = 1;
        Assert.Equal((400f, 500f, 100f, 150f, 6), Drawn(ui));

        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.5f; // clockwise from the top: the right half
        var d = Drawn(ui);
        // The bar runs from 100 to 500 with its centre at 300, where the right half begins.
        Assert.Equal(300f, d.MinX, 2);
        Assert.Equal(500f, d.MaxX, 2);
        img.fillAmount = 0f;
        // A fill of 0 must queue nothing at all, not a quad of no width.
        Assert.Equal(0, DrawnCount(ui));
    }

    private static int DrawnCount(TestGame ui)
    {
        ui.Host.Step();
        return ui.Runtime.Rendering.Queue.Vertices.Count;
    }

    [Fact]
    public void Nine_slice_keeps_borders_at_their_size_and_stretches_the_middle()
    {
        using var ui = new TestGame();
        var sprite = new Sprite(new Texture2D(30, 30), border: new Vector4(10, 10, 10, 10));
        var img = TestWidgets.Image("panel", TestWidgets.Canvas().transform, new Rect(0, 0, 300, 100));
        img.sprite = sprite;
        img.type = ImageType.Sliced;
        ui.Host.Step();
        var v = ui.Runtime.Rendering.Queue.Vertices;
        Assert.Equal(9 * 6, v.Count);
        var xs = v.Select(p => p.Position.X).Distinct().OrderBy(x => x).ToArray();
        // The 10 unit borders keep their size at 300 wide, so the cuts fall at 10 and 290.
        Assert.Equal(new[] { 0f, 10f, 290f, 300f }, xs);
        var us = v.Select(p => p.Uv.X).Distinct().OrderBy(x => x).ToArray();
        // Texture cuts come from the sprite's own size, 10 / 30 and 20 / 30, however wide the
        // panel is. The values are rounded to four places, so 0.3333 has to match 1 / 3 by
        // tolerance.
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, us.Select(u => MathF.Round(u, 4)).ToArray(), new FloatEq());
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_and_group_alpha_fades_it()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var img = TestWidgets.Image("pic", canvas.transform, new Rect(0, 0, 400, 100));
        img.sprite = new Sprite(new Texture2D(10, 10));
        img.preserveAspect = true;
        img.rectTransform.pivot = new Vector2(0.5f, 0.5f); // the picture sits at the pivot along the free axis
        img.rectTransform.anchoredPosition = new Vector2(200, 50);
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var d = Drawn(ui);
        // The square sprite is limited by the height of 100, so it is 100 wide and centred on x =
        // 200.
        Assert.Equal((150f, 250f, 0f, 100f, 6), d);
        Assert.Equal(0.5f, ui.Runtime.Rendering.Queue.Vertices[0].Color.a, 3);
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;
        /// <summary>
        /// Values that differ slightly can be equal here, so they must share one hash code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
