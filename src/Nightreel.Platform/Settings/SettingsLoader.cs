/*
 * Builds the settings in two passes, value by value and then as a whole. Load starts from the
 * defaults and walks one stream of key and text pairs, the files' first and the overrides last, so
 * plain overwriting gives the precedence. SettingsSchema judges each pair, and its slot converts
 * the text and sets the property. Ranges are checked only on the merged result. Bad values and
 * unreadable files become warnings, which are lost when no log is passed.
 */
using System.Text.Json;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.Settings;

/// <summary>
/// Reads <see cref="PlatformSettings"/> from settings.json (optional) and the command line's settings, the command
/// line winning. Each value is checked on its own: a bad one is reported once, naming its file and key, and only
/// that setting keeps its built-in value. Values in files are never printed, since they may be keys.
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "settings.json";

    /// <summary>Larger than any real settings file; a bigger one is refused rather than read into memory.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Nesting beyond 16 levels fails the parse like malformed JSON, which also bounds the
    /// recursion in Flatten.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    public static PlatformSettings Load(string folder, IReadOnlyDictionary<string, string?>? overrides = null, EngineLog? log = null) =>
        Load(new[] { folder }, overrides, log);

    /// <summary>Reads settings.json from each folder in turn (a later one wins, so the shipped defaults can come first), then the overrides.</summary>
    public static PlatformSettings Load(IReadOnlyList<string> folders, IReadOnlyDictionary<string, string?>? overrides = null, EngineLog? log = null)
    {
        var settings = new PlatformSettings();
        // Distinct keeps the first position of a repeated path, so folders A, B, A are read as A,
        // B and B wins. The query is lazy: a file is read when the loop reaches it, so warnings
        // about the file come just before those about its values.
        var values = folders.Select(f => Path.Combine(f, FileName)).Distinct()
            .SelectMany(file => ReadFile(file, log).Select(v => (Where: file, v.Key, v.Value, v.IsValue)))
            .Concat((overrides ?? new Dictionary<string, string?>()).Select(o => (Where: "The command line", o.Key, o.Value, IsValue: true)));
        foreach (var (where, key, value, isValue) in values)
        {
            // The problem text names the key and the expected kind but not the value found, so
            // logging it cannot reveal an app key.
            if (SettingsSchema.Check(key, value, isValue) is { } problem)
            {
                log?.Warning($"{where}: {problem}; {Consequence(key)}.");
                continue;
            }
            // The check has passed, so the slot exists and the conversion succeeds; neither needs
            // a second test.
            var slot = SettingsSchema.Find(key)!;
            slot.TryConvert(value, out var converted);
            slot.Apply(settings, converted);
        }
        // Runs once on the merged values: a FillRate of 2 in the first file draws no range warning
        // when a later file sets 0.5.
        Check(settings, log);
        return settings;
    }

    private static string Consequence(string key) =>
        SettingsSchema.Find(key) is not null || SettingsSchema.IsSection(key) ? "the built-in value is used" : "it is ignored";

    // A missing file is no news; any other reason not to read it is one warning, and the file counts as empty.
    private static List<(string Key, string? Value, bool IsValue)> ReadFile(string path, EngineLog? log)
    {
        var result = new List<(string, string?, bool)>();
        try
        {
            // FileInfo.Exists is false for a folder, so without this test a folder named
            // settings.json would pass silently as a missing file.
            if (Directory.Exists(path))
            {
                log?.Warning($"{path} is a folder, not a settings file; the built-in settings are used.");
                return result;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return result;
            if (info.Length > MaxFileBytes)
            {
                log?.Warning($"{path} is {info.Length} bytes, more than the {MaxFileBytes} a settings file may have; the built-in settings are used.");
                return result;
            }
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), JsonOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning($"{path} does not hold a JSON object; the built-in settings are used.");
                return result;
            }
            Flatten(document.RootElement, "", result);
        }
        catch (JsonException e)
        {
            log?.Warning($"{path} is not valid JSON (line {e.LineNumber + 1}); the built-in settings are used.");
            result.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{path} cannot be read ({e.GetType().Name}); the built-in settings are used.");
            result.Clear();
        }
        return result;
    }

    /// <summary>
    /// Joins nested names with colons by recursion: {"Ads":{"Sandbox":{"FillRate":0.5}}} becomes
    /// Ads:Sandbox:FillRate with the text 0.5. File order is kept, so the later of two equal keys
    /// wins. Unknown keys are passed on too, for Load to report.
    /// </summary>
    private static void Flatten(JsonElement element, string prefix, List<(string, string?, bool)> into)
    {
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix + property.Name;
            var value = property.Value;
            switch (value.ValueKind)
            {
                case JsonValueKind.Object when SettingsSchema.Find(key) is null:
                    Flatten(value, key + ":", into);
                    break;
                case JsonValueKind.Object or JsonValueKind.Array:
                    // The false flag is what gets a group or list reported; a null text alone
                    // would pass for a setting that accepts none.
                    into.Add((key, null, false));
                    break;
                case JsonValueKind.Null:
                    into.Add((key, null, true));
                    break;
                case JsonValueKind.String:
                    into.Add((key, value.GetString(), true));
                    break;
                default:
                    // Numbers and booleans go on as raw JSON text, the same form an override has,
                    // so one conversion serves both.
                    into.Add((key, value.GetRawText(), true));
                    break;
            }
        }
    }

    private static void Check(PlatformSettings s, EngineLog? log)
    {
        var sandbox = s.Ads.Sandbox;
        // NaN fails both range comparisons and Math.Clamp would return it unchanged, so it is
        // tested apart and becomes 1. Otherwise 1.5 becomes 1 and -0.2 becomes 0.
        if (sandbox.FillRate is < 0 or > 1 || double.IsNaN(sandbox.FillRate))
        {
            log?.Warning("Ads:Sandbox:FillRate must lie between 0 and 1; it is clamped.");
            sandbox.FillRate = double.IsNaN(sandbox.FillRate) ? 1 : Math.Clamp(sandbox.FillRate, 0, 1);
        }
        sandbox.LoadDelaySeconds = NonNegative(sandbox.LoadDelaySeconds, "Ads:Sandbox:LoadDelaySeconds", log);
        sandbox.InterstitialClosableAfterSeconds = NonNegative(sandbox.InterstitialClosableAfterSeconds, "Ads:Sandbox:InterstitialClosableAfterSeconds", log);
        sandbox.RewardedDurationSeconds = NonNegative(sandbox.RewardedDurationSeconds, "Ads:Sandbox:RewardedDurationSeconds", log);
        sandbox.RewardedRetrySeconds = NonNegative(sandbox.RewardedRetrySeconds, "Ads:Sandbox:RewardedRetrySeconds", log);
        // A null Fault gets past the schema, since text settings accept none, but it fails this
        // parse and ends as None.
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
            // Only warns: the key stays as given, and the message names the setting, not its
            // value.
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
        // NaN fails the first comparison and infinity the second test, so both end as 0.
        if (value >= 0 && double.IsFinite(value)) return value;
        log?.Warning($"{name} must be a number of seconds of at least 0; 0 is used.");
        return 0;
    }
}
