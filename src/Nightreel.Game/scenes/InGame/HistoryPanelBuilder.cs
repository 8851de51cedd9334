/*
 * Builds the hidden history popup and gives its component the text, scroll and content to work on.
 * A masked view holds a content box pinned to its top edge, and the label stretches over that
 * content, so a taller content gives the text more room and the scroll more to move. The hint and
 * the close button sit under the view, outside the scrolling part.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The history of the level's lines: a tall panel with a scrolling column of text and a close button.</summary>
public static class HistoryPanelBuilder
{
    public const string CloseCaption = "Закрыть";
    public const string KeysHint = "Колёсико или стрелки — листать, Esc — закрыть";
    public const float LineSize = 40f;

    public sealed record HistoryPanel(UIHistoryPanel Panel, ThemedButton Close);

    public static HistoryPanel Build(Transform parent)
    {
        var frame = Widgets.Popup(parent, UIHistoryPanel.Title, new Vector2(980, 1640), UIHistoryPanel.Title);
        Comfort.ComfortText.Within(frame.Title);
        var go = frame.Root.gameObject;
        go.SetActive(false);
        var panel = go.AddComponent<UIHistoryPanel>();

        // The body is 900 x 1450: the view over the close button and the keys' hint.
        var view = Widgets.Box(frame.Body, "Окно", new Rect(0, 230, 900, 1220));
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.35f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Widgets.Stretched(view, "Содержимое");
        // Both anchors lie on the view's top edge and the pivot is at the top, so added height
        // goes downwards and the first line keeps its place.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // With the anchors spread from 0 to 1 across, a width of 0 means as wide as the view. 1220
        // is the view's own height, so at first there is nothing to scroll.
        content.sizeDelta = new Vector2(0f, 1220f);
        scroll.content = content;
        scroll.viewport = view;

        var lines = Widgets.Label(content, "Реплики", new Rect(0, 0, 900, 1220), UIHistoryPanel.EmptyText, LineSize, Engine.Rendering.Text.FontStyle.Sans,
            TextAnchor.UpperLeft, Theme.Ink);
        var rt = lines.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(24f, 10f);
        rt.offsetMax = new Vector2(-24f, -16f);
        lines.raycastTarget = false;
        lines.lineSpacing = 1.15f;
        lines.gameObject.AddComponent<Comfort.ComfortText>().wholeWords = true;

        var keys = Widgets.Label(frame.Body, "Подсказка", new Rect(0, 145, 900, 80), KeysHint, TextRole.Caption, TextAnchor.MiddleCenter);
        keys.raycastTarget = false;
        Comfort.ComfortText.Within(keys);
        var close = Widgets.Button(frame.Body, CloseCaption, new Rect(200, 10, 500, Theme.ButtonHeight), panel.Hide);

        panel.lines = lines;
        panel.scroll = scroll;
        panel.content = content;
        return new HistoryPanel(panel, close);
    }
}
