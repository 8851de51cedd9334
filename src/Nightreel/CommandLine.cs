using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;
using System.Text.RegularExpressions;
using Nightreel.Platform.Settings;

namespace Nightreel;

/// <summary>
/// Reads the command line against <see cref="LaunchTable"/>. Anything it does not know, and any value of the
/// wrong kind, is an error with one clear message; nothing is dropped without a word.
/// </summary>
public static partial class CommandLine
{
    public const string HelpCommand = "help";

    /// <summary>
    /// Kept out of LaunchTable and appended where the parser is built. Its Apply replaces the
    /// command name, so --help after a command word shows the help instead of running that command.
    /// </summary>
    private static readonly LaunchOption Help = LaunchOption.Flag("--help", "show this help", o => o with { Command = HelpCommand }) with { Aliases = ["-h"] };

    public static IEnumerable<string> Commands => LaunchTable.Commands.Select(c => c.Name);

    public static string Usage => BuildUsage();

    /// <summary>What runs <paramref name="options"/>: its command's handler, or the help.</summary>
    public static Func<LaunchOptions, int> HandlerOf(LaunchOptions options) =>
        options.Command == HelpCommand ? _ => PrintHelp() : LaunchTable.Commands.First(c => c.Name == options.Command).Run;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        var words = new List<string>();
        foreach (var arg in args)
        {
            // --Section:Name=value sets any setting of settings.json for this run; it is checked here, so a bad one stops the start.
            // The pattern's first use costs a few milliseconds of the start; most words cannot be a setting at all.
            if (MayBeSetting(arg) && SettingArgument().Match(arg) is { Success: true } m)
            {
                var (key, value) = (m.Groups[1].Value, m.Groups[2].Value);
                if (SettingsSchema.Check(key, value) is { } problem)
                {
                    error = $"{Printable(arg)}: {problem}, not '{Printable(value)}'.";
                    return false;
                }
                settings[key] = value;
            }
            else
            {
                words.Add(arg);
            }
        }

        if (!TryReadOptionsOnly(words, settings, out options) && !TryParseWords(words, settings, out options, out error)) return false;
        if (options.Command == HelpCommand) return true;

