/*
 * Turns command-line words into behaviour through two tables. An option entry holds a function
 * that takes the LaunchOptions built so far and returns a changed copy, so several options add up
 * in one record. A command entry holds the handler that gets the finished record and returns the
 * process's exit code. Handlers that work on a content folder get it from ContentFolder, which
 * takes the first argument or falls back to the folder beside the program.
 */
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Server;
using Nightreel.Simulation;

namespace Nightreel;

/// <summary>
/// Every option and command of the program, in the order the help lists them. A new option or command is
/// one line here; the parser and the help are built from this table.
/// </summary>
public static class LaunchTable
{
    /// <summary>
    /// Read in two places: the help line of serve-content prints it, and the handler uses it when
    /// Port is null. Both follow a change made here, so the help keeps naming the port that is
    /// really opened.
    /// </summary>
    public const int DefaultPort = 8734;

    /// <summary>
    /// An entry can leave its value in two places: the function stores it in a LaunchOptions
    /// property, and Setting names the settings key it belongs to. --content-url uses both, and
    /// AllPathsSimulation reads the ContentUrl property directly, so the function is needed even
    /// with a Setting. --remote-config-url and --analytics-file return the record unchanged, which
    /// makes their Setting the only way the value gets through. Where a parser from OptionValues is
    /// given, the function receives the parsed value: --fps 30 ends as FramesPerSecond = 30.
    /// </summary>
    public static readonly IReadOnlyList<LaunchOption> Options =
    [
        LaunchOption.Flag("--dev", "development build: diagnostics and development controls", o => o with { Development = true }),
        LaunchOption.Value("--data-dir", "DIR", "keep the player's files in DIR", (o, v) => o with { DataDir = v }),
        LaunchOption.Value("--content-url", "URL", "download level content from URL (http, https or a folder)", (o, v) => o with { ContentUrl = v }) with { Setting = "Content:Source" },
        LaunchOption.Flag("--offline", "behave as if there were no network", o => o with { Offline = true }) with { Setting = "Offline" },
        LaunchOption.Flag("--no-ads-sdk", "run without the sandbox ad network", o => o with { NoAdsSdk = true }) with { Setting = "NoAdsSdk" },
        LaunchOption.Value("--windowed", "WxH", "window size in pixels, for example 540x960", OptionValues.WindowSize, (o, v) => o with { Windowed = v }),
        LaunchOption.Flag("--fullscreen", "start in full screen (F11 or Alt+Enter switch it)", o => o with { Fullscreen = true }),
        LaunchOption.Value("--fps", "N", "draw N frames a second (default: the display's refresh, or 60)", OptionValues.FrameRate, (o, v) => o with { FramesPerSecond = v }),
        LaunchOption.Flag("--headless", "run without a window (no display needed)", o => o with { Headless = true }),
        LaunchOption.Value("--frames", "N", "run N frames, then exit (prints first_frame_ms=)", OptionValues.PositiveInt, (o, v) => o with { Frames = v }),
        LaunchOption.Value("--screenshot", "FILE", "with --frames: save the last frame as PNG", (o, v) => o with { Screenshot = v }),
        LaunchOption.Flag("--exit-when-menu-ready", "exit once the main menu is shown (prints menu_ready_ms=)", o => o with { ExitWhenMenuReady = true }),
        LaunchOption.Value("--open-notification", "ID", "start as if opened from notification ID", (o, v) => o with { OpenNotification = v }) with { Setting = "Notifications:OpenNotification" },
        LaunchOption.Value("--safe-area", "X,Y,W,H", "simulate a notched screen: its safe area as fractions of the picture", OptionValues.SafeArea, (o, v) => o with { SafeArea = v }),
        LaunchOption.Value("--remote-config-url", "URL", "read the remote parameters from URL (http, https or a file)", (o, _) => o) with { Setting = "RemoteConfig:Source" },
        LaunchOption.Value("--start-level", "ID", "start straight in level ID, without the menu", OptionValues.LevelId, (o, v) => o with { StartLevel = v }),
        LaunchOption.Value("--analytics-file", "PATH", "write analytics events to PATH under the data folder", (o, _) => o) with { Setting = "Analytics:FileName" },
    ];

