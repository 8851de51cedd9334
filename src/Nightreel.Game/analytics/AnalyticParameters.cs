/*
 * Collects an analytics event's parameters by type, so an adapter can give each type its own
 * conversion. The SetValue overloads append to the list matching the argument's static type and
 * return the same object, so calls chain. Readers must allow for a null list, which means no value
 * of that type was added. Insertion order survives only within one list, not across types.
 */
using System.Globalization;
using System.Text;

namespace Nightreel.Game.Analytics;

/// <summary>
/// The typed parameters of one analytics event: four ordered lists, each made on first use. Names may
/// repeat; nothing is checked, the catalogue builders decide what goes in.
/// </summary>
public sealed class AnalyticParameters
{
    public List<KeyValuePair<string, string>>? Strings { get; private set; }
    public List<KeyValuePair<string, bool>>? Booleans { get; private set; }
    public List<KeyValuePair<string, int>>? Ints { get; private set; }
    public List<KeyValuePair<string, float>>? Floats { get; private set; }

    /// <summary>
    /// Counts entries, not distinct names: two ints and one text give 3, even if all share a name.
    /// AppAnalyticsAdapter sizes its list with it.
    /// </summary>
    public int NumberOfParameters => (Strings?.Count ?? 0) + (Booleans?.Count ?? 0) + (Ints?.Count ?? 0) + (Floats?.Count ?? 0);

    public AnalyticParameters SetValue(string paramName, string value)
    {
        (Strings ??= new()).Add(new(paramName, value));
        return this;
    }

    public AnalyticParameters SetValue(string paramName, int value)
    {
        (Ints ??= new()).Add(new(paramName, value));
        return this;
    }

    /// <summary>
    /// A long argument also lands here, since it converts implicitly to float but not to int, and
    /// large values lose digits.
    /// </summary>
    public AnalyticParameters SetValue(string paramName, float value)
    {
        (Floats ??= new()).Add(new(paramName, value));
        return this;
    }

    public AnalyticParameters SetValue(string paramName, bool value)
    {
        (Booleans ??= new()).Add(new(paramName, value));
        return this;
    }

    public string PrintParams()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Strings");
        foreach (var (k, v) in Strings ?? new()) sb.AppendLine($"[<b>{k}</b>, <b>{v}</b>]");
        sb.AppendLine("Bools");
        foreach (var (k, v) in Booleans ?? new()) sb.AppendLine(Pair(k, v ? "True" : "False"));
        // Without floats even the heading is left out, while the other three headings are printed
        // over empty lists too.
        if (Floats is not null)
        {
            sb.AppendLine("Floats");
            // The invariant culture keeps 0.5 as "0.5" on devices that write a decimal comma.
            foreach (var (k, v) in Floats) sb.AppendLine(Pair(k, v.ToString(CultureInfo.InvariantCulture)));
        }
        sb.AppendLine("Ints");
        foreach (var (k, v) in Ints ?? new()) sb.AppendLine(Pair(k, v.ToString(CultureInfo.InvariantCulture)));
        return sb.ToString();
    }

    private static string Pair(string name, string value) => string.Format(CultureInfo.InvariantCulture, "[<b>{0}</b>, <b>{1}</b>]", name, value);
}
