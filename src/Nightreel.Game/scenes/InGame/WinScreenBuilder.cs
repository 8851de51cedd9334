/*
 * Builds the win screen: a full-size picture, and a caption panel with one button kept to the
 * bottom edge. The picture starts as a sky gradient and is handed to the background component. The
 * tree is returned switched off, and enabling Root also starts the completion sound.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The screen at the end of a level: its finish picture, a cheer, and the button on to the map and the next level.</summary>
public static class WinScreenBuilder
{
    public const string Title = "Ура! Уровень пройден!";
    public const string Praise = "Все страхи позади. Новая история уже ждёт!";
    public const string EndCaption = "Дальше";

    public sealed record WinScreen(GameObject Root, UIEpisodeEndsButton End, UIWinScreenBackground Background);

    public static WinScreen Build(Transform parent)
    {
        var root = Widgets.Stretched(parent, "Победа");
        var picture = Widgets.Stretched(root, "Картина").gameObject.AddComponent<Image>();
        picture.color = Color.White;
        // Gives the screen a picture of its own, made from theme colours without loading a file.
        picture.sprite = ThemeArt.VerticalGradient(Theme.SkyTop, Theme.SkyBottom);
        var background = picture.gameObject.AddComponent<UIWinScreenBackground>();
        background._background = picture;
        var sound = root.gameObject.AddComponent<SoundEffects>();
        sound.audioDefault = AudioDefault.EpisodeComplete;
        sound.playOnEnable = true;

        var bottom = Widgets.Stretched(root, "Низ");
        // Anchors along the whole bottom edge with the pivot on it, so the box stays at the bottom
        // whatever the parent's height. A width delta of 0 means as wide as the parent; the height
        // is fixed at 640.
        bottom.anchorMin = Vector2.Zero;
        bottom.anchorMax = new Vector2(1f, 0f);
        bottom.pivot = new Vector2(0.5f, 0f);
        bottom.sizeDelta = new Vector2(0, 640);
        // A fixed 1080-wide column centred in that strip, so the rects below hold at any window
        // width.
        var column = InGameLayout.Centred(bottom, "Окно", new Vector2(InGameLayout.Width, 640));
        Widgets.Panel(column, "Плашка", new Rect(60, 60, 960, 540));
        Widgets.Title(column, new Rect(90, 440, 900, 120), Title);
        Widgets.Label(column, "Похвала", new Rect(110, 300, 860, 130), Praise, TextRole.Body, TextAnchor.MiddleCenter);
        var end = Widgets.Button(column, EndCaption, new Rect(190, 120, 700, Theme.ButtonHeight)).gameObject.AddComponent<UIEpisodeEndsButton>();

        root.gameObject.SetActive(false);
        return new WinScreen(root.gameObject, end, background);
    }
}
