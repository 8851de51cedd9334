/*
 * Finds rich-text tags with one shared pattern and either deletes them (Strip) or walks the
 * matches in order and writes ANSI escapes in their place (ToAnsi). Text between matches is copied
 * unchanged, so whatever the pattern does not match stays visible.
 */
using System.Text;
using System.Text.RegularExpressions;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Logging;

/// <summary>The rich-text tags of log lines: stripped for files, turned into terminal colours for a console.</summary>
public static partial class LogMarkup
{
    [GeneratedRegex("</?(color|b|i|size|link)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public static string Strip(string text) => TagPattern().Replace(text, string.Empty);

    public static string ToAnsi(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        var colours = new Stack<string>();
        var last = 0;
        foreach (Match m in TagPattern().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            last = m.Index + m.Length;
            var tag = m.Value.ToLowerInvariant();
            if (tag.StartsWith("<color=", StringComparison.Ordinal))
            {
                // The value is cut from m.Value and not from the lowered tag, so it keeps its
                // case; 7 is the length of the opening up to and including the equals sign.
                var code = AnsiFor(m.Value[7..^1]);
                colours.Push(code);
                sb.Append(code);
            }
            else if (tag == "</color>")
            {
                // With blue nested in red, the inner close makes the text red again; an unmatched
                // close only restores the default colour.
                if (colours.Count > 0) colours.Pop();
                sb.Append(colours.Count > 0 ? colours.Peek() : "\u001b[39m");
            }
            else if (tag == "<b>") sb.Append("\u001b[1m");
            else if (tag == "</b>") sb.Append("\u001b[22m");
        }
        sb.Append(text, last, text.Length - last);
        if (colours.Count > 0) sb.Append("\u001b[39m");
        return sb.ToString();
    }

    private static string AnsiFor(string value)
    {
        // An unreadable colour gives the default one, which the caller still pushes so that its
        // closing tag removes its own entry.
        if (!Color.TryParse(value, out var c)) return "\u001b[39m";
        var r = (int)(c.r * 255);
        var g = (int)(c.g * 255);
        var b = (int)(c.b * 255);
        return $"\u001b[38;2;{r};{g};{b}m";
    }
}
