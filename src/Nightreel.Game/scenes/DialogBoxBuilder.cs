using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// Asks a yes-or-no question over everything in the menu, for example before a data reset:
/// <c>DialogBoxBuilder.Ask("Стереть весь прогресс?", Reset, null, "Стереть", "Оставить", ButtonLook.Danger)</c>.
/// The dialog removes itself once answered.
/// </summary>
public static class DialogBoxBuilder
{
    /// <summary>Above the menu's pages and overlays, beneath the intro film.</summary>
    public const int CanvasOrder = 12_000;

    public static UIDialogBox Ask(string text, dialogAnswer? ok, dialogAnswer? no, string okCaption = "Да", string noCaption = "Нет",
        ButtonLook okLook = ButtonLook.Main, UIPage? caller = null)
    {
        var canvas = Widgets.NewCanvas("UIDialogBox", CanvasOrder);
        var safe = Widgets.Stretched(canvas.transform, "SafeArea");
        safe.gameObject.AddComponent<SafeZone>();
        var frame = Widgets.Popup(safe, "Dialog", new Vector2(900, 720), string.Empty);
        var width = frame.Body.rect.width;
        frame.Title.gameObject.SetActive(false);
        var message = Widgets.Label(frame.Body, "Вопрос", new Rect(0, PopupFitsText.ButtonsBand, width, 330), text, TextRole.Body, Engine.Ui.TextAnchor.MiddleCenter);
        PopupFitsText.Follow(frame, message, PopupFitsText.ButtonsBand, titleBand: 70f);
        var cancel = Widgets.Button(frame.Body, noCaption, new Rect(0, 40, (width - 40) / 2, Theme.ButtonHeight), ButtonLook.Secondary);
        var yes = Widgets.Button(frame.Body, okCaption, new Rect((width + 40) / 2, 40, (width - 40) / 2, Theme.ButtonHeight), okLook);

        var dialog = canvas.gameObject.AddComponent<UIDialogBox>();
        dialog.dialogText = message;
        dialog.Ok = yes.Button;
        dialog.Cancel = cancel.Button;
        dialog.Content = frame.Panel.gameObject;
        dialog.PageThatCallDialogBox = caller;
        dialog.PopUpDialog(string.Empty, text, ok, no);
        return dialog;
    }
}
