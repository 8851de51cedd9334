using System.Globalization;

namespace Nightreel.Platform.RemoteConfig;

/// <summary>
/// A parameter's value as text, with the service's conversions: booleans from "true"/"1"/"yes"/"on" and their
/// opposites, numbers in invariant notation; text that does not convert reads as the empty value (false, 0).
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueTexts = { "1", "true", "t", "yes", "y", "on" };

    public static readonly ConfigValue Static = new(string.Empty, ValueSource.StaticValue);

    public bool BooleanValue => TrueTexts.Contains(StringValue.Trim(), StringComparer.OrdinalIgnoreCase);

    public long LongValue => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public double DoubleValue => double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The text form a default or a document value is kept in.</summary>
    public static string ToText(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "true" : "false",
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
