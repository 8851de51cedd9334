/*
 * Checks the comfort settings at three depths. The first theory plays level one to the end with
 * them and reads the printed report; the second only parses a setting and applies it to a fresh
 * player record, with no game running; the third expects the parser itself to refuse a bad word. A
 * new setting needs a row in the second theory, and its field name there must match the record
 * exactly.
 */
using Nightreel.Simulation;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>The simulate command under the comfort settings: level one still won, and each setting reaching the player record.</summary>
public sealed class ComfortSimulateTests
{
    /// <summary>
    /// Each row names the path, the settings, the line that repeats them and one more line to look
    /// for. The safe path meets no fail screen, so its last text is just the outcome.
    /// </summary>
    [Theory]
    [InlineData("fail-then-revive", "revive=none,text=slow", "comfort revive=none text=slow", "fail screen shown countdown=none")]
    [InlineData("fail-then-revive", "voice=on,size=150,contrast=on", "comfort voice=on size=150 contrast=on", "fail screen shown")]
    [InlineData("safe", "voice=on,size=150,contrast=on", "comfort voice=on size=150 contrast=on", "outcome=won")]
    public void Level_one_is_still_won_under_comfort_settings_that_change_its_pace_or_its_look(string path, string comfort, string echoed, string shown)
    {
        // The random name keeps runs apart. The folder is not created here, which is why the
        // cleanup first asks whether it exists.
        var folder = Path.Combine(Path.GetTempPath(), "nightreel-comfort-" + Guid.NewGuid().ToString("N"));
        Assert.True(CommandLine.TryParse(["simulate", "level1", "--data-dir", folder, "--path", path, "--comfort", comfort],
            out var options, out var error), error);
        try
        {
            using var output = new StringWriter();
            var code = LevelSimulation.Run(options, output);
            var text = output.ToString();
            Assert.True(code == 0, text);
            Assert.Contains(echoed, text);
            Assert.Contains(shown, text);
            // Without a timer the fail screen waits however long the player takes.
            if (comfort.Contains("revive=none", StringComparison.Ordinal)) Assert.DoesNotContain("countdown 9 s left", text);
            // Being the last text printed matters: a win followed by further output would not
            // pass.
            Assert.EndsWith("outcome=won", text.TrimEnd());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A bare name such as captions switches the setting on, and when a setting is given twice the
    /// later one wins, so captions,captions=off ends as False.
    /// </summary>
    [Theory]
    [InlineData("revive=none", "reviveTimerSeconds", "0")]
    [InlineData("revive=30", "reviveTimerSeconds", "30")]
    [InlineData("text=instant", "textSpeed", "instant")]
    [InlineData("focus=off", "pauseOnFocusLoss", "False")]
    [InlineData("voice=on", "readAloud", "True")]
    [InlineData("size=125", "textSizePercent", "125")]
    [InlineData("contrast=on", "highContrast", "True")]
    [InlineData("no-flashes", "noFlashes", "True")]
    [InlineData("gentle-scares=on", "gentleScares", "True")]
    [InlineData("captions", "soundCaptions", "True")]
    [InlineData("captions,captions=off", "soundCaptions", "False")]
    public void Every_setting_of_the_comfort_page_is_taken_into_the_player_record(string value, string field, string stored)
    {
        Assert.True(CommandLine.TryParse(["simulate", "level1", "--comfort", value], out var options, out var error), error);
        var prefs = new Nightreel.Game.Data.PlayerPrefsData();
        options.Comfort!.Apply(prefs);
        // The field is looked up by name among the public ones, so renaming it in the record
        // breaks its row at run time and not at compile time. The invariant culture gives 30 as
        // "30" and true as "True" on any machine.
        Assert.Equal(stored, Convert.ToString(typeof(Nightreel.Game.Data.PlayerPrefsData).GetField(field)!.GetValue(prefs), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The rows cover a number outside the choices, an unknown word, an unknown setting, a missing
    /// value and a value that a switch does not take.
    /// </summary>
    [Theory]
    [InlineData("revive=15")]
    [InlineData("text=quick")]
    [InlineData("speed=slow")]
    [InlineData("revive")]
    [InlineData("no-flashes=yes")]
    public void A_setting_the_game_does_not_offer_is_refused_with_the_choices(string value)
    {
        Assert.False(CommandLine.TryParse(["simulate", "level1", "--comfort", value], out _, out var error));
        // The revive choices are expected even where another setting is wrong, so the message has
        // to list more than the setting at fault.
        Assert.Contains("revive=10|20|30|none", error);
    }
}
