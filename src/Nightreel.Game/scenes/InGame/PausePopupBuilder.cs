using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>
/// The window of a paused level: play on (the main answer), read the history, or leave. Its dim catches every tap,
/// so nothing of the film under it reacts while it is up.
/// </summary>
public static class PausePopupBuilder
{
    public const string Title = "Пауза";
    public const string Hint = "Игра ждёт тебя. Esc или пробел — играть дальше.";
    public const string ResumeCaption = "Играть дальше";
    public const string HistoryCaption = "История";
    public const string LeaveCaption = "Выйти из уровня";

    public sealed record PausePopup(GameObject Root, UIPausePopup Control, ThemedButton Resume, ThemedButton History, ThemedButton Leave);

    /// <summary>The popup over <paramref name="parent"/>; <paramref name="host"/> is an object that stays active and carries its control.</summary>
    public static PausePopup Build(Transform parent, GameObject host)
    {
        var frame = Widgets.Popup(parent, Title, new Vector2(860, 760), Title);
        var hint = Widgets.Label(frame.Body, "Подсказка", new Rect(0, 450, 780, 100), Hint, TextRole.Body, TextAnchor.MiddleCenter);
        hint.raycastTarget = false;
        PopupFitsText.Follow(frame, hint, below: 450f);
        var resume = Widgets.Button(frame.Body, ResumeCaption, new Rect(90, 300, 600, Theme.ButtonHeight));
        var history = Widgets.Button(frame.Body, HistoryCaption, new Rect(90, 160, 600, Theme.ButtonHeight), ButtonLook.Secondary);
        var leave = Widgets.Button(frame.Body, LeaveCaption, new Rect(90, 20, 600, Theme.ButtonHeight), ButtonLook.Secondary);
        frame.Root.gameObject.SetActive(false);

        var control = host.AddComponent<UIPausePopup>();
        control.popup = frame.Root.gameObject;
        return new PausePopup(frame.Root.gameObject, control, resume, history, leave);
    }
}
