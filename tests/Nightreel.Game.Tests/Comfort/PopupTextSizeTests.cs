/*
 * Opens popups of the menu and of a level at each text size on offer and measures the result on
 * the screen. A theory row carries a popup's name and a percentage; the name leads to an entry of
 * Popups, which says which rig to start and how to open the window. After a few steps for the
 * layout, the text must have grown, fit its box, lie inside its panel, and the panel must stay
 * centred and within its band of the screen. The rig has to run before Open is called, since the
 * openers search the live objects.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Menu;
using Nightreel.Testing.Fakes;
using Xunit.Abstractions;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>The words a player reads in the menu's and a level's popups grow with the text size, and their panels hold them on the screen.</summary>
public sealed class PopupTextSizeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-popups-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>A popup opened, its text, the panel that must hold the text, and the band of the screen it must keep to (null: all of it).</summary>
    private sealed record Shown(Text Text, RectTransform Panel, (float Bottom, float Top)? Band = null);

    // The notice is the one that may step back: it keeps under the settings rows, however large the letters.
    private static readonly Dictionary<string, (bool InLevel, bool MayStepBack, Func<Shown> Open)> Popups = new()
    {
        ["вопрос о сбросе"] = (false, false, () =>
        {
            var dialog = DialogBoxBuilder.Ask(UIClearData.Question, null, null);
            return new Shown(dialog.dialogText!, dialog.Content!.GetComponent<RectTransform>()!);
        }),
        ["нет рекламы"] = (false, false, () => Window("Реклама недоступна", "Окно/Содержимое/Текст")),
        ["нет сети"] = (false, false, () => Window("Нет сети", "Окно/Содержимое/Текст")),
        ["загрузка эпизода"] = (false, false, () =>
        {
            var shown = Window("Окно загрузки", "Окно/Содержимое/Начало/Текст");
            // The text sits in a part of the window that needs switching on as well as the window
            // itself.
            shown.Text.transform.parent!.gameObject.SetActive(true);
            return shown;
        }),
        ["подсказка об артефакте"] = (false, false, () => Window("Подсказка об артефакте", "Табличка/Текст", panel: "Табличка")),
        ["уведомление"] = (false, true, () =>
        {
            var notice = UINotice.Current!;
            notice.Show(WebLink.FailedTitle, string.Format(CultureInfo.InvariantCulture, WebLink.FailedText, "https://nightreel.example.org/privacy"), UINotice.UntilClosed);
            // The band runs from the top of the banner up to the lowest settings row, in units of
            // a screen 1920 high.
            return new Shown(notice.body!, notice.plate!, (Game.Ads.BannerBand.Height, SettingsPageBuilder.LowestRowBottom));
        }),
        ["пауза"] = (true, false, () => Window("Пауза", "Окно/Содержимое/Подсказка")),
        ["выход из уровня"] = (true, false, () => Window("Выход", "Окно/Содержимое/Пояснение")),
        ["нет видео"] = (true, false, () => Window("Нет видео", "Окно/Содержимое/Текст")),
        ["нет интернета"] = (true, false, () => Window("Нет интернета", "Окно/Содержимое/Текст")),
        ["артефакт не найден"] = (true, false, () => Window("Артефакт не найден", "Окно/Содержимое/Текст")),
        ["проигрыш"] = (true, false, () => Window("Проигрыш", "Окно/Утешение")),
        ["победа"] = (true, false, () => Window("Победа", "Окно/Похвала", panel: "Окно/Плашка")),
    };

    public static TheoryData<string, int> PopupsAndSizes
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var popup in Popups.Keys)
            {
                foreach (var percent in ComfortOptions.TextSizePercents) data.Add(popup, percent);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(PopupsAndSizes))]
    public void The_popups_text_grows_with_the_text_size_and_its_panel_holds_it_whole_on_the_screen(string popup, int percent)
    {
        var (inLevel, mayStepBack, open) = Popups[popup];
        // The flag picks the rig here and the cast on the next line, so the two must agree.
        using var rig = inLevel ? Level(percent) : Menu(percent);
        var game = inLevel ? ((Nightreel.Game.Tests.InGame.LevelRig)rig).Rig.Game : ((MenuRig)rig).Game;
        var shown = open();
        game.Host.Step(3);

        var text = shown.Text;
        var built = text.GetComponent<ComfortText>()!.BuiltSize;
        var scale = percent / 100f;
        // Text built at 40 must be 60 at 150 %. The notice may settle anywhere from 40 to 60,
        // though the next check still makes it larger than 40 above 100 %.
        Assert.InRange(text.fontSize, mayStepBack ? built : built * scale - 0.01f, built * scale + 0.01f);
        if (percent > 100) Assert.True(text.fontSize > built, $"the text stays at {text.fontSize}");
        Assert.True(ComfortText.Fits(text), $"'{text.text}' at {text.fontSize} does not fit its {text.rectTransform.rect.width:0}×{text.rectTransform.rect.height:0} box whole");

        // Pixels per layout unit: a screen 960 pixels high gives 0.5. The band is scaled by it,
        // and the comparisons of edges allow one pixel for rounding.
        var unit = game.Runtime.Screen.height / 1920f;
        var box = text.rectTransform.WorldRect();
        var panel = shown.Panel.WorldRect();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{popup} at {percent} %: the text {built} grew to {text.fontSize:0.#}, the panel is {panel.height / unit:0} px tall"));
        Assert.True(box.xMin >= panel.xMin - 1 && box.xMax <= panel.xMax + 1 && box.yMin >= panel.yMin - 1 && box.yMax <= panel.yMax + 1,
            $"the text {box} reaches out of its panel {panel}");
        var (bottom, top) = shown.Band ?? (0f, 1920f);
        Assert.True(panel.yMin >= bottom * unit - 1 && panel.yMax <= top * unit + 1, $"the panel {panel} leaves the band {bottom}..{top}");
        Assert.True(panel.xMin >= -1 && panel.xMax <= game.Runtime.Screen.width + 1, $"the panel {panel} leaves the screen");
        Assert.Equal(game.Runtime.Screen.width / 2f, panel.center.X, 1);
        // A panel that grows with its text grows both ways, staying centred where it was made.
        if (shown.Panel.parent is RectTransform root && root.GetComponent<Game.Ui.PopupFitsText>() is not null) Assert.Equal(root.WorldRect().center.Y, panel.center.Y, 1);
    }

    /// <summary>
    /// Finds the window by name among hidden objects too, since popups start out inactive. Asking
    /// for the text's path as well tells apart objects that share a name; Single fails if none or
    /// several remain. Text and panel paths start from the window's root.
    /// </summary>
    private static Shown Window(string root, string text, string panel = "Окно")
    {
        var popup = Object.FindObjectsByType<RectTransform>(includeInactive: true).Single(r => r.gameObject.name == root && r.Find(text) is not null);
        popup.gameObject.SetActive(true);
        return new Shown(popup.Find(text)!.GetComponent<Text>()!, (RectTransform)popup.Find(panel)!);
    }

    /// <summary>
    /// The size is already in the saved preferences when the menu is built.
    /// </summary>
    private static IDisposable Menu(int percent) => MenuRig.MainMenu(folder =>
    {
        var data = new FakeGameData(folder);
        data.Prefs.textSizePercent = percent;
        return data;
    });

    /// <summary>
    /// Here the size changes after the level has started, so the texts must follow a live change.
    /// The option takes a position in the list of percentages, not the percentage: the second one
    /// is choice 1.
    /// </summary>
    private IDisposable Level(int percent)
    {
        var rig = ShippedLevelRig.Start(_data, 1);
        ShippedLevelRig.Options.SetChoice(ComfortChoice.TextSize, ComfortOptions.TextSizePercents.ToList().IndexOf(percent));
        return rig;
    }
}
