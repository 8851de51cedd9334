using System.Globalization;

namespace Nightreel;

/// <summary>Readers of option values; each throws <see cref="FormatException"/> with a message that names the option and the value.</summary>
public static class OptionValues
{
    public static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
        {
            throw new FormatException($"{option} takes a whole number above 0, not '{text}'.");
        }
        return n;
    }

    public static int FrameRate(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 1000)
        {
            throw new FormatException($"{option} takes a number of frames a second from 1 to 1000, not '{text}'.");
        }
        return n;
    }

    public static int Port(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 65535)
        {
            throw new FormatException($"{option} takes a number from 1 to 65535, not '{text}'.");
        }
        return n;
    }

    public static (int, int) WindowSize(string option, string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 180 and <= 8192 && h is >= 320 and <= 8192)
        {
            return (w, h);
        }
        throw new FormatException($"{option} takes WIDTHxHEIGHT in pixels (at least 180x320), not '{text}'.");
    }

    public static string LevelId(string option, string text)
    {
        if (!Game.Data.LevelId.IsValid(text)) throw new FormatException($"{option} takes a level id such as level1, not '{text}'.");
        return text;
    }
}
