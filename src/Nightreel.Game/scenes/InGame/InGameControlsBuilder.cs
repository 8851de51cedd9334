/*
 * Builds the strip of buttons over the film and returns the exit, pause and history controls; the
 * exit and history clicks are wired by the caller. The pause button's picture is settled here,
 * through its pauseChanged event.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>
/// The buttons over the film: leave (top left), the history and pause (top right) and, in development builds, the
/// speed-up.
/// </summary>
public static class InGameControlsBuilder
{
    public sealed record Controls(UIInGameExitButton Exit, UIInGamePauseButton Pause, Button History);

    public static Controls Build(Transform parent)
    {
        var strip = InGameLayout.TopStrip(parent, "Кнопки", 200);

        var exit = InGameLayout.IconButton(strip, "Выйти", new Rect(24, 92, 104, 104), "Ui/icon-home", out _);
        var exitButton = exit.gameObject.AddComponent<UIInGameExitButton>();

        var pauseIcon = Resources.Load<Sprite>("Ui/icon-pause");
        var playIcon = Resources.Load<Sprite>("Ui/icon-play");
        // The pause button ends at 1056, 24 from the right edge of 1080, just as exit starts 24
        // from the left. History ends at 932, 20 before it.
        var pause = InGameLayout.IconButton(strip, "Пауза", new Rect(952, 92, 104, 104), "Ui/icon-pause", out var picture);
        var pauseButton = pause.gameObject.AddComponent<UIInGamePauseButton>();
        var history = InGameLayout.IconButton(strip, UIHistoryPanel.Title, new Rect(828, 92, 104, 104), "Ui/icon-book", out _);

        var speed = Widgets.Button(strip, "x10", new Rect(952, -20, 104, 90), ButtonLook.Secondary);
        speed.gameObject.name = "Быстрее";
        speed.gameObject.AddComponent<DebugSpeedUp>();

        // The icon shows what a press will do: play while paused, pause while running.
        pauseButton.pauseChanged += paused => picture.sprite = paused ? playIcon : pauseIcon;
        return new Controls(exitButton, pauseButton, history.Button);
    }
}
