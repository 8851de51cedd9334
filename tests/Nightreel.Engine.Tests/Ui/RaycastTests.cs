/*
 * Pins down which graphic a screen point hits, and in what order when several overlap. Most tests
 * ask EventSystem directly: RaycastAll lists hits from top to bottom and Raycast returns the
 * topmost. The canvas group test sends real taps through the host instead and counts clicks.
 * Positions are in screen units on a 1080 by 1920 screen, with y growing upwards.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Tests.Ui;

public class RaycastTests
{
    /// <summary>
    /// Covers 100 to 300 on both axes, with Inside at its centre. Widgets that share this box
    /// overlap fully, so only the ordering rules can decide between them.
    /// </summary>
    private static readonly Rect Box = new(100, 100, 200, 200);
    private static readonly Vector2 Inside = new(200, 200);

    [Fact]
    public void Higher_sorting_order_wins_across_canvases_whatever_the_creation_order()
    {
        using var ui = new TestGame();
        // Created in the order 5, -1, 0, which is neither ascending nor descending, so creation
        // order cannot give the expected result by chance.
        var top = TestWidgets.Canvas("top", sortingOrder: 5);
        var bottom = TestWidgets.Canvas("bottom", sortingOrder: -1);
        var middle = TestWidgets.Canvas("middle", sortingOrder: 0);
        var a = TestWidgets.Image("top", top.transform, Box);
        var b = TestWidgets.Image("bottom", bottom.transform, Box);
        var c = TestWidgets.Image("middle", middle.transform, Box);

        var hits = EventSystem.For(ui.Runtime).RaycastAll(Inside);
        Assert.Equal(new Graphic[] { a, c, b }, hits);

        // A disabled canvas drops out of the raycast, and the next one down, middle, takes the
        // hit.
        top.enabled = false;
        Assert.Same(c, EventSystem.For(ui.Runtime).Raycast(Inside));
    }

    [Fact]
    public void Screen_space_canvas_is_above_a_world_space_canvas_even_with_a_lower_order()
    {
        using var ui = new TestGame();
        var camGo = new GameObject("cam");
        // From z = -10 the camera has the 10 by 10 canvas at the origin in the middle of its view,
        // so the screen centre (540, 960) lies on both images.
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>();
        var world = TestWidgets.Canvas("world", sortingOrder: 100);
        world.renderMode = CanvasRenderMode.WorldSpace;
        var rt = world.rectTransform;
        rt.sizeDelta = new Vector2(10, 10);
        var worldImage = world.gameObject.AddComponent<Image>();
        var overlay = TestWidgets.Canvas("overlay", sortingOrder: -100);
        var overlayImage = TestWidgets.Image("o", overlay.transform, new Rect(0, 0, 1080, 1920));

        Assert.Equal(new Graphic[] { overlayImage, worldImage }, EventSystem.For(ui.Runtime).RaycastAll(new Vector2(540, 960)));
    }

    [Fact]
    public void Inside_one_canvas_later_siblings_and_children_are_on_top()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var back = TestWidgets.Image("back", canvas.transform, new Rect(0, 0, 1080, 1920));
        var panel = TestWidgets.Image("panel", canvas.transform, Box);
        // The rect is relative to the panel, so on screen the icon covers 150 to 250. That leaves
        // (110, 110) on the panel alone, and (500, 500) outside both.
        var icon = TestWidgets.Image("icon", panel.transform, new Rect(50, 50, 100, 100));
        var decoration = TestWidgets.Image("decoration", canvas.transform, Box);
        // The decoration is the last sibling and covers the panel, so it would win if it still
        // took raycasts.
        decoration.raycastTarget = false;

        Assert.Same(icon, EventSystem.For(ui.Runtime).Raycast(new Vector2(200, 200)));
        Assert.Same(panel, EventSystem.For(ui.Runtime).Raycast(new Vector2(110, 110)));
        Assert.Same(back, EventSystem.For(ui.Runtime).Raycast(new Vector2(500, 500)));

        icon.transform.SetAsFirstSibling();
        panel.transform.SetAsLastSibling();
        // Even as first sibling the icon beats the panel, because a parent always lies below its
        // children.
        Assert.Same(icon, EventSystem.For(ui.Runtime).Raycast(new Vector2(200, 200)));
    }

    [Fact]
    public void Canvas_group_that_blocks_no_raycasts_lets_the_press_reach_what_is_below()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var below = TestWidgets.Button("below", canvas.transform, Box);
        // Covers the whole screen but has no graphic of its own; it is there to carry the group
        // that governs the cover.
        var popup = TestWidgets.Widget("popup", canvas.transform, new Rect(0, 0, 1080, 1920));
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        var cover = TestWidgets.Button("cover", popup, Box);
        int belowPresses = 0, coverPresses = 0;
        below.onClick.AddListener(() => belowPresses++);
        cover.onClick.AddListener(() => coverPresses++);

        ui.Host.Input.TapAt(Inside);
        // Two frames, so that both the press and the release are handled and the click is raised
        // before the counts are read.
        ui.Host.Step(2);
        Assert.Equal((0, 1), (belowPresses, coverPresses));

        group.blocksRaycasts = false;
        ui.Host.Input.TapAt(Inside);
        ui.Host.Step(2);
        // With blocksRaycasts off, the group takes the cover out of the hit test, and the press
        // lands on the button beneath.
        Assert.Equal((1, 1), (belowPresses, coverPresses));

        group.blocksRaycasts = true;
        group.interactable = false;
        ui.Host.Input.TapAt(Inside);
        ui.Host.Step(2);
        Assert.Equal((1, 1), (belowPresses, coverPresses)); // a non-interactable cover still swallows the press
    }

    [Fact]
    public void Alpha_threshold_lets_a_press_through_a_transparent_pixel()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var below = TestWidgets.Button("below", canvas.transform, Box);
        // Left half opaque, right half transparent.
        var tex = new Texture2D(2, 1);
        // Pixels holds four bytes a pixel with alpha last, so index 3 is the alpha of the left
        // pixel; the right one stays at 0.
        tex.Pixels[3] = 255;
        var cutout = TestWidgets.Image("cutout", canvas.transform, Box);
        cutout.sprite = new Sprite(tex);
        cutout.alphaHitTestMinimumThreshold = 1f;
        var events = EventSystem.For(ui.Runtime);

        // The box is 200 wide, so each pixel covers 100: x = 150 reads the left one and x = 250
        // the right. An alpha of exactly 1 passes a threshold of 1.
        Assert.Same(cutout, events.Raycast(new Vector2(150, 200)));
        // A raycast returns graphics, so the hit is the button's Image and not the Button.
        Assert.Same(below.GetComponent<Image>(), events.Raycast(new Vector2(250, 200)));

        // At threshold 0 even a fully transparent pixel counts as a hit.
        cutout.alphaHitTestMinimumThreshold = 0f;
        Assert.Same(cutout, events.Raycast(new Vector2(250, 200)));
    }

    [Fact]
    public void Masked_scroll_content_outside_its_viewport_cannot_be_hit()
    {
        using var ui = new TestGame();
        var canvas = TestWidgets.Canvas();
        var back = TestWidgets.Image("back", canvas.transform, new Rect(0, 0, 1080, 1920));
        var view = TestWidgets.Widget("view", canvas.transform, Box);
        view.gameObject.AddComponent<RectMask2D>();
        var item = TestWidgets.Image("item", view, new Rect(0, 150, 200, 200)); // pokes out above the view

        // On screen the item spans y from 250 to 450, while the view ends at 300. The point at 280
        // is in both; 350 is on the item but outside the mask, so the hit goes to the background.
        Assert.Same(item, EventSystem.For(ui.Runtime).Raycast(new Vector2(200, 280)));
        Assert.Same(back, EventSystem.For(ui.Runtime).Raycast(new Vector2(200, 350)));
    }

    [Fact]
    public void Nested_canvas_draws_once_as_its_own_layer_and_sorts_by_its_own_order()
    {
        using var ui = new TestGame();
        var outer = TestWidgets.Canvas("outer", sortingOrder: 0);
        var cover = TestWidgets.Image("cover", outer.transform, Box);
        var holder = TestWidgets.Widget("popup", outer.transform, new Rect(0, 0, 1080, 1920));
        holder.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = holder.gameObject.AddComponent<Canvas>();
        // As a later sibling of the cover the popup would lie on top. The order of -5 has to put
        // it below, which shows that the nested canvas is sorted by itself and not as part of the
        // outer one.
        inner.sortingOrder = -5;
        var popupImage = TestWidgets.Image("popupImage", holder, Box);
        var events = EventSystem.For(ui.Runtime);

        Assert.False(inner.isRootCanvas);
        Assert.Equal(new Graphic[] { cover, popupImage }, events.RaycastAll(Inside));
        inner.sortingOrder = 5;
        Assert.Equal(new Graphic[] { popupImage, cover }, events.RaycastAll(Inside));

        ui.Host.Step();
        var vertices = ui.Runtime.Rendering.Queue.Vertices;
        Assert.Equal(12, vertices.Count); // two quads, none drawn twice
        // With order 5 the popup is drawn last, so the last vertex is one of its own. Its alpha of
        // 0.5 shows that a group on the nested canvas's own object still applies.
        Assert.Equal(0.5f, vertices[^1].Color.a, 3);
    }
}
