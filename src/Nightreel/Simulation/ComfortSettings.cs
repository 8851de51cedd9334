/*
 * Turns the text of a comfort option into checked key and value pairs and writes them onto a
 * player record. Parse does the checking against the Allowed table and stops at the first bad part
 * with a FormatException; Apply then relies on that and checks nothing itself. Entries keep the
 * order they were typed in, repeats included, so the last value given for a key wins.
 */
using Nightreel.Game.Data;

namespace Nightreel.Simulation;

/// <summary>
/// The comfort settings a simulated player plays with, from <c>--comfort revive=none,text=slow,focus=off</c>; a switch
/// is named alone (<c>no-flashes,gentle-scares,captions</c>). They are set on the loaded player record for the run
/// only; nothing saves them on their own.
/// </summary>
public sealed record ComfortSettings(IReadOnlyList<(string Key, string Value)> Entries)
{
    /// <summary>
    /// Keys and values match by exact case. A key added here also needs a case in Apply, which
    /// passes over keys it doesn't know without an error.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["revive"] = ["10", "20", "30", "none"],
        ["text"] = ["slow", "normal", "fast", "instant"],
        ["focus"] = ["on", "off"],
        ["voice"] = ["on", "off"],
        ["size"] = ["100", "125", "150"],
        ["contrast"] = ["on", "off"],
        ["no-flashes"] = ["on", "off"],
        ["gentle-scares"] = ["on", "off"],
        ["captions"] = ["on", "off"],
    };

    /// <summary>Switches that may be named alone, which turns them on.</summary>
    private static readonly string[] Switches = ["no-flashes", "gentle-scares", "captions"];

    public static ComfortSettings Parse(string option, string text)
    {
        var entries = new List<(string, string)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Switches.Contains(part, StringComparer.Ordinal))
            {
                entries.Add((part, "on"));
                continue;
            }
            // Cuts at the first equals sign only, so "text=slow=x" gives the value "slow=x" and is
            // refused. A switch can still be turned off this way, as in "captions=off".
            var pair = part.Split('=', 2, StringSplitOptions.TrimEntries);
            if (pair.Length != 2 || !Allowed.TryGetValue(pair[0], out var values) || !values.Contains(pair[1], StringComparer.Ordinal))
            {
                throw new FormatException($"{option} takes key=value pairs separated by commas: "
                    + string.Join("; ", Allowed.Select(a => $"{a.Key}={string.Join("|", a.Value)}")) + $", or the switches {string.Join(", ", Switches)}, not '{part}'.");
            }
            entries.Add((pair[0], pair[1]));
        }
        return new ComfortSettings(entries);
    }

    public void Apply(PlayerPrefsData prefs)
    {
        foreach (var (key, value) in Entries)
        {
            switch (key)
            {
                // "none" is stored as 0; "20" is stored as the number 20.
                case "revive": prefs.reviveTimerSeconds = value == "none" ? 0 : int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "text": prefs.textSpeed = value; break;
                case "focus": prefs.pauseOnFocusLoss = value == "on"; break;
                case "no-flashes": prefs.noFlashes = value == "on"; break;
                case "gentle-scares": prefs.gentleScares = value == "on"; break;
                case "captions": prefs.soundCaptions = value == "on"; break;
                case "voice": prefs.readAloud = value == "on"; break;
                case "size": prefs.textSizePercent = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "contrast": prefs.highContrast = value == "on"; break;
            }
        }
    }

    /// <summary>
    /// Entries are joined by spaces, not the commas Parse splits on: "revive=none,captions=on"
    /// prints as "revive=none captions".
    /// </summary>
    public override string ToString() => string.Join(' ', Entries.Select(e => Switches.Contains(e.Key) && e.Value == "on" ? e.Key : e.Key + "=" + e.Value));
}
