/*
 * Turns the text of a command line option into a typed value, or refuses it with a message fit to
 * show the user. Each method tests form and range together, so a caller never receives a value
 * outside the limits tested. Numbers are parsed with the invariant culture, so the machine's
 * regional settings do not change the result. The methods share no state.
 */
using System.Globalization;

namespace Nightreel;

/// <summary>Readers of option values; each throws <see cref="FormatException"/> with a message that names the option and the value.</summary>
public static class OptionValues
{
    public static int PositiveInt(string option, string text)
    {
        // NumberStyles.None admits digits only, so +5, -1 and text with spaces fail, as does
        // 2147483648, which overflows an int.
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
        // Lowering the case first lets 1280X720 pass as 1280x720; a second x would give three
        // parts and be refused.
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

    /// <summary>A notched screen's safe area: X,Y,W,H as fractions of the picture from its bottom-left corner, inside it.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea(string option, string text)
    {
        var parts = text.Split(',');
        var values = new float[4];
        var ok = parts.Length == 4;
        // Stops at the first bad part. Neither a sign nor an exponent is allowed, so only the
        // upper bound needs a test here.
        for (var i = 0; ok && i < 4; i++)
        {
            ok = float.TryParse(parts[i].Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out values[i]) && values[i] <= 1f;
        }
        // The extra 0.0001 absorbs float rounding when an offset and a size add up to 1. For
        // 0,0.042,1,0.904 the sums are 1 and 0.946, which pass; 0.5,0,0.6,1 is refused because 0.5
        // + 0.6 is 1.1.
        if (ok && values[2] > 0f && values[3] > 0f && values[0] + values[2] <= 1.0001f && values[1] + values[3] <= 1.0001f)
        {
            return (values[0], values[1], values[2], values[3]);
        }
        throw new FormatException($"{option} takes X,Y,W,H as fractions of the picture that stay inside it, for example 0,0.042,1,0.904; not '{text}'.");
    }
}
