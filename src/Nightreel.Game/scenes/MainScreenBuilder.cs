using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The main screen: the current level's cover behind its name, the shining start button or the countdown panel in
/// its place, and the coming-soon page. Built before the map, so the coming-soon check runs before the screen's own
/// enabling and the countdown panel exists before the map's first selection; the hint popup comes after the map.
/// </summary>
public static class MainScreenBuilder
{
    public const string ComingSoonTitle = "Скоро новые страшилки!";
    public const string ComingSoonBody = "Ты прошёл все эпизоды. Новые истории уже в пути — загляни чуть позже.";
    public const string CountdownCaption = "До нового эпизода";
    public const string ShortcutCaption = "Ускорить";
    public const string HintText = "В этом эпизоде спрятан артефакт — найди его!";
    public const string AdNotReachableText = "Реклама сейчас недоступна. Попробуй позже.";
    public const string NoInternetText = "Нет подключения к интернету";
    public const string CloseCaption = "Понятно";

    /// <summary>
    /// Shared by the start button and the countdown box, so one stands exactly where the other
    /// does; 170 + 740 + 170 = 1080 centres it across the page.
    /// </summary>
    private static readonly Rect StartRect = new(170, 400, 740, 190);

    // The start button is the screen's one big action: its caption is sized for it, not for a row button.
    private const float StartCaptionSize = 64f;
    private const float PlayGlyphSize = 96f;
    private const float PlayGlyphGap = 24f;
    private const float StartMargin = 50f;

    public static MainScreenControl Build(UIPage home)
    {
        new GameObject("ComingSoonControl").AddComponent<ComingSoonControl>();
        var controlObject = new GameObject("MainScreenControl");
        var control = controlObject.AddComponent<MainScreenControl>();
        var modelObject = new GameObject("MainScreenModel");
        modelObject.transform.SetParent(controlObject.transform, false);
        var model = modelObject.AddComponent<MainScreenModel>();

        var cover = Widgets.Stretched(home.transform, "Обложка").gameObject.AddComponent<Image>();
        cover.color = Color.Clear;
        cover.preserveAspect = false;
        cover.raycastTarget = false;
        cover.gameObject.AddComponent<UIMainScreenBackground>()._background = cover;
        // Darkens the picture behind the buttons; a flat shade drew a hard line across the houses.
        var shade = Widgets.Picture(home.transform, "Тень", new Rect(0, 0, 1080, 760), ThemeArt.VerticalGradient(Theme.Night.WithAlpha(0f), Theme.Night.WithAlpha(0.75f)), Color.White);
        shade.raycastTarget = false;

        var plate = Widgets.Card(home.transform, "Табличка", new Rect(60, 1460, 960, 250), Theme.Night.WithAlpha(0.78f));
        var title = Widgets.Title(plate.transform, new Rect(30, 20, 900, 210), string.Empty);
        title.gameObject.AddComponent<UIMainScreenTitle>().title = title;

        var start = Widgets.Button(home.transform, string.Empty, StartRect, ButtonLook.Main, StartCaptionSize);
        // The caption's box is shifted right by half the glyph, so the glyph and the words centre together.
        var shift = (PlayGlyphSize + PlayGlyphGap) / 2f;
        start.Caption.rectTransform.PlaceAt(new Rect(StartMargin + 2 * shift, 0, StartRect.width - 2 * StartMargin - 2 * shift, StartRect.height));
        // One line reads as a title: a long one steps down to a row button's size before it would wrap.
        start.Caption.wordWrap = false;
        start.Caption.GetComponent<Comfort.ComfortText>()!.smallest = Theme.ButtonSize;
        var glyph = Widgets.Picture(start.transform, "Значок", new Rect(0, (StartRect.height - PlayGlyphSize) / 2f, PlayGlyphSize, PlayGlyphSize),
            ThemeArt.Disc(96, Theme.Night.WithAlpha(0.28f)), Color.White);
        glyph.raycastTarget = false;
        Widgets.Picture(glyph.transform, "Треугольник", new Rect(24, 18, 60, 60), Resources.Load<Sprite>("Ui/icon-play"), Theme.Ink).raycastTarget = false;
        var beside = start.gameObject.AddComponent<CaptionGlyph>();
        beside.caption = start.Caption;
        beside.glyph = glyph.rectTransform;
        beside.gap = PlayGlyphGap;
        // Read aloud until the level's own title fills the caption.
        Comfort.SpokenLabel.Set(start.gameObject, "Играть");
        start.gameObject.AddComponent<RectMask2D>();
        var shineMaterial = new Material("Shine");
        shineMaterial.SetFloat(ShineMaterialControl.WidthProperty, 0.25f);
        start.Background.material = shineMaterial;
        var startButton = start.gameObject.AddComponent<UIStartEpisodeButton>();
        startButton.label = start.Caption;
        startButton.shineMaterial = shineMaterial;
        startButton.playOnAwake = true;
        startButton.shineFrequency = 3f;

        var panelRoot = Widgets.Box(home.transform, "Ожидание", StartRect);
        model.root = panelRoot;
        model.startEpisodeButton = start.gameObject;
        model.mainScreenWaitingUnlockLevelTemplates[0] = new ObjectTemplate("Панель ожидания", go => CountdownPanel(go, withShortcut: false));
        model.mainScreenWaitingUnlockLevelTemplates[1] = new ObjectTemplate("Панель ожидания с ускорением", go => CountdownPanel(go, withShortcut: true));

        model._uiCommingSoonPage = ComingSoonPage(home.transform);
        control.Model = model;
        return control;
    }

