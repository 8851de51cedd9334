using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>
/// Boxes that keep to an edge or the centre of the picture, so the in-game screens sit right whatever the window's
/// proportion; what goes inside is placed from the box's bottom-left corner as usual.
/// </summary>
internal static class InGameLayout
{
    public const float Width = 1080f;

    /// <summary>A full-width strip along the top of <paramref name="parent"/>.</summary>
    public static RectTransform TopStrip(Transform parent, string name, float height) => Anchored(parent, name, new Vector2(0.5f, 1f), new Vector2(Width, height));

    /// <summary>A box of <paramref name="size"/> in the middle of <paramref name="parent"/>.</summary>
    public static RectTransform Centred(Transform parent, string name, Vector2 size) => Anchored(parent, name, new Vector2(0.5f, 0.5f), size);

    /// <summary>A round button with an icon, for the controls at the top of the picture.</summary>
    public static ThemedButton IconButton(Transform parent, string name, Rect rect, string icon, out Image picture)
    {
        var themed = Widgets.Button(parent, string.Empty, rect, ButtonLook.Secondary);
        themed.gameObject.name = name;
        picture = Widgets.Picture(themed.transform, "Значок", new Rect(rect.width * 0.15f, rect.height * 0.15f, rect.width * 0.7f, rect.height * 0.7f),
            Engine.Content.Resources.Load<Engine.Content.Sprite>(icon), Theme.Ink);
        picture.raycastTarget = false;
        return themed;
    }

    private static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rt = Widgets.Stretched(parent, name);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
