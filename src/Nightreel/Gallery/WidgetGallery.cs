/*
 * Builds one static scene in code, with no scene file behind it. Register hands Build to the
 * runtime under SceneName. When it runs, Build creates a single Art set, passes it to BuildWorld
 * for the camera and world sprites, then lays the interface out on a canvas. The Build… methods
 * each add one group of widgets under the canvas root, using absolute rectangles measured from the
 * lower left of the 1080×1920 reference picture. The state shared between them is the Art sprites
 * and the Regions rectangles, which screenshot checks also look at, so moving a widget can move
 * what a check sees.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Ui;
using static Nightreel.Game.Ui.Theme;
using static Nightreel.Game.Ui.Widgets;

namespace Nightreel.Gallery;

/// <summary>
/// A development scene that shows every interface widget and its states on one screen, for a look and for
/// screenshots: text at small and large sizes, nine-sliced panels, fills, buttons, toggles, a scrolled list,
/// the shine band and world sprites with colliders and a world-space caption.
/// </summary>
public static class WidgetGallery
{
    /// <summary>
    /// GalleryPages loads the scene by this same constant, so the registered name and the requested
    /// name cannot drift apart.
    /// </summary>
    public const string SceneName = "Gallery";

    /// <summary>Picture-pixel rectangles (in the 1080×1920 reference) of regions that screenshot checks look at.</summary>
    public static class Regions
    {
        public static readonly Rect Title = new(40, 1780, 1000, 110);
        public static readonly Rect Panel = new(40, 1130, 1000, 390);
        /// <summary>
        /// Unlike the other regions, this one is not passed to a widget but repeats what the layout
        /// in BuildButtons yields. The strip starts at x 40 with 20 of padding, giving 60; a
        /// 110-high button centred in the 130-high strip at y 980 gives 990. Change the strip, its
        /// padding or the button size and this must follow.
        /// </summary>
        public static readonly Rect PlayButton = new(60, 990, 300, 110);
        public static readonly Rect Bar = new(60, 760, 600, 56);
        public static readonly Rect Radial = new(760, 650, 200, 200);
        public static readonly Rect List = new(40, 80, 480, 520);
        public static readonly Rect StaticShine = new(580, 500, 440, 110);
    }

    /// <summary>
    /// Passes Build as a delegate and does not call it, so registering the page creates no objects.
    /// </summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneName, Build);

    /// <summary>
    /// Art comes first because the world and widget builders take their sprites from it. The world
    /// objects are placed by the camera's units, the rest by canvas pixels.
    /// </summary>
    private static void Build(Scene scene)
    {
        var art = new Art();
        BuildWorld(art);
        var canvas = NewCanvas("Gallery Canvas", 10);
        var root = canvas.transform;

        Label(root, "Заголовок", Regions.Title, "Галерея виджетов", 72, FontStyle.SerifBold, TextAnchor.MiddleCenter, Gold, outline: 3f);
        var sizes = Box(root, "Размеры", new Rect(40, 1650, 1000, 110));
        // The group places the labels along the row, so their rectangles matter for size only and
        // start at 0, 0. The widths 220 + 300 + 430 plus two gaps of 24 make 998, which just fits
        // the 1000-wide box; a longer sample needs a wider label and room taken from another.
        var row = sizes.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24;
        row.childAlignment = TextAnchor.LowerLeft;
        Label(sizes, "Мелкий", new Rect(0, 0, 220, 40), "Мелкий 20 пт", 20, FontStyle.Sans, TextAnchor.LowerLeft, Ink);
        Label(sizes, "Обычный", new Rect(0, 0, 300, 60), "Обычный 32 пт", 32, FontStyle.Sans, TextAnchor.LowerLeft, Ink);
        Label(sizes, "Крупный", new Rect(0, 0, 430, 100), "Крупный 64", 64, FontStyle.SansBold, TextAnchor.LowerLeft, Ink, shadow: true);

        Label(root, "Разметка", new Rect(40, 1560, 1000, 70),
            "<color=#FFB347>Цвет</color>, <b>жирный</b>, <size=46>размер</size> и <link=\"https://example.org\"><color=#8FD3FF>ссылка</color></link>",
            34, FontStyle.Sans, TextAnchor.MiddleLeft, Ink);

        var panel = Picture(root, "Панель", Regions.Panel, art.Panel, Color.White);
        panel.type = ImageType.Sliced;
        Label(panel.transform, "Заголовок панели", new Rect(40, 290, 920, 70), "Страшилки на ночь", 44, FontStyle.SerifBold, TextAnchor.MiddleLeft, Gold);
        var typed = Label(panel.transform, "Абзац", new Rect(40, 100, 920, 180),
            "Ночью в старом городе оживают тени. Помоги друзьям найти дорогу домой, загляни в каждый тёмный угол и не попадись призракам на глаза!",
            30, FontStyle.Serif, TextAnchor.UpperLeft, Ink);
        typed.lineSpacing = 1.15f;
        // The full text stays set and only the visible count is limited. Of its 32 characters,
        // counted with spaces, the first 19 read «Эта строка печатает», so the cut falls inside a
        // word.
        var typing = Label(panel.transform, "Печать", new Rect(40, 30, 920, 60), "Эта строка печатается по буквам…", 34, FontStyle.Sans, TextAnchor.MiddleLeft, Moss);
        typing.maxVisibleCharacters = 19; // the typing track's half-way state

        BuildButtons(root, art);
        BuildToggles(root, art);
        BuildFills(root, art);
        BuildList(root, art);
        BuildShine(root, art);
    }

    private static void BuildWorld(Art art)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 9.6f; // 100 picture pixels per unit in the reference picture
        cam.backgroundColor = Night;

        // The camera shows 2 × 9.6 = 19.2 units of height. A vertical scale of 19.2 / 2.56 = 7.5
        // makes a picture 2.56 units tall cover exactly that; order -10 and z 5 keep it behind the
        // moon, house and ghost.
        WorldSprite("Небо", new Vector3(0, 0, 5), art.Sky, -10, new Vector3(270f, 19.2f / 2.56f, 1f));
        var moon = WorldSprite("Луна", new Vector3(4.4f, -0.45f, 0), art.Moon, 1, Vector3.One * 0.8f);
        moon.gameObject.AddComponent<CircleCollider2D>().radius = 0.64f;
        var house = WorldSprite("Дом", new Vector3(1.3f, -7.9f, 0), art.House, 2, Vector3.One * 1.4f);
        house.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(1.24f, 1.5f);
        var ghost = WorldSprite("Призрак", new Vector3(3.9f, -7.9f, 0), art.Ghost, 3, Vector3.One);
        // The outline runs counter-clockwise from the lower left in the sprite's own units: a flat
        // base, two straight sides and a single peak at the top centre.
        ghost.gameObject.AddComponent<PolygonCollider2D>().points = new[]
        {
            new Vector2(-0.58f, -0.8f), new Vector2(0.58f, -0.8f), new Vector2(0.58f, 0.2f), new Vector2(0f, 0.78f), new Vector2(-0.58f, 0.2f),
        };

        // The caption has its own canvas because it lives in world units, apart from the pixel
        // canvas Build creates.
        var bubble = new GameObject("Реплика", typeof(RectTransform));
        var world = bubble.AddComponent<Canvas>();
        world.renderMode = CanvasRenderMode.WorldSpace;
        world.worldCamera = cam;
        var rt = world.rectTransform;
        // The rectangle is sized in pixels and shrunk by the 0.01 scale below, so 200×80 becomes
        // 2×0.8 units and matches the camera's 100 pixels per unit. The text can then use ordinary
        // font sizes: 44 comes out 0.44 units high. Changing the scale alone would resize both box
        // and letters.
        rt.sizeDelta = new Vector2(200, 80);
        rt.localScale = new Vector3(0.01f, 0.01f, 1f);
        rt.position = new Vector3(3.9f, -6.6f, 0);
        var text = bubble.AddComponent<Text>();
        text.text = "Бу-у!";
        text.fontSize = 44;
        text.fontStyle = FontStyle.SansBold;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Ink;
        text.outlineWidth = 2.5f;
        text.outlineColor = Night;
    }

    private static void BuildButtons(Transform root, Art art)
    {
        // Three buttons of 300, two gaps of 30 and the left padding of 20 take 980 of the 1000
        // pixels, so a fourth would not fit this strip.
        var strip = Box(root, "Кнопки", new Rect(40, 980, 1000, 130));
        var layout = strip.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.paddingLeft = 20;
        layout.spacing = 30;
        layout.childAlignment = TextAnchor.MiddleLeft;
        MakeButton(strip, "Играть", art, Moss, interactable: true, pressedLook: false);
        MakeButton(strip, "Нажата", art, Moss, interactable: true, pressedLook: true);
        MakeButton(strip, "Закрыто", art, Moss, interactable: false, pressedLook: false);
    }

    /// <summary>
    /// The pressed look is only a darker tint, a quarter of the way to black, so it shows in a
    /// still picture without a pointer. The button under it stays an ordinary one that can be
    /// clicked when interactable.
    /// </summary>
    private static void MakeButton(Transform parent, string caption, Art art, Color tint, bool interactable, bool pressedLook)
    {
        var img = Picture(parent, caption, new Rect(0, 0, 300, 110), art.Button, pressedLook ? Color.Lerp(tint, Color.Black, 0.25f) : tint);
        img.type = ImageType.Sliced;
        var button = img.gameObject.AddComponent<Button>();
        button.interactable = interactable;
        // The caption covers the whole plate, so it must not catch the pointer itself; the plate
        // with the Button is what should be hit.
        Label(img.transform, "Надпись", new Rect(0, 0, 300, 110), caption, 38, FontStyle.SansBold, TextAnchor.MiddleCenter, Ink, shadow: true).raycastTarget = false;
        // The lambda captures this button's caption, and looks up the current runtime at the
        // moment of the press, not when the scene is built.
        button.onClick.AddListener(() => GameRuntime.Current.Log.Info($"Gallery: «{caption}» pressed"));
    }

    private static void BuildToggles(Transform root, Art art)
    {
        var strip = Box(root, "Переключатели", new Rect(40, 860, 1000, 100));
        var layout = strip.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.paddingLeft = 20;
        layout.spacing = 40;
        layout.childAlignment = TextAnchor.MiddleLeft;
        MakeToggle(strip, "Музыка", art, on: true);
        MakeToggle(strip, "Звук", art, on: false);
    }

    /// <summary>
    /// The Toggle sits on the 72-pixel box, while the caption is a separate child of the holder.
    /// The box starts at 4 to be centred in the height of 80, and the caption's 90 + 230 ends at
    /// the holder's width of 320.
    /// </summary>
    private static void MakeToggle(Transform parent, string caption, Art art, bool on)
    {
        var holder = Box(parent, caption, new Rect(0, 0, 320, 80));
        var box = Picture(holder, "Окошко", new Rect(0, 4, 72, 72), art.Button, Color.FromBytes(60, 50, 96));
        box.type = ImageType.Sliced;
        var check = Label(box.transform, "Галочка", new Rect(0, 0, 72, 72), "✓", 56, FontStyle.SansBold, TextAnchor.MiddleCenter, Gold);
        check.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Sets the starting state without raising the change event. The check mark is then
        // switched by hand, so the mark and the state agree from the first picture.
        toggle.SetIsOnWithoutNotify(on);
        check.enabled = on;
        Label(holder, "Подпись", new Rect(90, 0, 230, 80), caption, 34, FontStyle.Sans, TextAnchor.MiddleLeft, Ink);
    }

    private static void BuildFills(Transform root, Art art)
    {
        // The percentage is fixed text, not read from the bar; keep it equal to fillAmount below.
        // The ring's «65%» is tied to its fill in the same way.
        Label(root, "Полоса подпись", new Rect(60, 820, 600, 40), "Загрузка уровня — 70%", 28, FontStyle.Sans, TextAnchor.LowerLeft, Ink);
        var track = Picture(root, "Полоса фон", Regions.Bar, art.Button, Color.FromBytes(30, 24, 52));
        track.type = ImageType.Sliced;
        // Track and fill share one rectangle, and the fill is created second to lie over the
        // track. At 0.7 it covers 420 of the 600 pixels and leaves the dark track showing in the
        // rest.
        var fill = Picture(root, "Полоса", Regions.Bar, art.Bar, Pumpkin);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.7f;

        var vertical = Picture(root, "Столбик", new Rect(690, 650, 40, 166), art.Column, Moss);
        vertical.type = ImageType.Filled;
        vertical.fillMethod = FillMethod.Vertical;
        vertical.fillAmount = 0.45f;

        var ringBack = Picture(root, "Круг фон", Regions.Radial, art.Ring, Color.FromBytes(60, 50, 96));
        _ = ringBack;
        // Drawn over a full ring of the same sprite, so the uncovered part stays visible as a dim
        // track. A fill of 0.65 is 234 of 360 degrees.
        var ring = Picture(root, "Круг", Regions.Radial, art.Ring, Gold);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.65f;
        Label(root, "Круг подпись", Regions.Radial, "65%", 40, FontStyle.SansBold, TextAnchor.MiddleCenter, Ink);
    }

    private static void BuildList(Transform root, Art art)
    {
        var frame = Picture(root, "Список", Regions.List, art.Panel, Color.White);
        frame.type = ImageType.Sliced;
        // The window is inset 14 pixels on each side so that rows are clipped inside the frame's
        // border: 480×520 becomes 452×492.
        var view = Box(frame.transform, "Окно списка", new Rect(14, 14, Regions.List.width - 28, Regions.List.height - 28));
        view.gameObject.AddComponent<RectMask2D>();
        // The invisible image gives the window a surface for the pointer, so a drag that starts in
        // a gap between rows can still land on it.
        view.gameObject.AddComponent<Image>().color = Color.Clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        const int rows = 20;
        const float rowHeight = 96f, gap = 10f;
        // Twenty rows have nineteen gaps between them: 20 × 96 + 19 × 10 = 2110 pixels.
        var contentHeight = rows * rowHeight + (rows - 1) * gap;
        // Aligns the top of the content with the top of the window: 492 - 2110 = -1618, so the
        // surplus hangs below. This reads the size of the view, which Box must already have set.
        var content = Box(view, "Содержимое", new Rect(0, view.rect.height - contentHeight, view.rect.width, contentHeight));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = gap;
        column.childControlCrossSize = true;
        for (var i = 1; i <= rows; i++)
        {
            var item = Picture(content, $"Уровень {i}", new Rect(0, 0, view.rect.width, rowHeight), art.Button, i % 2 == 0 ? Dusk : Color.FromBytes(54, 42, 88));
            item.type = ImageType.Sliced;
            Label(item.transform, "Название", new Rect(24, 0, 300, rowHeight), $"Уровень {i}", 34, FontStyle.Sans, TextAnchor.MiddleLeft, Ink).raycastTarget = false;
            // Levels 1 to 7 show filled stars and 8 to 20 hollow ones, so the list holds both
            // states.
            Label(item.transform, "Звёзды", new Rect(300, 0, 130, rowHeight), i < 8 ? "★★★" : "☆☆☆", 30, FontStyle.Sans, TextAnchor.MiddleRight, Gold).raycastTarget = false;
            item.gameObject.AddComponent<Button>();
        }
        scroll.content = content;
        scroll.viewport = view;
        // The position is a fraction of the hidden height, 2110 - 492 = 1618, so it is set once
        // content and viewport are known. A value between 0 and 1 leaves rows hidden both above
        // and below.
        scroll.verticalNormalizedPosition = 0.6f;
    }

    /// <summary>
    /// Each plate gets its own Material because the shine values are stored on the material; one
    /// shared instance would give both plates the same width and location.
    /// </summary>
    private static void BuildShine(Transform root, Art art)
    {
        var still = new Material("Shine");
        still.SetFloat("_ShineWidth", 0.3f);
        // A fixed location keeps the band in one place from frame to frame, so the StaticShine
        // region can be compared between screenshots.
        still.SetFloat("_ShineLocation", 0.5f);
        var plate = Picture(root, "Блик", Regions.StaticShine, art.Artefact, Gold);
        plate.material = still;
        Label(plate.transform, "Подпись", new Rect(0, 0, Regions.StaticShine.width, Regions.StaticShine.height), "Артефакт", 48, FontStyle.SerifBold, TextAnchor.MiddleCenter, Night).raycastTarget = false;

        var moving = new Material("Shine");
        moving.SetFloat("_ShineWidth", 0.25f);
        var sweep = Picture(root, "Бегущий блик", new Rect(580, 400, 440, 80), art.Ribbon, Pumpkin);
        sweep.material = moving;
        // The component receives the very instance the plate draws with, so a value it sets there
        // shows on this plate and leaves the still one alone.
        sweep.gameObject.AddComponent<GalleryShine>().Shine = moving;
        Label(sweep.transform, "Подпись", new Rect(0, 0, 440, 80), "Начать эпизод", 36, FontStyle.SansBold, TextAnchor.MiddleCenter, Ink, shadow: true).raycastTarget = false;
    }

    /// <summary>
    /// The initialisers run when Build creates the object, so ThemeSprites.Current must be ready by
    /// then. Shapes tinted by an image are drawn white to let the tint show; the world sprites
    /// carry their colours themselves. Artefact, Ribbon, Column and Ring are used unsliced and
    /// match their rectangles in pixels, such as 440×110 for StaticShine, so resize both together.
    /// </summary>
    private sealed class Art
    {
        public Sprite Panel { get; } = ThemeSprites.Current.Panel;
        public Sprite Button { get; } = ThemeSprites.Current.Plate;
        public Sprite Artefact { get; } = ThemeArt.Plate(440, 110, 30f, Color.White, Color.FromBytes(255, 240, 200), 4f);
        public Sprite Ribbon { get; } = ThemeArt.Plate(440, 80, 40f, Color.White, Color.FromBytes(255, 220, 190), 3f);
        public Sprite Bar { get; } = ThemeSprites.Current.Bar;
        public Sprite Column { get; } = ThemeArt.Plate(40, 166, 20f, Color.White, Color.White, 0f);
        public Sprite Ring { get; } = ThemeArt.Ring(200, 26f, Color.White);
        public Sprite Moon { get; } = ThemeArt.Disc(128, Color.FromBytes(250, 236, 190));
        public Sprite Sky { get; } = ThemeArt.VerticalGradient(Night, Dusk);
        public Sprite Ghost { get; } = ThemeArt.Ghost(Color.FromBytes(235, 240, 255, 235));
        public Sprite House { get; } = ThemeArt.House(Color.FromBytes(90, 70, 120), Color.FromBytes(50, 34, 60), Gold);
    }
}
