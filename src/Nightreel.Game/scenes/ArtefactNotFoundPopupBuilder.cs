/*
 * Assembles the popup from shared widgets in a single static call and returns its component with
 * the frame root and both buttons already filled in. No click listener is added here; the buttons
 * are only handed to the component. The popup comes back hidden, so a caller has to have it shown.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>The in-game popup that offers a passed level again while its artefact is still hidden; on its own canvas above the win screen.</summary>
public static class ArtefactNotFoundPopupBuilder
{
    public const int CanvasOrder = InGameGuiBuilder.CanvasOrder + 5;

    public const string Title = "Артефакт не найден";
    public const string Text = "В этой страшилке спрятан артефакт, а ты прошёл мимо. Сыграй ещё раз и коснись его, когда увидишь!";

    public static UIArtefactNotFindedPopup Build()
    {
        var canvas = Widgets.NewCanvas("ArtefactLosePopup", CanvasOrder);
        var area = Widgets.Box(canvas.transform, "Экран", ArtefactsGameSceneBuilder.Picture);
        var frame = Widgets.Popup(area, "Артефакт не найден", new Vector2(900, 900), Title);
        var body = frame.Body.rect.size;
        // Rects count upward from the body's lower edge: the close button takes 0 to 110, the
        // replay button 130 to 250, and the words run from 250 to 10 units under the top.
        // PopupFitsText gets the same 250, so change them together.
        var words = Widgets.Label(frame.Body, "Текст", new Rect(10, 250, body.X - 20, body.Y - 260), Text, TextRole.Body, TextAnchor.MiddleCenter);
        words.raycastTarget = false;
        PopupFitsText.Follow(frame, words, below: 250f);
        var restart = Widgets.Button(frame.Body, "Переиграть", new Rect((body.X - 500) / 2f, 130, 500, 120));
        var close = Widgets.Button(frame.Body, "Закрыть", new Rect((body.X - 360) / 2f, 0, 360, 110), ButtonLook.Secondary);
        var popup = canvas.gameObject.AddComponent<UIArtefactNotFindedPopup>();
        popup.popup = frame.Root.gameObject;
        popup.restartButton = restart.Button;
        popup.closeButton = close.Button;
        // Only the frame goes off; the canvas object that carries the popup component stays
        // active.
        frame.Root.gameObject.SetActive(false);
        return popup;
    }
}
