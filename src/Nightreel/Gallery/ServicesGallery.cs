/*
 * Builds a scene in code when the runtime asks for it by name: a night sky in world space, then a
 * canvas with a title, a panel of event lines and two groups of buttons. The buttons hold no
 * logic; each one calls a method of a ServicesGalleryDesk component that sits on the canvas
 * object. The desk has to be created and attached before the buttons, because their actions are
 * bound to that instance and its messages go into the text lines made here.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Ui;
using static Nightreel.Game.Ui.Theme;
using static Nightreel.Game.Ui.Widgets;

namespace Nightreel.Gallery;

/// <summary>
/// A development scene with one button per platform stand-in: each ad kind of the sandbox network, a toast,
/// the native alert and sharing, driven through the runtime's services as the game drives them. A panel lists
/// the callbacks that came back.
/// </summary>
public static class ServicesGallery
{
    public const string SceneName = "ServicesGallery";

    /// <summary>
    /// ShowBanner and HideBanner belong to one button: it is built with the first, and the desk
    /// swaps between the two as the banner goes on and off.
    /// </summary>
    public static class Captions
    {
        public const string Interstitial = "Межстраничная реклама";
        public const string Rewarded = "Реклама за награду";
        public const string ShowBanner = "Показать баннер";
        public const string HideBanner = "Скрыть баннер";
        public const string Toast = "Уведомление";
        public const string Alert = "Системное окно";
        public const string Share = "Поделиться";
    }

    /// <summary>Picture-pixel rectangles (in the 1080×1920 reference) of regions that screenshot checks look at.</summary>
    public static class Regions
    {
        public static readonly Rect Title = new(40, 1780, 1000, 110);
        public static readonly Rect Events = new(40, 200, 1000, 420);
    }

    /// <summary>
    /// Rows in a group are 136 apart (1480, 1344, 1208), which leaves a gap of 24 between buttons
    /// 112 high.
    /// </summary>
    private const float ButtonWidth = 820, ButtonHeight = 112;

    /// <summary>
    /// The scene argument is dropped and the runtime captured instead, since the desk needs it to
    /// look up services.
    /// </summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneName, _ => Build(runtime));

    private static void Build(GameRuntime runtime)
    {
        BuildSky();
        var canvas = NewCanvas("Services Canvas", 10);
        var root = canvas.transform;

        Label(root, "Заголовок", Regions.Title, "Сервисы платформы", 72, FontStyle.SerifBold, TextAnchor.MiddleCenter, Gold, outline: 3f);
        Label(root, "Пояснение", new Rect(40, 1710, 1000, 60), "Тестовая реклама, уведомления и системные окна", 32, FontStyle.Sans,
            TextAnchor.MiddleCenter, Ink);

        var events = Panel(root, "События", Regions.Events);
        Label(events.transform, "Заголовок событий", new Rect(40, 330, 920, 64), "Последние события", 40, FontStyle.SerifBold, TextAnchor.MiddleLeft, Gold);
        var lines = new Text[ServicesGalleryDesk.Shown];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = Label(events.transform, $"Событие {i + 1}", new Rect(40, 270 - i * 58, 920, 54), "", i == 0 ? 36 : 32,
                i == 0 ? FontStyle.SansBold : FontStyle.Sans, TextAnchor.MiddleLeft, i == 0 ? Ink : Ink.WithAlpha(0.8f - i * 0.12f));
        }

        var desk = canvas.gameObject.AddComponent<ServicesGalleryDesk>();
        desk.Attach(runtime, lines);

        Heading(root, "Реклама", 1610);
        MakeButton(root, Captions.Interstitial, 1480, Pumpkin, desk.ShowInterstitial);
        MakeButton(root, Captions.Rewarded, 1344, Pumpkin, desk.ShowRewarded);
        // The caption's text object is kept by the desk, which rewrites it when the banner state
        // changes.
        desk.BannerCaption = MakeButton(root, Captions.ShowBanner, 1208, Pumpkin, desk.ToggleBanner);
        Heading(root, "Телефон", 1080);
        MakeButton(root, Captions.Toast, 950, Moss, desk.ShowToast);
        MakeButton(root, Captions.Alert, 814, Moss, desk.ShowAlert);
        MakeButton(root, Captions.Share, 678, Moss, desk.Share);
    }

    private static void BuildSky()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view height in world units: 19.2 units over 1920 picture pixels gives 100
        // pixels per unit, so the moon at (4.55, 8.45) has its centre near pixel (995, 1805).
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = Night;
        WorldSprite("Небо", new Vector3(0, 0, 5), ThemeArt.VerticalGradient(Night, Dusk), -10, new Vector3(270f, 19.2f / 2.56f, 1f));
        WorldSprite("Луна", new Vector3(4.55f, 8.45f, 0), ThemeArt.Disc(128, Color.FromBytes(250, 236, 190)), 1, Vector3.One * 0.7f);
        var ghost = WorldSprite("Призрак", new Vector3(-4.55f, 8.4f, 0), ThemeArt.Ghost(Color.FromBytes(235, 240, 255, 235)), 1, Vector3.One * 0.6f);
        ghost.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f);
    }

    /// <summary>
    /// Centred on the 1080 width: x is (1080 - 820) / 2 = 130, the same left edge as the buttons
    /// below it.
    /// </summary>
    private static void Heading(Transform root, string caption, float y) =>
        Label(root, caption, new Rect((1080 - ButtonWidth) / 2, y, ButtonWidth, 56), caption, 38, FontStyle.SerifBold, TextAnchor.MiddleLeft, Gold);

    private static Text MakeButton(Transform root, string caption, float y, Color tint, Action press)
    {
        var button = Button(root, caption, new Rect((1080 - ButtonWidth) / 2, y, ButtonWidth, ButtonHeight), press);
        button.Background.color = tint;
        return button.Caption;
    }
}
