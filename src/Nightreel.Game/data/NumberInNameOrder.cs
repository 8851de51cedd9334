using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightreel.Game.Data;

/// <summary>
/// Orders by the first number in a name ("level10" after "level9"), ascending and stable. A name without a number
/// sorts after every numbered one.
/// </summary>
public static partial class NumberInNameOrder
{
    public static double Key(string? name)
    {
        if (name is null) return double.PositiveInfinity;
        var match = Number().Match(name);
        return match.Success && double.TryParse(match.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : double.PositiveInfinity;
    }

    public static List<T> Sort<T>(IEnumerable<T> items, Func<T, string?> name) => items.OrderBy(i => Key(name(i))).ToList();

    /// <summary>Sorts <paramref name="list"/> in place, so whoever holds the list sees the new order.</summary>
    public static void SortInPlace<T>(List<T> list, Func<T, string?> name)
    {
        var sorted = Sort(list, name);
        list.Clear();
        list.AddRange(sorted);
    }

    [GeneratedRegex(@"([-+]?[0-9]*\.?[0-9]+)", RegexOptions.CultureInvariant)]
    private static partial Regex Number();
}