    /// <summary>
    /// The popup of the map icons and the menu's two notices, over the pages. Their canvas is a root made after the
    /// map's control, so the popup starts after the map has built its icons.
    /// </summary>
    public static void AddPopups(int order)
    {
        var overlay = Widgets.NewCanvas("MenuNotices", order).transform;
        var hint = Widgets.Box(overlay, "Подсказка об артефакте", new Rect(90, 1480, 900, 230));
        var hintPanel = Widgets.Panel(hint, "Табличка", new Rect(0, 0, 900, 230));
        Widgets.Picture(hintPanel.transform, "Лупа", new Rect(30, 55, 120, 120), Resources.Load<Sprite>("Ui/looking-glass"), Color.White).raycastTarget = false;
        Comfort.ComfortText.Within(Widgets.Label(hintPanel.transform, "Текст", new Rect(170, 20, 600, 190), HintText, TextRole.Body, TextAnchor.MiddleLeft));
        var close = Widgets.Button(hintPanel.transform, string.Empty, new Rect(790, 70, 90, 90), ButtonLook.Secondary);
        Comfort.SpokenLabel.Set(close.gameObject, "Закрыть подсказку");
        Widgets.Picture(close.transform, "Закрыть", new Rect(15, 15, 60, 60), Resources.Load<Sprite>("Ui/icon-close"), Theme.Ink).raycastTarget = false;
        close.Button.onClick.AddListener(() => hint.gameObject.SetActive(false));
        var popup = hint.gameObject.AddComponent<UIMainMenuArtefactHintPopup>();
        popup._button = hintPanel.gameObject.AddComponent<Button>();

        Notice<UIMainMenuAdNotReachable>(overlay, "Реклама недоступна", AdNotReachableText);
        Notice<UIMainMenuNoInternetConnection>(overlay, "Нет сети", NoInternetText);
    }

    private static void Notice<T>(Transform overlay, string name, string text) where T : UIDialogBase
    {
        var frame = Widgets.Popup(overlay, name, new Vector2(860, 560), name);
        var width = frame.Body.rect.width;
        var words = Widgets.Label(frame.Body, "Текст", new Rect(0, PopupFitsText.ButtonsBand, width, 200), text, TextRole.Body, TextAnchor.MiddleCenter);
        PopupFitsText.Follow(frame, words, PopupFitsText.ButtonsBand);
        var ok = Widgets.Button(frame.Body, CloseCaption, new Rect(width / 2 - 220, 40, 440, Theme.ButtonHeight));
        var dialog = frame.Root.gameObject.AddComponent<T>();
        dialog.closeButton = ok.Button;
        var keys = frame.Root.gameObject.AddComponent<UIPopupKeys>();
        keys.closeButton = ok.Button;
        keys.enterCloses = true;
    }

    private static void CountdownPanel(GameObject go, bool withShortcut)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var panel = go.AddComponent<WaitingUnlockLevelPanel>();
        // With the shortcut the plate grows mostly upwards, clear of the book and map buttons and the book's badge below.
        var plate = Widgets.Panel(go.transform, "Табличка", new Rect(0, withShortcut ? -60 : 0, StartRect.width, withShortcut ? 320 : 190));
        var top = plate.rectTransform.rect.height;
        Comfort.ComfortText.Within(Widgets.Label(plate.transform, "Подпись", new Rect(30, top - 80, StartRect.width - 60, 60), CountdownCaption, TextRole.Caption, TextAnchor.MiddleCenter));
        Widgets.Picture(plate.transform, "Часы", new Rect(90, top - 170, 80, 80), Resources.Load<Sprite>("Ui/icon-clock"), Theme.Gold).raycastTarget = false;
        panel.timerText = Widgets.Label(plate.transform, "Время", new Rect(180, top - 180, 480, 100), "00 : 00 : 00", 64f, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Gold);
        if (!withShortcut) return;
        var shortcut = Widgets.Button(plate.transform, ShortcutCaption, new Rect(150, 20, StartRect.width - 300, 110), ButtonLook.Secondary);
        Widgets.Picture(shortcut.transform, "Реклама", new Rect(20, 20, 70, 70), Resources.Load<Sprite>("Ui/badge-ad"), Color.White).raycastTarget = false;
        panel.decreaseLockTimeButton = shortcut.Button;
    }

    private static UIMainScreenCommingSoon ComingSoonPage(Transform home)
    {
        // Over the cover and the start button, beneath the map and settings buttons built after it.
        var root = Widgets.Box(home, "Скоро", new Rect(0, 330, 1080, 1590));
        root.gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.96f);
        Widgets.Picture(root, "Картинка", new Rect(190, 560, 700, 700), Resources.Load<Sprite>("Ui/coming-soon"), Color.White).preserveAspect = true;
        Comfort.ComfortText.Within(Widgets.Title(root, new Rect(60, 380, 960, 150), ComingSoonTitle));
        Comfort.ComfortText.Within(Widgets.Label(root, "Текст", new Rect(120, 140, 840, 230), ComingSoonBody, TextRole.Body, TextAnchor.UpperCenter));
        var page = root.gameObject.AddComponent<UIMainScreenCommingSoon>();
        root.gameObject.SetActive(false);
        return page;
    }
}
