/*
 * Checks that anchors, pivot, anchored position and size delta turn into the right rectangle under
 * a canvas whose reference size is 1080 x 1920. The tests follow one path: create a TestGame,
 * build a canvas and a widget, set the layout values, run UpdateLayout, then compare WorldRect
 * with numbers worked out by hand. The y axis points up, so a rectangle's x and y name its
 * bottom-left corner. AssertRect does the comparison with a small tolerance. The second class
 * reaches the layout through a scene load instead, where frames rather than a direct UpdateLayout
 * call size the canvas.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Engine.Tests.Ui;

/// <summary>
/// The expected numbers follow from two sums per axis. Size is parent size times (anchorMax -
/// anchorMin) plus sizeDelta. Position is the point between the anchors picked by the pivot, plus
/// anchoredPosition, minus pivot times size. For the centred box, x is 540 + 0 - 0.5 * 200 = 440
/// and y is 960 + 0 - 0.5 * 100 = 910. For the stretched box with margins, the width is 1080 - 40 =
/// 1040 and x is 540 - 520 = 20.
/// </summary>
public class RectTransformLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in reference units (x, y, w, h)
    public static TheoryData<float[], float[]> Cases => new()
    {
        // centred fixed box
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new float[] { 440, 910, 200, 100 } },
        // bottom-left corner, pivot bottom-left, offset
        { new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 100, 50 }, new float[] { 10, 20, 100, 50 } },
        // top-right corner, pivot top-right, pushed inward
        { new float[] { 1, 1, 1, 1, 1, 1, -30, -40, 100, 50 }, new float[] { 950, 1830, 100, 50 } },
        // full stretch with 20 px margins on every side
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -40, -40 }, new float[] { 20, 20, 1040, 1880 } },
        // horizontal stretch bar at the bottom, pivot at its bottom
        { new float[] { 0, 0, 1, 0, .5f, 0, 0, 0, 0, 150 }, new float[] { 0, 0, 1080, 150 } },
        // safe area of a notched screen: anchors from the pixel rectangle (0, 102, 1080, 1752)
        { new float[] { 0, 102f / 1920f, 1, (102f + 1752f) / 1920f, .5f, .5f, 0, 0, 0, 0 }, new float[] { 0, 102, 1080, 1752 } },
        // anchors spanning the right half, pivot off-centre does not move a stretched box
        { new float[] { .5f, 0, 1, 1, .25f, .75f, 0, 0, 0, 0 }, new float[] { 540, 0, 540, 1920 } },
    };

    /// <summary>
    /// The ten setup floats are read in pairs, in the order given above Cases; a new row must keep
    /// that order. Expected values are in reference units yet compared with WorldRect directly,
    /// which works because the canvas scale is 1 here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Widget_lands_where_its_anchors_and_pivot_put_it(float[] setup, float[] expected)
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var go = new GameObject("w", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = new Vector2(setup[0], setup[1]);
        rt.anchorMax = new Vector2(setup[2], setup[3]);
        rt.pivot = new Vector2(setup[4], setup[5]);
        rt.anchoredPosition = new Vector2(setup[6], setup[7]);
        rt.sizeDelta = new Vector2(setup[8], setup[9]);
        canvas.UpdateLayout();

        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.WorldRect());
        // GetWorldCorners fills an array supplied by the caller. Corner 0 is the bottom-left and
        // corner 1 the top-left, so corner 1 has Y equal to y plus height.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(expected[0], corners[0].X, 2);
        Assert.Equal(expected[1] + expected[3], corners[1].Y, 2);
    }

    /// <summary>
    /// A 540 x 960 picture is half the reference size on both axes, so the scale is 0.5 and the
    /// widget at (540, 960, 540, 960) lands at (270, 480, 270, 480).
    /// </summary>
    [Fact]
    public void Canvas_scales_the_reference_resolution_to_a_smaller_picture_and_children_follow_a_resize()
    {
        using var ui = TestGame.Sized(540, 960);
        var canvas = TestWidgets.Canvas();
        var rt = TestWidgets.Widget("w", canvas.transform, new Rect(540, 960, 540, 960));
        canvas.UpdateLayout();
        Assert.Equal(0.5f, canvas.scaleFactor, 4);
        AssertRect(new Rect(270, 480, 270, 480), rt.WorldRect());

        var stretched = TestWidgets.Widget("s", canvas.transform, default);
        stretched.Stretch();
        canvas.UpdateLayout();
        AssertRect(new Rect(0, 0, 540, 960), stretched.WorldRect());
        // The widget's own rect stays in reference units, 1080 x 1920, while WorldRect gives the
        // scaled 540 x 960. Mixing the two up is off by the scale factor.
        Assert.Equal(new Vector2(1080, 1920), stretched.rect.size);

        // Anchors from a safe area in picture pixels land on that area whatever the canvas scale.
        var safe = new Rect(0, 34, 540, 880);
        var panel = TestWidgets.Widget("safe", canvas.transform, default);
        // Dividing by the picture size turns pixels into fractions, which do not depend on the
        // scale. The height runs from 34 / 960 to 914 / 960, which is 1760 canvas units, and 1760
        // * 0.5 gives back 880 pixels.
        panel.anchorMin = new Vector2(safe.xMin / 540f, safe.yMin / 960f);
        panel.anchorMax = new Vector2(safe.xMax / 540f, safe.yMax / 960f);
        // With a non-zero size delta or anchored position the panel would no longer match its
        // anchors exactly.
        panel.sizeDelta = Vector2.Zero;
        panel.anchoredPosition = Vector2.Zero;
        canvas.UpdateLayout();
        AssertRect(safe, panel.WorldRect());
    }

    /// <summary>
    /// Covers the link from localPosition back to anchoredPosition. The later size change is the
    /// real trap: if the anchored position had stayed at (100, 100), recomputing the layout would
    /// pull the widget back from (300, 400).
    /// </summary>
    [Fact]
    public void Moving_the_local_position_directly_updates_the_anchored_position()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var rt = TestWidgets.Widget("w", canvas.transform, new Rect(100, 100, 50, 50));
        rt.localPosition = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(300, 400), rt.anchoredPosition);
        rt.sizeDelta = new Vector2(80, 80);
        Assert.Equal(new Vector3(300, 400, 0), rt.localPosition);
    }

    /// <summary>
    /// Adding a RectTransform replaces the plain transform of the object, so the parent link and
    /// the existing child must both carry over to the new component.
    /// </summary>
    [Fact]
    public void A_rect_transform_added_to_an_object_already_under_a_canvas_takes_its_place_in_the_layout()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var go = new GameObject("from a template");
        go.transform.SetParent(canvas.transform, false);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);
        var rt = go.AddComponent<RectTransform>();

        Assert.Same(rt, go.transform);
        Assert.Same(rt, child.transform.parent);
        // The anchor is the bottom-right corner, (1080, 0), and the offset moves the pivot to
        // (980, 100). The expected (930, 50, 100, 100) then also pins the defaults of a new
        // RectTransform: a centred pivot and a size of 100 x 100.
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        rt.anchoredPosition = new Vector2(-100, 100);
        canvas.UpdateLayout();
        AssertRect(new Rect(930, 50, 100, 100), rt.WorldRect());
    }

    /// <summary>
    /// Child a starts at the padding, x = 10, and b at 10 + 100 + 20 = 130. The inactive child
    /// takes neither width nor spacing; if it were counted, b would start at 250. Middle alignment
    /// in the 200 high row gives y = (200 - 50) / 2 = 75 for a and (200 - 100) / 2 = 50 for b.
    /// </summary>
    [Fact]
    public void Horizontal_layout_group_lines_children_up_with_padding_and_spacing()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var row = TestWidgets.Widget("row", canvas.transform, new Rect(0, 0, 1000, 200));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.paddingLeft = 10;
        group.spacing = 20;
        group.childAlignment = TextAnchor.MiddleLeft;
        var a = TestWidgets.Widget("a", row, new Rect(0, 0, 100, 50));
        var hidden = TestWidgets.Widget("hidden", row, new Rect(0, 0, 100, 50));
        hidden.gameObject.SetActive(false);
        var b = TestWidgets.Widget("b", row, new Rect(0, 0, 200, 100));
        canvas.UpdateLayout();

        AssertRect(new Rect(10, 75, 100, 50), a.WorldRect());
        AssertRect(new Rect(130, 50, 200, 100), b.WorldRect());
    }

    /// <summary>
    /// The tolerance of 0.01 absorbs rounding from anchor fractions such as 102 / 1920. A NaN in
    /// either rectangle fails the check, because comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}

public class RectTransformSceneBuildTests
{
    /// <summary>
    /// The builder runs during the scene load and places the corner widget inside a stretched area
    /// whose own size depends on the canvas. The widget must still be at its reference position
    /// once the canvas has its real size, although its parent's size changes after PlaceAt.
    /// </summary>
    [Fact]
    public void A_corner_widget_built_with_its_scene_before_the_canvas_is_sized_keeps_its_place()
    {
        using var ui = new TestGame();
        // Assigned inside the scene builder, so it stays null until the load has run it.
        RectTransform? corner = null;
        ui.Runtime.Scenes.Register("Built", _ =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            var area = (RectTransform)new GameObject("Area", typeof(RectTransform)).transform;
            area.SetParent(canvas.transform, false);
            area.Stretch();
            corner = (RectTransform)new GameObject("Corner", typeof(RectTransform)).transform;
            corner.SetParent(area, false);
            corner.PlaceAt(new Rect(660, 1760, 380, 120));
        });
        var op = ui.Runtime.Scenes.LoadSceneAsync("Built");
        ui.Host.RunUntil(() => op.isDone, 10);
        // One more frame runs after the load before the rectangle is read; the comparison is
        // exact, without AssertRect's tolerance.
        ui.Host.Step();
        Assert.Equal(new Rect(660, 1760, 380, 120), corner!.WorldRect());
    }
}
