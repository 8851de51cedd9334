/*
 * Builds the hidden comfort page and the button that opens it. Build lays the title bar, then
 * stacks rows beneath it, each made by SettingsRows and given a control component that ties it to
 * one ComfortSetting or ComfortChoice. The read-aloud row gets a second component for its
 * availability. Entry needs both pages to exist already, because it stores them in the component
 * that flips from one to the other.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Menu;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The comfort page, opened from the settings: the switches and choices that make the film gentler and easier to
/// follow. Each line says in a few words what it changes, since parents set it for a child.
/// </summary>
public static class ComfortPageBuilder
{
    public const string Title = "Удобство";
    public const string NoFlashes = "Без вспышек";
    public const string GentleScares = "Мягкий страх";
    public const string ReviveTimer = "Время на ответ";
    public const string PauseOnFocusLoss = "Пауза вне окна";
    public const string TextSpeed = "Скорость текста";
    public const string ReadAloud = "Читать вслух";
    public const string TextSize = "Размер текста";
    public const string HighContrast = "Высокий контраст";
    public const string SoundCaptions = "Подписи к звукам";
    /// <summary>
    /// Used twice for the same row: as the hint it displays and as the text by which
    /// ReadAloudAvailability finds that label again.
    /// </summary>
    public const string ReadAloudHint = "Голос читает реплики и ответы";

    public static readonly string[] ReviveTimerLabels = ["10 с", "20 с", "30 с", "без таймера"];
    public static readonly string[] TextSpeedLabels = ["медленно", "обычно", "быстро", "сразу"];
    public static readonly string[] TextSizeLabels = ["100 %", "125 %", "150 %"];

    /// <summary>
    /// Row height and gap together set the step between rows, 170 units. Nine rows take 1530, so
    /// the last one's lower edge lies 350 units minus the bar's height above the page's bottom.
    /// </summary>
    private const float RowHeight = 150f;
    private const float RowGap = 20f;
    private const float Left = 90f;
    private const float Width = 900f;
    private const float CaptionLeft = 40f;

    public static UIPage Build(Transform pages)
    {
        var page = MainMenuSceneBuilder.Page(pages, Title);
        Widgets.Stretched(page.transform, "Фон").gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.9f);
        var bar = Widgets.Box(page.transform, "Панель", new Rect(0, 1920 - MapPageBuilder.BarHeight, 1080, MapPageBuilder.BarHeight));
        bar.gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.82f);
        Widgets.Title(bar, new Rect(180, 20, 720, 130), Title);
        MapPageBuilder.BackButton(bar, page, remoteSwitch: string.Empty, placement: string.Empty);

        // Heights are measured from the bottom of a 1920-unit page, so rows are placed by
        // subtracting from this line, 40 units under the bar.
        var top = 1920 - MapPageBuilder.BarHeight - 40f;
        var row = 0;
        // Each call moves one row down, so the order of the calls below is the order on screen.
        // The counter rises before use: the first row starts at top - 170 and ends at top - 20,
        // the second starts at top - 340.
        Rect Next() => new(Left, top - (++row) * (RowHeight + RowGap), Width, RowHeight);

        Switch(page.transform, Next(), ComfortSetting.NoFlashes, NoFlashes, "Плавные переходы вместо вспышек");
        Switch(page.transform, Next(), ComfortSetting.GentleScares, GentleScares, "Без резких звуков и внезапных чудищ");
        Choice(page.transform, Next(), ComfortChoice.ReviveTimer, ReviveTimer, "Сколько ждёт экран после ошибки", ReviveTimerLabels);
        Switch(page.transform, Next(), ComfortSetting.PauseOnFocusLoss, PauseOnFocusLoss, "Игра ждёт, пока вы не вернётесь в окно");
        Choice(page.transform, Next(), ComfortChoice.TextSpeed, TextSpeed, "Как быстро печатаются реплики", TextSpeedLabels);
        // Switch runs first and returns the toggle, through which the availability component
        // reaches the row just built.
        ReadAloudAvailability(Switch(page.transform, Next(), ComfortSetting.ReadAloud, ReadAloud, ReadAloudHint), ReadAloudHint);
        Choice(page.transform, Next(), ComfortChoice.TextSize, TextSize, "Крупнее буквы в репликах и ответах", TextSizeLabels);
        Switch(page.transform, Next(), ComfortSetting.HighContrast, HighContrast, "Светлый текст на тёмных плашках");
        Switch(page.transform, Next(), ComfortSetting.SoundCaptions, SoundCaptions, "Например, «[скрип за спиной]»");

        // Hidden only once every row is in place; the button made by Entry names this page as its
        // next one.
        page.gameObject.SetActive(false);
        return page;
    }

    /// <summary>The settings page's line that slides the comfort page in.</summary>
    public static void Entry(Transform parent, Rect rect, UIPage settings, UIPage comfort)
    {
        var themed = Widgets.Button(parent, Title, rect, ButtonLook.Secondary);
        // The icon spans 30 to 124 from the left, so the caption starts at 160 and stops 30 units
        // short of the right edge.
        themed.Caption.rectTransform.PlaceAt(new Rect(160, 0, rect.width - 190, rect.height));
        themed.Caption.alignment = TextAnchor.MiddleLeft;
        Widgets.Picture(themed.transform, "Значок", new Rect(30, (rect.height - 94) / 2, 94, 94), Resources.Load<Sprite>("Ui/icon-heart"), Theme.Ink).raycastTarget = false;
        var flip = themed.gameObject.AddComponent<UIFlipThePage>();
        flip.page = settings;
        flip.nextPage = comfort;
        flip._uiAnimation = UIAnimation.SlideLeft;
    }

    private static Toggle Switch(Transform parent, Rect rect, ComfortSetting setting, string caption, string hint)
    {
        var toggle = SettingsRows.Switch(parent, rect, caption, CaptionLeft, hint);
        // The control sits on the toggle's parent, so SettingsRows.Switch must keep returning a
        // toggle that has one; the "!" only quiets the compiler.
        var control = toggle.transform.parent!.gameObject.AddComponent<UIComfortSwitch>();
        control.setting = setting;
        control.toggle = toggle;
        return toggle;
    }

    private static void ReadAloudAvailability(Toggle toggle, string hint)
    {
        var row = toggle.transform.parent!.gameObject;
        var availability = row.AddComponent<UIReadAloudSwitch>();
        availability.toggle = toggle;
        // The hint label is found by exact text, hidden objects included. If the row shows any
        // other wording, the result is null, so both calls must pass the same string.
        availability.hint = row.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.text == hint);
    }

    private static void Choice(Transform parent, Rect rect, ComfortChoice choice, string caption, string hint, string[] labels)
    {
        // The returned value label lies two levels below the object that gets the control, one
        // deeper than a switch's toggle, so a change in that nesting would move the component.
        var value = SettingsRows.Choice(parent, rect, caption, CaptionLeft, hint);
        var control = value.transform.parent!.parent!.gameObject.AddComponent<UIComfortChoice>();
        control.choice = choice;
        control.labels = labels;
        control.value = value;
    }
}
