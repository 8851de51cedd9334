/*
 * Builds two popups of one make, each with its own dialog component, text and close button, and
 * ties both to the revive timer it is given. The generic helper does the shared work; Build then
 * sets the timer on the concrete types the helper returns.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Game.Episode;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The two notices an advertisement can bring up in a level: no video now, and no connection.</summary>
public static class InGameNoticesBuilder
{
    public const string NoVideoTitle = "Видео пока нет";
    public const string NoVideoText = "Сейчас видео не нашлось. Попробуй чуть позже!";
    public const string NoInternetTitle = "Нет интернета";
    public const string NoInternetText = "Проверь, что интернет включён, и попробуй ещё раз.";
    public const string CloseCaption = "Хорошо";

    public sealed record Notices(UIInGameAdNotReachable NoVideo, UIInGameNoInternetConnection NoInternet);

    public static Notices Build(Transform parent, UIReviveTimer timer)
    {
        var noVideo = Notice<UIInGameAdNotReachable>(parent, "Нет видео", NoVideoTitle, NoVideoText);
        noVideo._uiReviveTimer = timer;
        var noInternet = Notice<UIInGameNoInternetConnection>(parent, "Нет интернета", NoInternetTitle, NoInternetText);
        noInternet._uiReviveTimer = timer;
        return new Notices(noVideo, noInternet);
    }

    /// <summary>
    /// The UIDialogBase bound gives the helper closeButton and OnOpened for any notice. No click
    /// handler is added here: the dialog is handed its button instead.
    /// </summary>
    private static T Notice<T>(Transform parent, string name, string title, string text) where T : UIDialogBase
    {
        var frame = Widgets.Popup(parent, name, new Vector2(860, 560), title);
        PopupFitsText.Follow(frame, Widgets.Label(frame.Body, "Текст", new Rect(0, 170, 780, 160), text, TextRole.Body, TextAnchor.MiddleCenter), below: 170f);
        var close = Widgets.Button(frame.Body, CloseCaption, new Rect(190, 20, 400, Theme.ButtonHeight));
        var go = frame.Root.gameObject;
        var sound = go.AddComponent<SoundEffects>();
        sound.audioDefault = AudioDefault.ShowPopup;
        var notice = go.AddComponent<T>();
        notice.closeButton = close.Button;
        // The sound follows the dialog's opening event, where the exit popup relies on
        // playOnEnable, so the sound component has to exist before this line.
        notice.OnOpened += sound.StartEffect;
        return notice;
    }
}
