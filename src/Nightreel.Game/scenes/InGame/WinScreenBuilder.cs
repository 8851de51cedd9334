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
        picture.sprite = ThemeArt.VerticalGradient(Theme.SkyTop, Theme.SkyBottom);
        var background = picture.gameObject.AddComponent<UIWinScreenBackground>();
        background._background = picture;
        var sound = root.gameObject.AddComponent<SoundEffects>();
        sound.audioDefault = AudioDefault.EpisodeComplete;
        sound.playOnEnable = true;

        // In the sky of the picture, so the heroes at its foot stay in view.
        var column = InGameLayout.TopStrip(root, "Окно", 800);
        Widgets.Panel(column, "Плашка", new Rect(60, 160, 960, 540));
        Game.Comfort.ComfortText.Within(Widgets.Title(column, new Rect(90, 540, 900, 140), Title));
        Game.Comfort.ComfortText.Within(Widgets.Label(column, "Похвала", new Rect(110, 350, 860, 185), Praise, TextRole.Body, TextAnchor.MiddleCenter));
        var end = Widgets.Button(column, EndCaption, new Rect(190, 220, 700, Theme.ButtonHeight)).gameObject.AddComponent<UIEpisodeEndsButton>();

        root.gameObject.AddComponent<Comfort.SpokenScreen>().words = $"{Title} {Praise}";
        root.gameObject.SetActive(false);
        return new WinScreen(root.gameObject, end, background);
    }
}
