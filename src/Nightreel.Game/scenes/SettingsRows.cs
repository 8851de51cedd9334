using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>The two kinds of line the settings and comfort pages share: an on/off row and a row that steps through values.</summary>
public static class SettingsRows
{
    /// <summary>A card with a caption and a switch at its end; the whole row switches, not only the small switch.</summary>
    public static Toggle Switch(Transform parent, Rect rect, string caption, float captionLeft, string? hint = null)
    {
        var card = Widgets.Card(parent, caption, rect);
        Captions(card.transform, rect, caption, captionLeft, rect.width - captionLeft - 260, hint);

        var back = Widgets.Picture(card.transform, "Переключатель", new Rect(rect.width - 230, (rect.height - 80) / 2, 190, 80), Resources.Load<Sprite>("Ui/toggle-off"), Color.White);
        var knob = Widgets.Picture(back.transform, "Включено", new Rect(0, 0, 190, 80), Resources.Load<Sprite>("Ui/toggle-on"), Color.White);
        knob.raycastTarget = false;
        var toggle = back.gameObject.AddComponent<Toggle>();
        toggle.graphic = knob;
        back.gameObject.AddComponent<SoundEffects>();
        var rowButton = card.gameObject.AddComponent<Button>();
        rowButton.onClick.AddListener(() => toggle.isOn = !toggle.isOn);
        return toggle;
    }

    /// <summary>A card that is one button, with a caption and a pill at its end showing the current value; returns the pill's text.</summary>
    public static Text Choice(Transform parent, Rect rect, string caption, float captionLeft, string? hint = null)
    {
        var card = Widgets.Card(parent, caption, rect);
        card.gameObject.AddComponent<Button>();
        card.gameObject.AddComponent<SoundEffects>();
        Captions(card.transform, rect, caption, captionLeft, rect.width - captionLeft - 330, hint);
        var pill = Widgets.Card(card.transform, "Значение", new Rect(rect.width - 300, (rect.height - 90) / 2, 260, 90), ThemedButton.TintOf(ButtonLook.Secondary));
        pill.raycastTarget = false;
        var value = Widgets.Label(pill.transform, "Надпись", new Rect(10, 0, 240, 90), string.Empty, TextRole.Button, TextAnchor.MiddleCenter);
        value.raycastTarget = false;
        return value;
    }

    private static void Captions(Transform card, Rect rect, string caption, float left, float width, string? hint)
    {
        if (hint is null)
        {
            Widgets.Label(card, "Подпись", new Rect(left, 0, width, rect.height), caption, TextRole.Button).raycastTarget = false;
            return;
        }
        Widgets.Label(card, "Подпись", new Rect(left, rect.height * 0.42f, width, rect.height * 0.5f), caption, TextRole.Button).raycastTarget = false;
        Widgets.Label(card, "Пояснение", new Rect(left, rect.height * 0.08f, width, rect.height * 0.38f), hint, TextRole.Caption).raycastTarget = false;
    }
}
