/*
 * Holds a fixed palette and small factory methods that build scene objects from code, each
 * returning the component that the caller goes on to configure. Picture and Label both go through
 * Box, which creates the object, parents it and places it before the visible component is added.
 * World sprites take another path: they get no parent here and are placed by a world position and
 * scale instead of a pixel rectangle. No state is kept between calls.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;

namespace Nightreel.Gallery;

/// <summary>The galleries' shared look: the night palette and widgets placed by picture-pixel rectangles of the 1080×1920 reference.</summary>
internal static class GalleryUi
{
    public static readonly Color Night = Color.FromBytes(22, 18, 44);
    public static readonly Color Dusk = Color.FromBytes(70, 40, 92);
    public static readonly Color PanelFill = Color.FromBytes(38, 30, 66, 235);
    public static readonly Color Gold = Color.FromBytes(240, 190, 90);
    public static readonly Color Pumpkin = Color.FromBytes(236, 120, 40);
    public static readonly Color Moss = Color.FromBytes(76, 170, 110);
    public static readonly Color Ink = Color.FromBytes(250, 244, 230);

    public static Canvas NewCanvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// The parent is set with false, so the child keeps its local values rather than its world
    /// ones, and the rectangle is applied only once the parent is known.
    /// </summary>
    public static RectTransform Box(Transform parent, string name, Rect rect)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.PlaceAt(rect);
        return rt;
    }

    public static Image Picture(Transform parent, string name, Rect rect, Sprite sprite, Color color)
    {
        var img = Box(parent, name, rect).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, Rect rect, string content, float size, FontStyle style, TextAnchor anchor, Color color,
        Color outlineColor = default, float outline = 0f, bool shadow = false)
    {
        var text = Box(parent, name, rect).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.fontStyle = style;
        text.alignment = anchor;
        text.color = color;
        text.outlineWidth = outline;
        // A default colour counts as "not given" and becomes Night, so the default colour itself
        // cannot be asked for as an outline.
        text.outlineColor = outlineColor == default ? Night : outlineColor;
        if (shadow) text.shadowOffset = new Vector2(2f, -3f);
        return text;
    }

    public static SpriteRenderer WorldSprite(string name, Vector3 position, Sprite sprite, int order, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        return sr;
    }
}
