using System.Globalization;

namespace Nightreel;

/// <summary>Reads the command line; anything it does not know is an error with a clear message.</summary>
public static class CommandLine
{
    public static readonly string[] Commands = { "play", "gallery", "serve-content", "build-catalog" };

    public const string Usage = """
        Usage: nightreel [COMMAND] [OPTIONS]

        Commands:
          play                 play the game (the default)
          gallery [PAGE]       development pages: widgets (default), timeline, services
          serve-content [DIR]  serve the content folder over http on loopback (--port N, default 8734)
          build-catalog [DIR]  rewrite the content catalogue from its bundles

        Options:
          --dev                  development build: diagnostics and development controls
          --data-dir DIR         keep the player's files in DIR
          --content-url URL      download level content from URL (http, https or a folder)
          --offline              behave as if there were no network
          --no-ads-sdk           run without the sandbox ad network
          --windowed WxH         window size in pixels, for example 540x960
          --fullscreen           start in full screen (F11 or Alt+Enter switch it)
          --fps N                draw N frames a second (default: the display's refresh, or 60)
          --headless             run without a window (no display needed)
          --frames N             run N frames, then exit (prints first_frame_ms=)
          --screenshot FILE      with --frames: save the last frame as PNG
          --exit-when-menu-ready exit once the main menu is shown (prints menu_ready_ms=)
          --open-notification ID start as if opened from notification ID
          --remote-config-url URL  read the remote parameters from URL (http, https or a file)
          --analytics-file PATH    write analytics events to PATH under the data folder
          --Section:Name=value   set any setting of settings.json for this run
          --port N               port for serve-content
          -h, --help             show this help
        """;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions { Raw = args.ToArray() };
        error = null;
        var positional = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{a} needs a value.");
                }
                return args[++i];
            }

            try
            {
                switch (a)
                {
                    case "--dev": options = options with { Development = true }; break;
                    case "--data-dir": options = options with { DataDir = Value() }; break;
                    case "--content-url": options = options with { ContentUrl = Value() }; break;
                    case "--offline": options = options with { Offline = true }; break;
                    case "--no-ads-sdk": options = options with { NoAdsSdk = true }; break;
                    case "--headless": options = options with { Headless = true }; break;
                    case "--fullscreen": options = options with { Fullscreen = true }; break;
                    case "--exit-when-menu-ready": options = options with { ExitWhenMenuReady = true }; break;
                    case "--frames": options = options with { Frames = PositiveInt(a, Value()) }; break;
                    case "--port": options = options with { Port = Port(Value()) }; break;
                    case "--screenshot": options = options with { Screenshot = Value() }; break;
                    case "--remote-config-url" or "--analytics-file":
                        Value();
                        break;
                    case "--open-notification": options = options with { OpenNotification = Value() }; break;
                    case "--windowed": options = options with { Windowed = Size(Value()) }; break;
                    // Window pacing.
                    case "--fps": options = options with { FramesPerSecond = FrameRate(Value()) }; break;
                    case "-h" or "--help": options = options with { Command = "help" }; return true;
                    default:
                        // --Section:Name=value sets any setting of settings.json for this run.
                        if (a.StartsWith("--", StringComparison.Ordinal) && a.Contains(':') && a.Contains('=')) break;
                        if (a.StartsWith('-')) throw new FormatException($"Unknown option '{a}'.");
                        positional.Add(a);
                        break;
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }

        if (positional.Count > 0)
        {
            if (!Commands.Contains(positional[0]))
            {
                error = $"Unknown command '{positional[0]}'.";
                return false;
            }
            options = options with { Command = positional[0], Arguments = positional.Skip(1).ToArray() };
        }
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
        return true;
    }

    private static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
        {
            throw new FormatException($"{option} takes a whole number above 0, not '{text}'.");
        }
        return n;
    }

    private static int FrameRate(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 1000)
        {
            throw new FormatException($"--fps takes a number of frames a second from 1 to 1000, not '{text}'.");
        }
        return n;
    }

    private static int Port(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 65535)
        {
            throw new FormatException($"--port takes a number from 1 to 65535, not '{text}'.");
        }
        return n;
    }

    private static (int, int) Size(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 180 and <= 8192 && h is >= 320 and <= 8192)
        {
            return (w, h);
        }
        throw new FormatException($"--windowed takes WIDTHxHEIGHT in pixels (at least 180x320), not '{text}'.");
    }
}
