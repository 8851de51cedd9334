using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Services;

namespace Nightreel.Game.Ui;

/// <summary>
/// Builders for the themed widgets every screen uses. Rectangles are pixels of the 1080×1920 reference picture,
/// measured from the parent's bottom-left corner.
/// </summary>
public static class Widgets
{
    public static Canvas NewCanvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    public static RectTransform Box(Transform parent, string name, Rect rect)
    {
        var rt = NewRect(parent, name);
        rt.PlaceAt(rect);
        return rt;
    }

    /// <summary>An empty rectangle over the whole parent, keeping to it when the parent changes size.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = NewRect(parent, name);
        rt.Stretch();
        return rt;
    }

    public static Image Picture(Transform parent, string name, Rect rect, Sprite? sprite, Color color)
    {
        var img = Box(parent, name, rect).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        return img;
    }

    /// <summary>A text with every setting spelled out, for galleries and special captions.</summary>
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
        text.outlineColor = outlineColor == default ? Theme.Night : outlineColor;
        if (shadow) text.shadowOffset = new Vector2(2f, -3f);
        return text;
    }

    /// <summary>A text in the theme's font, size and colour for its role; titles get an outline, button captions a shadow.</summary>
    public static Text Label(Transform parent, string name, Rect rect, string content, TextRole role, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var text = Label(parent, name, rect, content, Theme.SizeOf(role), Theme.FontOf(role), anchor, Theme.ColorOf(role),
            outline: role == TextRole.Title ? 3f : 0f, shadow: role == TextRole.Button);
        if (role == TextRole.Body) text.lineSpacing = 1.15f;
        return text;
    }

    public static Text Title(Transform parent, Rect rect, string content) => Label(parent, "Заголовок", rect, content, TextRole.Title, TextAnchor.MiddleCenter);

    public static Text Heading(Transform parent, Rect rect, string content) => Label(parent, "Подзаголовок", rect, content, TextRole.Heading);

    public static Text Body(Transform parent, Rect rect, string content) => Label(parent, "Текст", rect, content, TextRole.Body, TextAnchor.UpperLeft);

    public static Text Caption(Transform parent, Rect rect, string content) => Label(parent, "Подпись", rect, content, TextRole.Caption);

    /// <summary>The gold-edged night panel, sliced so its corners keep their size.</summary>
    public static Image Panel(Transform parent, string name, Rect rect)
    {
        var img = Picture(parent, name, rect, ThemeSprites.Current.Panel, Color.White);
        img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>A plain rounded card, for list rows and tiles on a panel.</summary>
    public static Image Card(Transform parent, string name, Rect rect, Color? fill = null)
    {
        var img = Picture(parent, name, rect, ThemeSprites.Current.Plate, fill ?? Theme.CardFill);
        img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>
    /// A rounded button with a centred caption that acts on the press and plays the interface click
    /// (<see cref="SoundEffects"/>, so the player's sound switch applies).
    /// </summary>
    public static ThemedButton Button(Transform parent, string caption, Rect rect, Action onPress, ButtonLook look = ButtonLook.Main)
    {
        var themed = Button(parent, caption, rect, look);
        themed.Button.onClick.AddListener(onPress);
        return themed;
    }

    /// <summary>
    /// The same button without a press handler, for a component on it that wires its own (a link button, a consent panel's button).
    /// A big button may give its caption a larger <paramref name="captionSize"/>; the player's text size grows it from there.
    /// </summary>
    public static ThemedButton Button(Transform parent, string caption, Rect rect, ButtonLook look = ButtonLook.Main, float captionSize = Theme.ButtonSize)
    {
        var plate = Card(parent, caption, rect, ThemedButton.TintOf(look));
        var go = plate.gameObject;
        var pressable = go.AddComponent<Button>();
        go.AddComponent<SoundEffects>();
        var label = Label(plate.transform, "Надпись", new Rect(12, 0, rect.width - 24, rect.height), caption, TextRole.Button, TextAnchor.MiddleCenter);
        label.fontSize = captionSize;
        label.raycastTarget = false;
        var comfort = label.gameObject.AddComponent<Comfort.ComfortText>();
        comfort.plate = plate;
        comfort.highContrastPlate = HighContrast.ButtonFill(look);
        comfort.shrinkToFit = true;
        var themed = go.AddComponent<ThemedButton>();
        themed.Attach(pressable, plate, label);
        return themed;
    }

    /// <summary>
    /// A popup over the whole of <paramref name="parent"/> (normally a canvas): a dimmed screen that swallows taps,
    /// a centred panel of <paramref name="size"/> and its title; put the content in <see cref="PopupFrame.Body"/>.
    /// </summary>
    public static PopupFrame Popup(Transform parent, string name, Vector2 size, string title)
    {
        var root = Stretched(parent, name);
        var dim = Stretched(root, "Затемнение").gameObject.AddComponent<Image>();
        dim.color = Theme.Dim;
        var panelRect = NewRect(root, "Окно");
        panelRect.anchorMin = panelRect.anchorMax = new Vector2(0.5f, 0.5f);
        panelRect.pivot = new Vector2(0.5f, 0.5f);
        panelRect.sizeDelta = size;
        panelRect.anchoredPosition = Vector2.Zero;
        var panel = panelRect.gameObject.AddComponent<Image>();
        panel.sprite = ThemeSprites.Current.PopupPanel;
        panel.type = ImageType.Sliced;
        var heading = Label(panelRect, "Заголовок", new Rect(40, size.Y - 140, size.X - 80, 110), title, TextRole.Heading, TextAnchor.MiddleCenter);
        var body = Box(panelRect, "Содержимое", new Rect(40, 40, size.X - 80, size.Y - 190));
        return new PopupFrame(root, dim, panel, heading, body);
    }

    /// <summary>A horizontal bar on a dark track, with its percent written on it unless <paramref name="showPercent"/> is off.</summary>
    public static ThemeProgressBar ProgressBar(Transform parent, string name, Rect rect, bool showPercent = true, Color? fill = null)
    {
        var track = Card(parent, name, rect, Theme.TrackFill);
        var bar = Picture(track.transform, "Полоса", new Rect(0, 0, rect.width, rect.height), ThemeSprites.Current.Bar, fill ?? Theme.Pumpkin);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;
        Text? percent = null;
        if (showPercent)
        {
            percent = Label(track.transform, "Проценты", new Rect(0, 0, rect.width, rect.height), string.Empty, Math.Clamp(rect.height * 0.7f, Theme.CaptionSize, Theme.BodySize),
                FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Ink, outline: 2f);
            percent.raycastTarget = false;
        }
        var progress = track.gameObject.AddComponent<ThemeProgressBar>();
        progress.Attach(bar, percent);
        return progress;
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

    private static RectTransform NewRect(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt;
    }
}
