/*
 * Builds the smallest object trees that interface tests need, from a canvas root down. Widget
 * makes and places the rectangle, Image puts a picture on it, and Button builds on Image.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Testing;

/// <summary>Bare widgets for tests of the engine's interface: no theme, white pictures, rectangles in picture pixels from the parent's bottom-left corner.</summary>
public static class TestWidgets
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Widget(string name, Transform parent, Rect pixels)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // The parent goes in before PlaceAt, because the rectangle is measured from the parent's
        // corner.
        rt.SetParent(parent, false);
        rt.PlaceAt(pixels);
        return rt;
    }

    public static Image Image(string name, Transform parent, Rect pixels, Color? color = null)
    {
        var img = Widget(name, parent, pixels).gameObject.AddComponent<Image>();
        img.color = color ?? Color.White;
        return img;
    }

    /// <summary>
    /// Image and Button end up on one object, so the button has a picture.
    /// </summary>
    public static Button Button(string name, Transform parent, Rect pixels) => Image(name, parent, pixels).gameObject.AddComponent<Button>();
}
