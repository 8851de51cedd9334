/*
 * Lays out one menu page in code, on a 1080 by 1920 canvas whose y grows upward, and hands it back
 * inactive. Build stacks the rows downward from the bar through a running counter, so the order of
 * its calls is the order on screen. Each row gets its look from a shared helper and its behaviour
 * from the component type passed as T, which keeps press logic out of this class. OpenButton is
 * the way in: it needs the page Build returned, together with the page the button sits on.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Menu;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The settings page: a bar with the title and the back button over one panel of rows, the two switches first,
/// then the entries that act on a press; the complete-all row is there in development builds only.
/// </summary>
public static class SettingsPageBuilder
{
    public const string Title = "Настройки";
    public const string Music = "Музыка";
    public const string Sound = "Звуки";
    public const string Intro = "Вступление";
    public const string Rate = "Оценить игру";
    public const string Share = "Поделиться";
    public const string Privacy = "Конфиденциальность";
    public const string Reset = "Сбросить прогресс";
    public const string CompleteAll = "Пройти все уровни";

    // Rows a little under the old 146 + 20 leave the band above the banner free for the menu's notice.
    private const float RowHeight = 136f;
    /// <summary>
    /// Counted once per row, so it also lies above the first row: that row's top edge is 40 + 16 =
    /// 56 units under the bar.
    /// </summary>
    private const float RowGap = 16f;
    private const float BelowBar = 40f;
    private const float IconSide = 94f;
    private const float Left = 90f;
    private const float Width = 900f;

    public static UIPage Build(Transform pages)
    {
        var page = MainMenuSceneBuilder.Page(pages, Title);
        Widgets.Stretched(page.transform, "Фон").gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.9f);
        var bar = Widgets.Box(page.transform, "Панель", new Rect(0, 1920 - MapPageBuilder.BarHeight, 1080, MapPageBuilder.BarHeight));
        bar.gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.82f);
        Widgets.Title(bar, new Rect(180, 20, 720, 130), Title);
        MapPageBuilder.BackButton(bar, page, RemoteConfigKeys.InterstitialSettings, AnalyticNames.Placements.Settings);

        // The y of the bar's lower edge less the margin; row positions are measured down from
        // here.
        var top = 1920 - MapPageBuilder.BarHeight - BelowBar;
        var row = 0;
        // Each call takes the next slot, so call it exactly once per row. A rect's y is its lower
        // edge: the first row starts at top - 152 and the second at top - 304, each 136 high.
        Rect Next() => new(Left, top - (++row) * (RowHeight + RowGap), Width, RowHeight);

        Switch<UISettingsMusic>(page.transform, Next(), Music, "Ui/icon-music-on", "Ui/icon-music-off");
        Switch<UISettingsSound>(page.transform, Next(), Sound, "Ui/icon-sound-on", "Ui/icon-sound-off");
        ComfortPageBuilder.Entry(page.transform, Next(), page, ComfortPageBuilder.Build(pages));
        Entry<UISettingsPromo>(page.transform, Next(), Intro, "Ui/icon-video", ButtonLook.Secondary);
        Entry<UISettingsRateUs>(page.transform, Next(), Rate, "Ui/icon-star", ButtonLook.Secondary);
        Entry<UISettingsShare>(page.transform, Next(), Share, "Ui/icon-share", ButtonLook.Secondary);
        Entry<UISettingsGDRP>(page.transform, Next(), Privacy, "Ui/icon-shield", ButtonLook.Secondary);
        Entry<UIClearData>(page.transform, Next(), Reset, "Ui/icon-restart", ButtonLook.Danger);
        // Takes the last slot, so without this row there is no hole between the others.
        Entry<UICompleteAllLevels>(page.transform, Next(), CompleteAll, "Ui/icon-check", ButtonLook.Secondary);

        var model = page.gameObject.AddComponent<SettingsModel>();
        model.Page = page;
        page.gameObject.AddComponent<SettingsControl>().Model = model;

        page.gameObject.SetActive(false);
        return page;
    }

    /// <summary>The round gear button in the main screen's top-right corner that slides the settings in from the right.</summary>
    public static void OpenButton(UIPage home, UIPage settings)
    {
        var button = Widgets.Card(home.transform, "Открыть настройки", new Rect(930, 1760, 120, 120), Theme.Dusk);
        Widgets.Picture(button.transform, "Значок", new Rect(18, 18, 84, 84), Resources.Load<Sprite>("Ui/icon-settings"), Theme.Ink).raycastTarget = false;
        button.gameObject.AddComponent<Button>();
        button.gameObject.AddComponent<SoundEffects>();
        var flip = button.gameObject.AddComponent<UIFlipThePage>();
        flip.page = home;
        flip.nextPage = settings;
        // Both pages must be set for the flip: home is the one left, settings the one that
        // arrives.
        flip._uiAnimation = UIAnimation.SlideLeft;
    }

    private static void Switch<T>(Transform parent, Rect rect, string caption, string onIcon, string offIcon) where T : UISettingsSwitch
    {
        var toggle = SettingsRows.Switch(parent, rect, caption, captionLeft: 160f);
        // The toggle sits on the small switch picture, a direct child of the row's card, so its
        // parent is the card that the icon and the control belong on.
        var card = toggle.transform.parent!;
        // Centred vertically: (136 - 94) / 2 = 21 units above the card's lower edge. It ends at x
        // = 124, clear of the caption at 160.
        var icon = Widgets.Picture(card, "Значок", new Rect(30, (rect.height - IconSide) / 2, IconSide, IconSide), Resources.Load<Sprite>(onIcon), Theme.Ink);
        icon.raycastTarget = false;

        // The fields are filled after the component is added, so T cannot count on them while it
        // is being attached.
        var control = card.gameObject.AddComponent<T>();
        control.icon = icon;
        control.onIcon = Resources.Load<Sprite>(onIcon);
        control.offIcon = Resources.Load<Sprite>(offIcon);
        control.toggle = toggle;
    }

    /// <summary>
    /// No click handler is passed to the button here; what a press does is up to T.
    /// </summary>
    private static void Entry<T>(Transform parent, Rect rect, string caption, string iconPath, ButtonLook look) where T : UISettingsEntry
    {
        var themed = Widgets.Button(parent, caption, rect, look);
        // Starts past the icon and stops 30 units short of the right edge: 900 - 190 = 710 wide,
        // from 160 to 870.
        themed.Caption.rectTransform.PlaceAt(new Rect(160, 0, rect.width - 190, rect.height));
        themed.Caption.alignment = TextAnchor.MiddleLeft;
        Widgets.Picture(themed.transform, "Значок", new Rect(30, (rect.height - IconSide) / 2, IconSide, IconSide), Resources.Load<Sprite>(iconPath), Theme.Ink).raycastTarget = false;
        themed.gameObject.AddComponent<T>();
    }
}
