/*
 * Drives the comfort settings page through a running menu and checks what it shows, what it stores
 * and how stored values are read back. The page tests start from Open, which reaches the page the
 * way a player does, then tap rows by name and read the result from the controls, from
 * ComfortOptions or from the saved file. The last two tests open no menu: they put values straight
 * into PlayerPrefsData and check how ComfortOptions and DataJson read them. Row names come from
 * ComfortPageBuilder, and those constants tie the tests to the page's objects.
 */
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Testing.Fakes;

using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Menu;

public sealed class ComfortPageTests
{
    /// <summary>
    /// Any prepare action runs on the preferences while the fake data is being made, so its values
    /// are in place before the menu sees that data. The caller owns the returned rig and must
    /// dispose it.
    /// </summary>
    private static MenuRig Open(Action<PlayerPrefsData>? prepare = null)
    {
        var rig = MenuRig.MainMenu(folder =>
        {
            var data = new FakeGameData(folder);
            prepare?.Invoke(data.Prefs);
            return data;
        });
        rig.Press("Открыть настройки");
        // Each half second lets the page change finish before the next press or lookup.
        rig.Seconds(0.5f);
        rig.Game.TapCaption(ComfortPageBuilder.Title);
        rig.Seconds(0.5f);
        return rig;
    }

