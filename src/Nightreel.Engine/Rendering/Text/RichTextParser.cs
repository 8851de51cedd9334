/*
 * Walks the text once and, at each opening angle bracket, asks TryTag whether the span up to the
 * next closing bracket is a known tag. An accepted tag changes the running style and is skipped; a
 * refused one falls through, and its bracket is added as an ordinary character. Every character is
 * stored with the style in force at that point. Colours and sizes nest through stacks and bold
 * through a counter, while links do not nest.
 */
using System.Globalization;
using System.Text;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>
/// Splits text with &lt;color&gt;, &lt;b&gt;, &lt;size&gt; and &lt;link&gt; tags into styled characters. Anything
/// that is not one of these tags, or is malformed, stays in the text as written.
/// </summary>
public static class RichTextParser
{
    public static (List<StyledChar> Chars, List<string> Links) Parse(string text, float baseSize, bool baseBold, bool richText)
    {
        var chars = new List<StyledChar>(text.Length);
        var links = new List<string>();
        var colors = new Stack<Color?>();
        var sizes = new Stack<float>();
        var bolds = 0;
        // Index into links for the characters that follow; -1 means no link.
        var link = -1;
        Color? color = null;
        var size = baseSize;

        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref color, ref size, ref bolds, ref link, colors, sizes, links, baseSize))
                {
                    i = close + 1;
                    continue;
                }
            }
            // Reads a whole code point, so a surrogate pair becomes one character and i moves on
            // by 2.
            var rune = Rune.GetRuneAt(text, i);
            chars.Add(new StyledChar(rune.Value, size, baseBold || bolds > 0, color, link));
            i += rune.Utf16SequenceLength;
        }
        return (chars, links);
    }

    /// <summary>
    /// Applies one tag, given without its brackets, to the caller's running state. False means the
    /// text is to be shown as written, so each case checks its value before it changes anything.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref Color? color, ref float size, ref int bolds, ref int link,
        Stack<Color?> colors, Stack<float> sizes, List<string> links, float baseSize)
    {
        var body = tag.Trim();
        var eq = body.IndexOf('=');
        var name = (eq >= 0 ? body[..eq] : body).Trim().ToString().ToLowerInvariant();
        var value = eq >= 0 ? Unquote(body[(eq + 1)..].Trim().ToString()) : null;
        switch (name)
        {
            case "b" when value is null:
                bolds++;
                return true;
            case "/b" when value is null:
                if (bolds > 0) bolds--;
                return true;
            case "color" when value is not null:
                if (!Core.Color.TryParse(value, out var c)) return false;
                // The outer colour is saved, not the new one, so the closing tag can restore it;
                // null stands for no colour set by a tag.
                colors.Push(color);
                color = c;
                return true;
            case "/color":
                color = colors.Count > 0 ? colors.Pop() : null;
                return true;
            case "size" when value is not null:
                if (!TryParseSize(value, size, baseSize, out var s)) return false;
                sizes.Push(size);
                size = s;
                return true;
            case "/size":
                // A close without an open falls back to the base size.
                size = sizes.Count > 0 ? sizes.Pop() : baseSize;
                return true;
            case "link":
                links.Add(value ?? string.Empty);
                // A new link replaces the open one, and its close ends linking altogether instead
                // of returning to an outer link.
                link = links.Count - 1;
                return true;
            case "/link":
                link = -1;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A percentage is taken of the base size, a signed number is relative to the current size, and
    /// a plain or px number is absolute. With base 20 and current 30, 50% gives 10, +4 gives 34, -4
    /// gives 26 and 24px gives 24.
    /// </summary>
    private static bool TryParseSize(string value, float current, float baseSize, out float size)
    {
        var inv = CultureInfo.InvariantCulture;
        size = current;
        if (value.EndsWith('%') && float.TryParse(value[..^1], NumberStyles.Float, inv, out var pct)) size = baseSize * pct / 100f;
        else if (value.StartsWith('+') && float.TryParse(value[1..], NumberStyles.Float, inv, out var plus)) size = current + plus;
        else if (value.StartsWith('-') && float.TryParse(value[1..], NumberStyles.Float, inv, out var minus)) size = current - minus;
        else if (float.TryParse(value.EndsWith("px") ? value[..^2] : value, NumberStyles.Float, inv, out var abs)) size = abs;
        else return false;
        // Sizes under 1 are raised to 1: -40 at a current size of 30 gives -10, which becomes 1.
        size = Math.Max(1f, size);
        return true;
    }

    /// <summary>
    /// Quotes go only as a matching pair; the length check keeps a lone quote from counting as both
    /// ends.
    /// </summary>
    private static string Unquote(string v) => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
