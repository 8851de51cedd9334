using System.Text.RegularExpressions;
using Microsoft.Extensions.Configuration;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.Settings;

/// <summary>
/// Reads <see cref="PlatformSettings"/> from settings.json (optional) and the command line, the command line
/// winning. A broken file or value is reported by its setting name only, since values may be keys.
/// </summary>
public static partial class SettingsLoader
{
    public const string FileName = "settings.json";

    // Flags that stand alone on the command line; the configuration reader would swallow the next word as their value.
    private static readonly Dictionary<string, string> Flags = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--offline"] = nameof(PlatformSettings.Offline),
        ["--no-ads-sdk"] = nameof(PlatformSettings.NoAdsSdk),
        ["--dev"] = "Dev",
        ["--fullscreen"] = "Fullscreen",
    };

    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--open-notification"] = "Notifications:OpenNotification",
        ["--content-url"] = "Content:Source",
        ["--remote-config-url"] = "RemoteConfig:Source",
        ["--analytics-file"] = "Analytics:FileName",
    };

    public static PlatformSettings Load(string folder, IReadOnlyList<string> args, EngineLog? log = null) => Load(new[] { folder }, args, log);

    /// <summary>Reads settings.json from each folder in turn (a later one wins, so the shipped defaults can come first), then the command line.</summary>
    public static PlatformSettings Load(IReadOnlyList<string> folders, IReadOnlyList<string> args, EngineLog? log = null)
    {
        var files = folders.Select(f => Path.Combine(f, FileName)).Distinct().ToArray();
        var commandLine = NormaliseFlags(args);
        IConfigurationRoot config;
        try
        {
            config = Build(files, commandLine, withFile: true);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            log?.Error($"{FileName} could not be read ({e.GetType().Name}); the built-in settings and the command line are used.");
            config = Build(files, commandLine, withFile: false);
        }

        var settings = new PlatformSettings();
        try
        {
            config.Bind(settings);
        }
        catch (InvalidOperationException e)
        {
            log?.Error($"The setting {SettingName(e)} has a value of the wrong kind; the built-in settings and the command line are used.");
            settings = new PlatformSettings();
            try
            {
                Build(files, commandLine, withFile: false).Bind(settings);
            }
            catch (InvalidOperationException again)
            {
                log?.Error($"The setting {SettingName(again)} on the command line has a value of the wrong kind; the built-in settings are used.");
                settings = new PlatformSettings();
            }
        }
        Check(settings, log);
        return settings;
    }

    private static IConfigurationRoot Build(string[] files, string[] commandLine, bool withFile)
    {
        var builder = new ConfigurationBuilder();
        foreach (var file in files.Where(f => withFile && File.Exists(f))) builder.AddJsonFile(file, optional: true, reloadOnChange: false);
        builder.AddCommandLine(commandLine, Switches);
        return builder.Build();
    }

    private static string[] NormaliseFlags(IReadOnlyList<string> args)
    {
        var result = new List<string>(args.Count);
        foreach (var arg in args)
        {
            result.Add(Flags.TryGetValue(arg, out var key) ? $"--{key}=true" : arg);
        }
        return result.ToArray();
    }

    private static void Check(PlatformSettings s, EngineLog? log)
    {
        var sandbox = s.Ads.Sandbox;
        if (sandbox.FillRate is < 0 or > 1 || double.IsNaN(sandbox.FillRate))
        {
            log?.Warning("Ads:Sandbox:FillRate must lie between 0 and 1; it is clamped.");
            sandbox.FillRate = double.IsNaN(sandbox.FillRate) ? 1 : Math.Clamp(sandbox.FillRate, 0, 1);
        }
        sandbox.LoadDelaySeconds = NonNegative(sandbox.LoadDelaySeconds, "Ads:Sandbox:LoadDelaySeconds", log);
        sandbox.InterstitialClosableAfterSeconds = NonNegative(sandbox.InterstitialClosableAfterSeconds, "Ads:Sandbox:InterstitialClosableAfterSeconds", log);
        sandbox.RewardedDurationSeconds = NonNegative(sandbox.RewardedDurationSeconds, "Ads:Sandbox:RewardedDurationSeconds", log);
        sandbox.RewardedRetrySeconds = NonNegative(sandbox.RewardedRetrySeconds, "Ads:Sandbox:RewardedRetrySeconds", log);
        if (!Enum.TryParse<Ads.AdFault>(sandbox.Fault, ignoreCase: true, out _))
        {
            log?.Warning("Ads:Sandbox:Fault must be None, LoadFailure, ShowFailure or NoFill; None is used.");
            sandbox.Fault = nameof(Ads.AdFault.None);
        }
        foreach (var (name, key) in new[]
                 {
                     ("InstallTracker:AndroidSdkKey", s.InstallTracker.AndroidSdkKey),
                     ("InstallTracker:iOSSdkKey", s.InstallTracker.iOSSdkKey),
                 })
        {
            if (!InstallTracker.InstallTrackerKey.IsWellFormed(key)) log?.Warning($"{name} is not 20 decimal digits.");
        }
        if (s.RemoteConfig.DefaultFetchTimeoutMilliseconds <= 0)
        {
            log?.Warning("RemoteConfig:DefaultFetchTimeoutMilliseconds must be positive; 10000 is used.");
            s.RemoteConfig.DefaultFetchTimeoutMilliseconds = 10_000;
        }
    }

    private static double NonNegative(double value, string name, EngineLog? log)
    {
        if (value >= 0 && double.IsFinite(value)) return value;
        log?.Warning($"{name} must be a number of seconds of at least 0; 0 is used.");
        return 0;
    }

    private static string SettingName(Exception e)
    {
        for (var x = e; x is not null; x = x.InnerException)
        {
            var m = PathInMessage().Match(x.Message);
            if (m.Success) return m.Groups[1].Value;
        }
        return "(unknown)";
    }

    [GeneratedRegex("at '([^']+)'")]
    private static partial Regex PathInMessage();
}
