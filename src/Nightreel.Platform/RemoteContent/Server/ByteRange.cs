namespace Nightreel.Platform.RemoteContent.Server;

/// <summary>One "bytes=" range of a request, read against a file's length; several ranges are not served.</summary>
public readonly record struct ByteRange(ByteRangeKind Kind, long From, long To)
{
    public long Length => To - From + 1;

    public static ByteRange Parse(string? header, long fileLength)
    {
        var whole = new ByteRange(ByteRangeKind.Whole, 0, fileLength - 1);
        if (string.IsNullOrWhiteSpace(header)) return whole;
        header = header.Trim();
        if (!header.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)) return whole;
        var ranges = header[6..].Trim();
        if (ranges.Contains(',')) return whole;
        var dash = ranges.IndexOf('-');
        if (dash < 0) return whole;
        var first = ranges[..dash].Trim();
        var last = ranges[(dash + 1)..].Trim();
        if (first.Length == 0)
        {
            // A suffix: the last N bytes.
            if (!TryDigits(last, out var suffix)) return whole;
            if (suffix == 0 || fileLength == 0) return new ByteRange(ByteRangeKind.Unsatisfiable, 0, -1);
            return new ByteRange(ByteRangeKind.Partial, Math.Max(0, fileLength - suffix), fileLength - 1);
        }
        if (!TryDigits(first, out var from)) return whole;
        var to = fileLength - 1;
        if (last.Length > 0)
        {
            if (!TryDigits(last, out to) || to < from) return whole;
            to = Math.Min(to, fileLength - 1);
        }
        if (from >= fileLength) return new ByteRange(ByteRangeKind.Unsatisfiable, 0, -1);
        return new ByteRange(ByteRangeKind.Partial, from, to);
    }

    // Digits only; a number too big for 64 bits is read as the largest one, so a range past any file is
    // clamped (or unsatisfiable) instead of being taken for no range at all.
    private static bool TryDigits(string text, out long value)
    {
        value = 0;
        if (text.Length == 0 || !text.All(char.IsAsciiDigit)) return false;
        if (!long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value)) value = long.MaxValue;
        return true;
    }
}
