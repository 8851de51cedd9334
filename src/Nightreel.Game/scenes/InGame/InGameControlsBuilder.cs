/*
 * Lays the buttons in a strip along the top and a pause plate in the middle, which starts hidden.
 * The pause button's event drives both its icon and the plate, so neither needs the caller. The
 * exit button gets no click listener here; InGameScreensBuilder connects it to the exit question.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The buttons over the film: leave (top left), pause (top right) and, in development builds, the speed-up.</summary>
public static class InGameControlsBuilder
{
    public sealed record Controls(UIInGameExitButton Exit, UIInGamePauseButton Pause, GameObject PausedPlate);

    public static Controls Build(Transform parent)
    {
        var strip = InGameLayout.TopStrip(parent, "Кнопки", 200);

        var exit = InGameLayout.IconButton(strip, "Выйти", new Rect(30, 50, 120, 120), "Ui/icon-home", out _);
        var exitButton = exit.gameObject.AddComponent<UIInGameExitButton>();

        // Both icons are loaded once here and captured by the handler below, so a toggle only
        // swaps them.
        var pauseIcon = Resources.Load<Sprite>("Ui/icon-pause");
        var playIcon = Resources.Load<Sprite>("Ui/icon-play");
        var pause = InGameLayout.IconButton(strip, "Пауза", new Rect(930, 50, 120, 120), "Ui/icon-pause", out var picture);
        var pauseButton = pause.gameObject.AddComponent<UIInGamePauseButton>();

        // The negative y hangs it below the strip: it spans -70 to 30, leaving 20 under the pause
        // button that starts at 50.
        var speed = Widgets.Button(strip, "x10", new Rect(930, -70, 120, 100), ButtonLook.Secondary);
        speed.gameObject.name = "Быстрее";
        speed.gameObject.AddComponent<DebugSpeedUp>();

        var plate = InGameLayout.Centred(parent, "На паузе", new Vector2(640, 260));
        var panel = Widgets.Panel(plate, "Окно", new Rect(0, 0, 640, 260));
        // Panel, title and hint all ignore the pointer, so the plate never takes a click meant for
        // something under it.
        panel.raycastTarget = false;
        Widgets.Title(plate, new Rect(0, 120, 640, 110), "Пауза").raycastTarget = false;
        var hint = Widgets.Label(plate, "Подсказка", new Rect(30, 30, 580, 90), "Нажми на кнопку, чтобы играть дальше", TextRole.Body, TextAnchor.MiddleCenter);
        hint.raycastTarget = false;
        plate.gameObject.SetActive(false);

        pauseButton.pauseChanged += paused =>
        {
            picture.sprite = paused ? playIcon : pauseIcon;
            plate.gameObject.SetActive(paused);
        };
        return new Controls(exitButton, pauseButton, plate.gameObject);
    }
}
