using System.Globalization;

namespace Nightreel.Platform.RemoteConfig;

/// <summary>
/// A parameter's value as text, with the service's conversions: booleans from "true"/"1"/"yes"/"on" and their
/// opposites, numbers in invariant notation; text that does not convert reads as the empty value (false, 0).
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueTexts = { "1", "true", "t", "yes", "y", "on" };
    private static readonly string[] FalseTexts = { "0", "false", "f", "no", "n", "off" };

    /// <summary>True when the text is one of the boolean words, so <see cref="BooleanValue"/> is its meaning and not a fallback.</summary>
    public bool IsBoolean => TrueTexts.Concat(FalseTexts).Contains(StringValue.Trim(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The value as a whole number from <paramref name="min"/> to <paramref name="max"/>, or null when it is none.</summary>
    public long? WholeNumber(long min, long max) =>
        long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? v : null;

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
