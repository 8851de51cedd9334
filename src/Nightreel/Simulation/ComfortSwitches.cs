using Nightreel.Engine.Core;
using Nightreel.Game.Comfort;

namespace Nightreel.Simulation;

/// <summary>
/// The comfort settings a simulated run switches on (<c>--comfort no-flashes,gentle-scares,captions</c>), saved to the
/// run's player record as soon as the game's services exist, before the level starts.
/// </summary>
public static class ComfortSwitches
{
    public static readonly IReadOnlyDictionary<string, ComfortSetting> Names = new Dictionary<string, ComfortSetting>(StringComparer.Ordinal)
    {
        ["no-flashes"] = ComfortSetting.NoFlashes,
        ["gentle-scares"] = ComfortSetting.GentleScares,
        ["captions"] = ComfortSetting.SoundCaptions,
        ["pause-on-focus-loss"] = ComfortSetting.PauseOnFocusLoss,
        ["read-aloud"] = ComfortSetting.ReadAloud,
        ["high-contrast"] = ComfortSetting.HighContrast,
    };

    public static IReadOnlyList<ComfortSetting> Parse(string option, string text)
    {
        var settings = new List<ComfortSetting>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!Names.TryGetValue(part, out var setting))
            {
                throw new FormatException($"{option} takes comfort settings separated by commas ({string.Join(", ", Names.Keys)}), not '{part}'.");
            }
            if (!settings.Contains(setting)) settings.Add(setting);
        }
        return settings;
    }

    /// <summary>Switches the settings on once the project's services are made; true when done (or nothing to do).</summary>
    public static bool TryApply(GameRuntime runtime, IReadOnlyList<ComfortSetting> settings)
    {
        if (settings.Count == 0) return true;
        if (ComfortLookup.Of(runtime) is not { } comfort) return false;
        foreach (var setting in settings) comfort.Set(setting, true);
        return true;
    }
}
