/*
 * Builds the fail screen once, hidden, and returns its root, timer and three buttons. The picture
 * and its dim fill the parent, while the texts, ring and buttons sit in a centred column 1080 by
 * 1500, placed from its bottom-left corner. The ring is made before the buttons because the
 * continue button needs its timer. The caller passes the same timer to the two advertisement
 * notices, so they all share one countdown.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>
/// The screen after a wrong answer: a kind word, the countdown ring before the level starts over by itself, and
/// three ways back: try the scene again, continue after a video, or start the level over.
/// </summary>
public static class FailScreenBuilder
{
    public const string Title = "Ой, не получилось!";
    public const string Comfort = "Ничего страшного. Попробуй ещё раз!";
    /// <summary>
    /// Taken from the timer's own constant, so the caption first shown and the words read aloud
    /// cannot drift apart from it.
    /// </summary>
    public const string RingCaption = UIReviveTimer.TimedCaption;
    public const string ReviveCaption = "Попробовать снова";
    public const string ContinueCaption = "Продолжить за видео";
    public const string RestartCaption = "Начать уровень заново";

    public sealed record FailScreen(GameObject Root, UIReviveTimer Timer, UIReviveButton Revive, UIPurchaseContinueButton Continue, UIRestartButton Restart);

    public static FailScreen Build(Transform parent)
    {
        var root = Widgets.Stretched(parent, "Проигрыш");
        var back = Widgets.Stretched(root, "Фон").gameObject.AddComponent<Image>();
        back.sprite = Resources.Load<Sprite>("Ui/fail-back");
        back.color = Color.White;
        var dim = Widgets.Stretched(root, "Тень").gameObject.AddComponent<Image>();
        dim.color = Theme.Night.WithAlpha(0.45f);
        dim.raycastTarget = false;
        var sound = root.gameObject.AddComponent<SoundEffects>();
        sound.audioDefault = AudioDefault.Fail;
        sound.playOnEnable = true;

        var column = InGameLayout.Centred(root, "Окно", new Vector2(InGameLayout.Width, 1500));
        Game.Comfort.ComfortText.Within(Widgets.Title(column, new Rect(60, 1330, 960, 120), Title));
        // Room for two lines of the largest text between the title and the ring.
        Game.Comfort.ComfortText.Within(Widgets.Label(column, "Утешение", new Rect(80, 1140, 920, 185), Comfort, TextRole.Body, TextAnchor.MiddleCenter));

        // The ring is centred: 390 plus half of 300 is 540, half the column's 1080. It covers 830
        // to 1130 in height, between the comfort text that starts at 1140 and the countdown
        // caption that ends at 820.
        var timer = Ring(column, new Rect(390, 830, 300, 300));
        timer.caption = Widgets.Label(column, "Отсчёт", new Rect(80, 660, 920, 160), RingCaption, TextRole.Caption, TextAnchor.MiddleCenter);
        Game.Comfort.ComfortText.Within(timer.caption);

        var revive = Widgets.Button(column, ReviveCaption, new Rect(140, 520, 800, Theme.ButtonHeight)).gameObject.AddComponent<UIReviveButton>();
        var video = Widgets.Button(column, ContinueCaption, new Rect(140, 370, 800, Theme.ButtonHeight), ButtonLook.Secondary);
        // The icon ends at 104 (24 plus 80), so the caption can start at 112; its width of 676
        // ends it at 788, 12 short of the button's edge.
        Widgets.Picture(video.transform, "Видео", new Rect(24, 20, 80, 80), Resources.Load<Sprite>("Ui/icon-video"), Theme.Gold).raycastTarget = false;
        // The caption keeps clear of the icon, however large the player's text.
        video.Caption.rectTransform.PlaceAt(new Rect(112, 0, 800 - 124, Theme.ButtonHeight));
        var continueButton = video.gameObject.AddComponent<UIPurchaseContinueButton>();
        continueButton._uiReviveTimer = timer;
        var restart = Widgets.Button(column, RestartCaption, new Rect(140, 220, 800, Theme.ButtonHeight), ButtonLook.Secondary).gameObject.AddComponent<UIRestartButton>();

        // Read before the countdown runs: the ring holds while the voice speaks.
        root.gameObject.AddComponent<Comfort.SpokenScreen>().words = $"{Title} {Comfort} {RingCaption}.";
        root.gameObject.SetActive(false);
        return new FailScreen(root.gameObject, timer, revive, continueButton, restart);
    }

    /// <summary>
    /// Stacks the fill and the seconds on the track and puts the timer on the track itself. The
    /// rect has to be square, since the art is drawn from its width alone.
    /// </summary>
    private static UIReviveTimer Ring(Transform parent, Rect rect)
    {
        var size = (int)rect.width;
        var track = Widgets.Picture(parent, "Кольцо", rect, ThemeArt.Ring(size, 26f, Theme.TrackFill), Color.White);
        track.raycastTarget = false;
        // Drawn white and tinted gold by the picture, while the track has its colour in the art.
        // The radial fill lets part of the ring be shown.
        var fill = Widgets.Picture(track.transform, "Время", new Rect(0, 0, rect.width, rect.height), ThemeArt.Ring(size, 26f, Color.White), Theme.Gold);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.raycastTarget = false;
        var seconds = Widgets.Label(track.transform, "Секунды", new Rect(0, 0, rect.width, rect.height), "10", Theme.TitleSize * 1.4f, FontStyle.SerifBold, TextAnchor.MiddleCenter, Theme.Gold, outline: 3f);
        seconds.raycastTarget = false;
        var timer = track.gameObject.AddComponent<UIReviveTimer>();
        timer.fillImage = fill;
        timer.secondsText = seconds;
        return timer;
    }
}
