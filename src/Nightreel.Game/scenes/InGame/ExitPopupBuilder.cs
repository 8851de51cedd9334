/*
 * Builds the exit question as a hidden popup and hands back its component and both buttons. The
 * caller shows it through that component, from the button over the film and from the pause window,
 * and gives the stay button to the desktop's keys. Both answers are bound here: stay hides the
 * popup, leave calls its ExitEpisode.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Game.Episode;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The question before leaving a level: stay (the main answer) or go back to the map.</summary>
public static class ExitPopupBuilder
{
    public const string Question = "Выйти из уровня?";
    public const string Explanation = "Ты вернёшься на карту, а история подождёт тебя.";
    public const string StayCaption = "Остаться";
    public const string LeaveCaption = "Выйти";

    public sealed record ExitPopup(UIExitEpisodePopup Popup, ThemedButton Stay, ThemedButton Leave);

    public static ExitPopup Build(Transform parent)
    {
        var frame = Widgets.Popup(parent, "Выход", new Vector2(900, 620), Question);
        var go = frame.Root.gameObject;
        // Made hidden, so the scene's speed is only slowed once the question is asked.
        go.SetActive(false);
        var popup = go.AddComponent<UIExitEpisodePopup>();
        var sound = go.AddComponent<SoundEffects>();
        sound.audioDefault = AudioDefault.ShowPopup;
        sound.playOnEnable = true;

        var explanation = Widgets.Label(frame.Body, "Пояснение", new Rect(0, 200, 820, 180), Explanation, TextRole.Body, TextAnchor.MiddleCenter);
        PopupFitsText.Follow(frame, explanation, below: 200f);
        // The two buttons share a row 820 wide: leave covers 0 to 390 and stay 430 to 820, which
        // leaves 40 between them.
        var stay = Widgets.Button(frame.Body, StayCaption, new Rect(430, 20, 390, Theme.ButtonHeight), popup.Hide);
        var leave = Widgets.Button(frame.Body, LeaveCaption, new Rect(0, 20, 390, Theme.ButtonHeight), popup.ExitEpisode, ButtonLook.Secondary);
        return new ExitPopup(popup, stay, leave);
    }
}