    /// <summary>
    /// Names matter beyond this table: "play" is also the default of LaunchOptions.Command, and the
    /// program's display and screenshot checks compare with "play" and "gallery", so a rename has
    /// to reach those places too. In simulate the campaign is tested first, so --campaign together
    /// with --all runs the campaign; otherwise LevelSimulation.Run gets the record with AllPaths in
    /// it. Argument limits matter because ContentFolder looks at Arguments[0] alone.
    /// </summary>
    public static readonly IReadOnlyList<LaunchCommand> Commands =
    [
        new("play", "", "play the game (the default)", o => GameLauncher.Play(o)),
        new("gallery", "[PAGE]", "development pages: widgets (default), timeline, services, tracks", GalleryPages.Play) { MaxArguments = 1 },
        new("serve-content", "[DIR]", $"serve the content folder over http on loopback (default port {DefaultPort})",
            o => ContentServer.Run(ContentFolder(o), o.Port ?? DefaultPort))
        {
            // With no argument the served folder is "server" under the default content root; a
            // relative one is resolved against the current directory. --port 9000 sets Port to
            // 9000, and without it Port stays null, which lets the handler tell "not given" from a
            // chosen number.
            MaxArguments = 1,
            Options = [LaunchOption.Value("--port", "N", "port for serve-content", OptionValues.Port, (o, v) => o with { Port = v })],
        },
        new("build-catalog", "[DIR]", "rewrite the content catalogue from its bundles", o => CatalogBuilder.Run(ContentFolder(o))) { MaxArguments = 1 },
        new(Nightreel.Platform.MobileServices.ClosedGameReminders.CommandName, "", "show due notifications on the desktop while the game is closed (the game starts it)", ReminderCommand.Run),
        new("validate-content", "[DIR]", "check a content folder: catalogue, bundles, level scenes and records, pictures and sounds",
            o => ContentValidation.Run(ContentFolder(o), Console.Out)) { MaxArguments = 1 },
        new("simulate", "LEVEL | --all [LEVEL…] | --campaign", "play a level headless on virtual time by tapping its answers, every path of the levels with --all, or the whole game with --campaign; exit 0 only when it is won",
            o => o.Campaign ? CampaignSimulation.Run(o, Console.Out) : LevelSimulation.Run(o, Console.Out))
        {
            MinArguments = 0,
            MaxArguments = AllPathsSimulation.MaxLevels,
            Options =
            [
                LaunchOption.Value("--path", "PATH", "safe (default), fail, fail-then-revive, fail-then-restart, fail-then-continue, answer numbers in turn: 1,3,2, or one episode's answer: 3:2, 3:1+revive", SimulationPath.Parse, (o, v) => o with { SimulationPath = v }),
                LaunchOption.Flag("--all", "play every path of each LEVEL given (default: every level of the content) and print their coverage; exit 1 on a stuck path or an episode or answer left unplayed", o => o with { AllPaths = true }),
                LaunchOption.Flag("--campaign", "walk the whole game from a first start to the end of the last level (with --data-dir: an empty or new folder)", o => o with { Campaign = true }),
                LaunchOption.Value("--comfort", "SETTINGS", "comfort settings for the run: revive=10|20|30|none, text=slow|normal|fast|instant, focus=on|off, voice=on|off, size=100|125|150, contrast=on|off, no-flashes=on|off, gentle-scares=on|off, captions=on|off, the last three also alone for on (revive=none,text=slow,no-flashes)",
                    ComfortSettings.Parse, (o, v) => o with { Comfort = v }),
                LaunchOption.Flag("--find-artefact", "tap the level's artefact when it shows and find it in the search", o => o with { FindArtefact = true }),
            ],
        },
    ];

    // The content server folder: the one given, or content/server beside the program.
    private static string ContentFolder(LaunchOptions options) =>
        options.Arguments.Count > 0 ? Path.GetFullPath(options.Arguments[0]) : Path.Combine(Nightreel.Engine.Device.PlatformPaths.DefaultContentRoot(), "server");
}