    [Fact]
    public void The_page_has_one_row_for_each_setting_and_every_row_lies_between_the_bar_and_the_banner()
    {
        using var rig = Open();
        var switches = Object.FindObjectsByType<UIComfortSwitch>(includeInactive: true);
        var choices = Object.FindObjectsByType<UIComfortChoice>(includeInactive: true);
        // Comparing the sorted lists with the enum's values catches a missing row and a doubled
        // one alike, so a new enum member needs a row here before this passes.
        Assert.Equal(Enum.GetValues<ComfortSetting>(), switches.Select(s => s.setting).Order());
        Assert.Equal(Enum.GetValues<ComfortChoice>(), choices.Select(c => c.choice).Order());
        var rows = switches.Select(s => (RectTransform)s.transform).Concat(choices.Select(c => (RectTransform)c.transform)).ToList();
        // Other tests find a row by its object name, which works only while no two rows share one.
        Assert.Equal(rows.Count, rows.Select(r => r.gameObject.name).Distinct().Count());
        Assert.All(rows, r => Assert.True(r.gameObject.activeInHierarchy, r.gameObject.name));

        // With the rows sorted by lower edge, comparing each with the one before it is enough to
        // rule out any overlap, and the first and last entries are the ones to hold against the
        // banner and the bar.
        var spans = rows.Select(r => (r.gameObject.name, Bottom: r.offsetMin.Y, Top: r.offsetMax.Y)).OrderBy(r => r.Bottom).ToList();
        // The banner takes the lowest 150 units of the window; the bar the highest.
        Assert.True(spans[0].Bottom >= 150f, $"{spans[0].name} reaches down to {spans[0].Bottom}, under the banner");
        Assert.True(spans[^1].Top <= 1920f - MapPageBuilder.BarHeight, $"{spans[^1].name} reaches up to {spans[^1].Top}, under the bar");
        for (var i = 1; i < spans.Count; i++) Assert.True(spans[i].Bottom >= spans[i - 1].Top, $"{spans[i].name} overlaps {spans[i - 1].name}");
        // Each row's caption and its one-line explanation fit their boxes: a parent reads them to choose.
        Assert.All(rows.SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.gameObject.name is "Подпись" or "Пояснение"),
            t => Assert.True(ComfortText.Fits(t), $"'{t.text}' does not fit its {t.rectTransform.rect.width:0}×{t.rectTransform.rect.height:0} box"));
    }

    [Theory]
    [InlineData(ComfortPageBuilder.NoFlashes, ComfortSetting.NoFlashes, false)]
    [InlineData(ComfortPageBuilder.GentleScares, ComfortSetting.GentleScares, false)]
    [InlineData(ComfortPageBuilder.PauseOnFocusLoss, ComfortSetting.PauseOnFocusLoss, true)]
    [InlineData(ComfortPageBuilder.ReadAloud, ComfortSetting.ReadAloud, false)]
    [InlineData(ComfortPageBuilder.HighContrast, ComfortSetting.HighContrast, false)]
    [InlineData(ComfortPageBuilder.SoundCaptions, ComfortSetting.SoundCaptions, false)]
    public void A_switch_shows_its_default_and_a_press_on_the_row_saves_the_other_state_to_the_player_file(string row, ComfortSetting setting, bool byDefault)
    {
        using var rig = Open();
        var data = (FakeGameData)rig.Data;
        var control = rig.Find<UIComfortSwitch>(row);
        Assert.True(rig.Find<UIPage>(ComfortPageBuilder.Title).gameObject.activeInHierarchy);
        Assert.Equal(byDefault, control.toggle!.isOn);

        // The tap lands on the row's own rectangle rather than on the small toggle inside it.
        rig.Game.Tap((RectTransform)control.transform);
        // A newly made ComfortOptions reads the state back from the data, so the control's own
        // look cannot satisfy this check.
        Assert.Equal(!byDefault, new ComfortOptions(data).Get(setting));
        // Reading the file shows the value was saved by the tap itself. The match needs the
        // property name from Field and one space after the colon, as in "noFlashes": true.
        Assert.Contains($"\"{Field(setting)}\": {(!byDefault ? "true" : "false")}", File.ReadAllText(data.Prefs.serializedPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each list starts at the default and ends on the value that closes the circle. ReviveTimer
    /// has five entries, so four taps lead from "10 с" back to "10 с".
    /// </summary>
    [Theory]
    [InlineData(ComfortPageBuilder.ReviveTimer, new[] { "10 с", "20 с", "30 с", "без таймера", "10 с" })]
    [InlineData(ComfortPageBuilder.TextSpeed, new[] { "обычно", "быстро", "сразу", "медленно", "обычно" })]
    [InlineData(ComfortPageBuilder.TextSize, new[] { "100 %", "125 %", "150 %", "100 %" })]
    public void A_choice_steps_through_its_values_and_wraps_around(string row, string[] shown)
    {
        using var rig = Open();
        var control = rig.Find<UIComfortChoice>(row);
        var seen = new List<string> { control.value!.text };
        // Counting starts at 1 because the first entry was read before any tap.
        for (var i = 1; i < shown.Length; i++)
        {
            rig.Game.Tap((RectTransform)control.transform);
            seen.Add(control.value.text);
        }
        Assert.Equal(shown, seen);
    }

    /// <summary>
    /// A stored 0 for the revive timer means no timer and reads as null, while 7 is not an offered
    /// value and reads as 10. Text size turns from percent into a factor, so 125 gives 1.25, and
    /// 300 falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(20, "fast", 125, 20f, TextSpeed.Fast, 1.25f)]
    [InlineData(0, "instant", 150, null, TextSpeed.Instant, 1.5f)]
    // Values a hand-edited or damaged file may hold read as the defaults.
    [InlineData(7, "warp", 300, 10f, TextSpeed.Normal, 1f)]
    public void Stored_values_read_as_what_the_screens_use(int revive, string speed, int size, float? seconds, TextSpeed expectedSpeed, float scale)
    {
        var data = new FakeGameData(Path.GetTempPath());
        (data.Prefs.reviveTimerSeconds, data.Prefs.textSpeed, data.Prefs.textSizePercent) = (revive, speed, size);
        var options = new ComfortOptions(data);
        Assert.Equal((seconds, expectedSpeed, scale), (options.ReviveSeconds, options.TextSpeed, options.TextScale));
    }

    [Fact]
    public void A_player_file_from_before_the_comfort_settings_reads_with_the_defaults()
    {
        var prefs = new PlayerPrefsData();
        // Populate overwrites just the properties named in the JSON, so the others keep what the
        // constructor gave them. The two named values differ from the defaults checked elsewhere
        // or are read back here, which shows the old file was really applied.
        DataJson.Populate("""{ "currentLevelId": "level3", "soundIsActive": false }""", prefs);
        Assert.Equal(("level3", false, 10, true, "normal", 100),
            (prefs.currentLevelId, prefs.soundIsActive, prefs.reviveTimerSeconds, prefs.pauseOnFocusLoss, prefs.textSpeed, prefs.textSizePercent));
        Assert.Equal((false, false, false, false, false), (prefs.noFlashes, prefs.gentleScares, prefs.readAloud, prefs.highContrast, prefs.soundCaptions));
    }

    /// <summary>
    /// Gives the JSON property name of a setting. The last arm catches whatever is not listed above
    /// it, so a new setting needs its own arm or it would be looked up as soundCaptions.
    /// </summary>
    private static string Field(ComfortSetting setting) => setting switch
    {
        ComfortSetting.NoFlashes => "noFlashes",
        ComfortSetting.GentleScares => "gentleScares",
        ComfortSetting.PauseOnFocusLoss => "pauseOnFocusLoss",
        ComfortSetting.ReadAloud => "readAloud",
        ComfortSetting.HighContrast => "highContrast",
        _ => "soundCaptions",
    };
}
