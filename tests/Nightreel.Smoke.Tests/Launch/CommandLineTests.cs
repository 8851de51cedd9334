/*
 * Pins how the launch line becomes LaunchOptions, and which lines are refused. There are two
 * readers: the full parser, and a quick one for lines made of options only, which must either
 * agree with the full parser or decline and leave the settings untouched. Most tests call
 * CommandLine directly; the last starts the game itself to see its exit code and output.
 */
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Launch;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each line puts another option straight after a flag, and that option must still be read on
    /// its own. Some options end up as settings under another name: --content-url arrives as
    /// Content:Source.
    /// </summary>
    [Theory]
    [InlineData("--headless --offline", "Offline")]
    [InlineData("--exit-when-menu-ready --offline", "Offline")]
    [InlineData("--headless --no-ads-sdk --dev", "NoAdsSdk")]
    [InlineData("--fullscreen --content-url http://127.0.0.1:9/ --headless", "Content:Source")]
    public void A_flag_never_takes_the_word_after_it(string line, string setting)
    {
        Assert.True(CommandLine.TryParse(line.Split(' '), out var options, out var error), error);

        Assert.Equal("play", options.Command);
        Assert.Contains(setting, options.Settings.Keys);
        Assert.Equal(line.Contains("--headless"), options.Headless);
        Assert.Equal(line.Contains("--exit-when-menu-ready"), options.ExitWhenMenuReady);
        Assert.Equal(line.Contains("--offline"), options.Offline);
    }

    [Fact]
    public void Commands_their_words_and_options_and_setting_values_arrive_together()
    {
        // Mixes the accepted forms: a setting joined to its value by an equals sign, an option
        // joined the same way, and options whose value is the next word. The command need not come
        // first.
        var args = new[] { "--Ads:Sandbox:FillRate=0.25", "serve-content", "some/folder", "--port", "9000", "--remote-config-url=http://127.0.0.1:1/c.json", "--frames", "5" };

        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);

        Assert.Equal(("serve-content", 9000, 5), (options.Command, options.Port, options.Frames));
        Assert.Equal(["some/folder"], options.Arguments);
        // The value is checked when the line is read, but it is kept as the text that was typed.
        Assert.Equal("0.25", options.Settings["Ads:Sandbox:FillRate"]);
        Assert.Equal("http://127.0.0.1:1/c.json", options.Settings["RemoteConfig:Source"]);
    }

    [Fact]
    public void A_notched_safe_area_is_read_as_fractions_of_the_picture()
    {
        Assert.True(CommandLine.TryParse(["--safe-area", "0,0.042,1,0.904", "--headless"], out var options, out var error), error);
        Assert.Equal((0f, 0.042f, 1f, 0.904f), options.SafeArea);
    }

    /// <summary>
    /// Several rows sit on a limit: -2147483649 is one below the smallest int, 70000 is above the
    /// highest port, 65535, and a safe area of 0,0.1,1,0.95 runs past the picture because 0.1 +
    /// 0.95 = 1.05.
    /// </summary>
    [Theory]
    [InlineData("--Ads:Sandbox:FillRate=abc --offline", "Ads:Sandbox:FillRate", "'abc'")]
    [InlineData("--RemoteConfig:DefaultFetchTimeoutMilliseconds=-2147483649", "RemoteConfig:DefaultFetchTimeoutMilliseconds", "'-2147483649'")]
    [InlineData("--Ads:Sandbox:FilRate=0.5", "there is no setting Ads:Sandbox:FilRate", "")]
    [InlineData("--Ads:Sandbox=1", "Ads:Sandbox is a group", "")]
    [InlineData("--frames 0", "--frames", "'0'")]
    [InlineData("--windowed 10x10", "--windowed", "'10x10'")]
    [InlineData("--safe-area 0,0.1,1,0.95", "--safe-area", "'0,0.1,1,0.95'")]
    [InlineData("--safe-area 0,0,1", "--safe-area", "'0,0,1'")]
    [InlineData("serve-content --port 70000", "--port", "'70000'")]
    [InlineData("--data-dir --offline", "--data-dir needs a value", "")]
    [InlineData("--bogus", "Unknown option '--bogus'", "")]
    [InlineData("bogus", "Unknown command 'bogus'", "")]
    [InlineData("gallery widgets more", "Unexpected word 'more'", "")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot needs a window", "")]
    public void A_bad_word_is_refused_with_one_message_that_names_it(string line, string named, string value)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));

        Assert.Contains(named, error);
        Assert.Contains(value, error);
        Assert.DoesNotContain('\n', error!);
    }

    // How the game is usually started is read without the full parser; such a line must come out as the parser reads it.
    [Theory]
    [InlineData("")]
    [InlineData("--exit-when-menu-ready --windowed 540x960 --data-dir some/folder")]
    [InlineData("--headless --frames 3 --offline --content-url http://127.0.0.1:9/ --no-ads-sdk")]
    [InlineData("--safe-area 0,0.042,1,0.904 --fps 30 --fullscreen --dev --start-level level1 --analytics-file a.jsonl")]
    [InlineData("--remote-config-url http://127.0.0.1:1/c.json --open-notification n1 --screenshot shot.png --frames 1")]
    public void A_line_of_options_only_is_read_as_the_full_parser_reads_it(string line)
    {
        // Without RemoveEmptyEntries the empty line would split into one empty word instead of
        // none.
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Both readers start with equal settings that already hold a Content:Source, so the rows
        // also compare how each treats an existing value, whether the line replaces it or leaves
        // it alone.
        var quickSettings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase) { ["Content:Source"] = "x" };
        var fullSettings = new Dictionary<string, string?>(quickSettings, StringComparer.OrdinalIgnoreCase);

        Assert.True(CommandLine.TryReadOptionsOnly(words, quickSettings, out var quick));
        Assert.True(CommandLine.TryParseWords(words, fullSettings, out var full, out var error), error);

        Assert.Equal(Described(full), Described(quick));
    }

    /// <summary>
    /// The quick reader declines repeated options, values joined by an equals sign, bad or missing
    /// values, commands and help. It also declines --data-dir gallery, where a command's name
    /// stands in the place of a value.
    /// </summary>
    [Theory]
    [InlineData("--frames 3 --frames 4")]
    [InlineData("--data-dir=some/folder")]
    [InlineData("--fps -5")]
    [InlineData("--data-dir gallery")]
    [InlineData("--data-dir --offline")]
    [InlineData("--data-dir")]
    [InlineData("--windowed 10x10")]
    [InlineData("gallery --dev")]
    [InlineData("--port 9000")]
    [InlineData("-h")]
    public void Any_other_line_is_left_to_the_full_parser(string line)
    {
        var settings = new Dictionary<string, string?>();
        Assert.False(CommandLine.TryReadOptionsOnly(line.Split(' '), settings, out _));
        // A declined line must leave nothing behind, or the full parser would start from half-read
        // settings.
        Assert.Empty(settings);
    }

    /// <summary>
    /// Makes two results comparable by content. Collections inside the options compare by
    /// reference, so both are replaced by neutral ones and put beside the record as text. Sorting
    /// the settings by key, as in a=1;b=2, keeps the order of insertion from mattering.
    /// </summary>
    private static (LaunchOptions, string, string) Described(LaunchOptions options) =>
        (options with { Settings = NoSettings, Arguments = [] },
            string.Join(";", options.Settings.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key}={s.Value}")),
            string.Join(" ", options.Arguments));

    /// <summary>
    /// One shared instance, because dictionaries are equal only to themselves; a new one per call
    /// would make every comparison fail.
    /// </summary>
    private static readonly Dictionary<string, string?> NoSettings = new();

    [Fact]
    public void The_help_lists_every_option_and_command()
    {
        var usage = CommandLine.Usage;
        foreach (var option in LaunchTable.Options.Concat(LaunchTable.Commands.SelectMany(c => c.Options)))
        {
            Assert.Contains(option.Name, usage);
        }
        // The two leading spaces ask for an indented entry, so a name that follows a single space
        // in running text does not count.
        foreach (var command in LaunchTable.Commands) Assert.Contains("  " + command.Name, usage);
        Assert.True(CommandLine.TryParse(["gallery", "-h"], out var options, out _));
        Assert.Equal(CommandLine.HelpCommand, options.Command);
    }

    [Fact]
    public void A_bad_setting_value_stops_the_program_with_exit_code_2_and_one_message()
    {
        // Run as a separate process, because the exit code is part of what is tested.
        var (code, output, errors) = GameProcess.Run("--headless", "--frames", "1", "--Ads:Sandbox:FillRate=banana");

        Assert.Equal(2, code);
        // Exactly one line may carry the bad value, so a message printed twice fails here.
        Assert.Single(errors.Split('\n'), l => l.Contains("banana"));
        Assert.DoesNotContain("first_frame_ms", output);
    }
}
