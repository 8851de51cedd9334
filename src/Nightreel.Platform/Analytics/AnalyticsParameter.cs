/*
 * Holds a name and one value, whose kind is fixed by the constructor chosen; Type tells which of
 * the three value properties counts, and the others keep their defaults.
 */
using System.Globalization;

namespace Nightreel.Platform.Analytics;

/// <summary>One named event parameter holding a 64-bit integer, a double or a text.</summary>
public sealed record AnalyticsParameter
{
    /// <summary>
    /// An int argument also binds here, as C# prefers its conversion to long over double.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Type = AnalyticsParameterType.Long;
        LongValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Type = AnalyticsParameterType.Double;
        DoubleValue = value;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Type = AnalyticsParameterType.String;
        StringValue = value;
    }

    public string Name { get; }
    public AnalyticsParameterType Type { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }
    public string? StringValue { get; }

    public object Value => Type switch
    {
        AnalyticsParameterType.Long => LongValue,
        AnalyticsParameterType.Double => DoubleValue,
        _ => StringValue ?? string.Empty,
    };

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 never prints as 1,5.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}={Value}");
}