        if (options.Screenshot is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames N (the frame to save).";
            return false;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return false;
        }
        if (options.Command == "simulate" && options.Campaign && (options.Arguments.Count > 0 || options.AllPaths))
        {
            error = "simulate --campaign walks every level; it takes no LEVEL and no --all.";
            return false;
        }
        return true;
    }

    /// <summary>The words (settings already taken out) read by the full parser, which also words every error.</summary>
    internal static bool TryParseWords(IReadOnlyList<string> words, Dictionary<string, string?> settings, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        var (root, bound) = BuildParser();
        var result = root.Parse(words, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.UnmatchedTokens.Count > 0)
        {
            var word = result.UnmatchedTokens[0];
            // A stray word where a command may stand is taken for a mistyped command.
            var isFirst = result.CommandResult.Command == root;
            error = word.StartsWith('-') ? $"Unknown option '{Printable(word)}'."
                : isFirst ? $"Unknown command '{Printable(word)}'."
                : $"Unexpected word '{Printable(word)}'.";
            return false;
        }
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return false;
        }

        var command = result.CommandResult.Command;
        options = options with
        {
            Command = command == root ? "play" : command.Name,
            Arguments = command.Arguments.Count > 0 ? result.GetResult(command.Arguments[0])?.Tokens.Select(t => t.Value).ToArray() ?? [] : [],
        };
        foreach (var (entry, option) in bound)
        {
            if (result.GetResult(option) is not { Implicit: false }) continue;
            var value = entry.IsFlag ? "true" : result.GetValue<string>(option.Name) ?? string.Empty;
            options = entry.Apply(options, value);
            if (entry.Setting is { } setting) settings[setting] = value;
        }
        options = options with { Settings = settings };
        return true;
    }

    /// <summary>
    /// Reads a command line of the game's own options only, each once, as <c>--name</c> or <c>--name value</c> with a
    /// good value: how the game is started. Building and running the full parser took some 6 ms before the window
    /// opened. Anything else (a command, another spelling, a bad value) is left to the full parser and false.
    /// </summary>
    internal static bool TryReadOptionsOnly(IReadOnlyList<string> words, Dictionary<string, string?> settings, out LaunchOptions options)
    {
        options = new LaunchOptions();
        // Two lists, not a list of pairs: a list of a value type is compiled on first use, which is what this saves.
        var entries = new List<LaunchOption>();
        var values = new List<string>();
        for (var i = 0; i < words.Count; i++)
        {
            if (!words[i].StartsWith("--", StringComparison.Ordinal) || FindOption(words[i]) is not { } entry || entries.Contains(entry)) return false;
            var value = "true";
            if (!entry.IsFlag)
            {
                if (i + 1 >= words.Count || !IsPlainValue(words[i + 1])) return false;
                value = words[++i];
                try
                {
                    entry.Read(value);
                }
                catch (FormatException)
                {
                    return false;
                }
            }
            entries.Add(entry);
            values.Add(value);
        }
        for (var i = 0; i < entries.Count; i++)
        {
            options = entries[i].Apply(options, values[i]);
            if (entries[i].Setting is { } setting) settings[setting] = values[i];
        }
        options = options with { Settings = settings };
        return true;

        static LaunchOption? FindOption(string word)
        {
            foreach (var option in LaunchTable.Options)
            {
                if (option.Name == word) return option;
            }
            return null;
        }

        // A word the full parser might read as something else (an option, a command) is not taken for a value here.
        static bool IsPlainValue(string word) =>
            word.Length > 0 && !word.StartsWith('-') && word != "-h"
            && !LaunchTable.Commands.Any(c => c.Name == word) && !LaunchTable.Options.Any(o => o.Name == word || o.Aliases.Contains(word));
    }

    /// <summary>
    /// Pairs each parser option with its table entry, so that TryParse can get from a parse result
    /// back to Apply. The root's action is not invoked here; without one, the library reports a
    /// missing command when no command word is given.
    /// </summary>
    private static (RootCommand Root, List<(LaunchOption Entry, Option Option)> Bound) BuildParser()
    {
        var bound = new List<(LaunchOption, Option)>();
        var root = new RootCommand("Nightreel") { TreatUnmatchedTokensAsErrors = true };
        // The program prints its own help and has no directives: a word in brackets is a word.
        root.Options.Clear();
        root.Directives.Clear();
        // Playing is what runs without a command word.
        root.SetAction(_ => 0);
        foreach (var entry in LaunchTable.Options.Append(Help))
        {
            var option = Make(entry);
            // Lets a shared option stand after a command word as well as before it.
            option.Recursive = true;
            root.Options.Add(option);
            bound.Add((entry, option));
        }
        foreach (var entry in LaunchTable.Commands)
        {
            var command = new Command(entry.Name, entry.Help);
            // A command that takes no arguments gets no Argument, so an extra word stays unmatched
            // and TryParse reports it as unexpected.
            if (entry.MaxArguments > 0)
            {
                var arity = new ArgumentArity(entry.MinArguments, entry.MaxArguments);
                command.Arguments.Add(entry.MaxArguments == 1 ? new Argument<string>("argument") { Arity = arity } : new Argument<string[]>("arguments") { Arity = arity });
            }
            foreach (var optionEntry in entry.Options)
            {
                var option = Make(optionEntry);
                command.Options.Add(option);
                bound.Add((optionEntry, option));
            }
            root.Subcommands.Add(command);
        }
        return (root, bound);
    }

    private static Option Make(LaunchOption entry)
    {
        // Zero arity keeps a flag from taking a following true or false as its value.
        if (entry.IsFlag) return new Option<bool>(entry.Name, entry.Aliases.ToArray()) { Arity = ArgumentArity.Zero };
        var option = new Option<string>(entry.Name, entry.Aliases.ToArray()) { Arity = ArgumentArity.ExactlyOne };
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 0) return;
            // An unknown option typed here would otherwise be taken as the value. A lone - and -5
            // pass; --name is refused, and so is -.5, whose second character is not a digit.
            if (r.Tokens[0].Value.StartsWith('-') && r.Tokens[0].Value.Length > 1 && !char.IsDigit(r.Tokens[0].Value[1]))
            {
                r.AddError($"{entry.Name} needs a value ({entry.ValueName}), not the option '{Printable(r.Tokens[0].Value)}'.");
                return;
            }
            try
            {
                // Called only for its check: a FormatException becomes a parse error, whose text
                // TryParse hands back, while other exceptions pass through.
                entry.Read(r.Tokens[0].Value);
            }
            catch (FormatException e)
            {
                r.AddError(e.Message);
            }
        });
        return option;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: nightreel [COMMAND] [OPTIONS]\n\nCommands:\n");
        var commandRows = new List<(string, string)>();
        foreach (var c in LaunchTable.Commands)
        {
            commandRows.Add(($"  {c.Name} {c.Arguments}".TrimEnd(), c.Help));
            commandRows.AddRange(c.Options.Select(o => ("    " + Left(o), o.Help)));
        }
        var optionRows = LaunchTable.Options.Select(o => ("  " + Left(o), o.Help))
            .Append(("  --Section:Name=value", "set any setting of settings.json for this run"))
            .Append(("  -h, --help", Help.Help)).ToList();
        // One width over both tables aligns their help texts; the two fixed option rows keep Max
        // from meeting an empty sequence.
        var width = commandRows.Concat(optionRows).Max(r => r.Item1.Length) + 2;
        foreach (var (left, right) in commandRows) text.Append(left.PadRight(width)).Append(right).Append('\n');
        text.Append("\nOptions:\n");
        foreach (var (left, right) in optionRows) text.Append(left.PadRight(width)).Append(right).Append('\n');
        return text.ToString().TrimEnd();

        static string Left(LaunchOption o) => string.Join(", ", o.Aliases.Append(o.Name)) + (o.IsFlag ? "" : " " + o.ValueName);
    }

    private static int PrintHelp()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    // A value typed on the command line may hold anything; control characters are shown, not sent to the terminal.
    private static string Printable(string s) => LogText.Escape(s);

    private static bool MayBeSetting(string arg) =>
        arg.StartsWith("--", StringComparison.Ordinal) && arg.Contains(':', StringComparison.Ordinal) && arg.Contains('=', StringComparison.Ordinal);

    /// <summary>
    /// The name needs at least one colon, so --frames=10 is left to the parser. It cannot contain
    /// =, so the split falls at the first one: --A:B=c=d gives A:B and c=d. The value may be empty,
    /// and Singleline lets it hold line breaks.
    /// </summary>
    [GeneratedRegex(@"^--([A-Za-z][A-Za-z0-9_]*(?::[A-Za-z0-9_]+)+)=(.*)$", RegexOptions.Singleline)]
    private static partial Regex SettingArgument();
}
