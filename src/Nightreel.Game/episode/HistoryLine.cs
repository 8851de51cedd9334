using System.Text.RegularExpressions;

namespace Nightreel.Game.Episode;

/// <summary>One line the level has shown: who says it (empty for a narrator's line) and what, without markup.</summary>
public sealed partial record HistoryLine(string Speaker, string Text)
{
    /// <summary>Reads a dialogue message such as "&lt;b&gt;Варя:&lt;/b&gt; Смотри!": the bold name it opens with is the speaker.</summary>
    public static HistoryLine From(string message)
    {
        var name = BoldName().Match(message);
        if (!name.Success) return new HistoryLine(string.Empty, Plain(message));
        return new HistoryLine(name.Groups[1].Value.Trim(), Plain(message[(name.Index + name.Length)..]));
    }

    private static string Plain(string text) => Markup().Replace(text, string.Empty).Trim();

    [GeneratedRegex("<[^<>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex Markup();

    // Only the bold opening names someone: a narrator's line such as "Кошка видит в темноте: её глаза..." has a
    // colon too, and reading the words before it as a name put them in the speaker's colour.
    [GeneratedRegex(@"^\s*(?:<color=[^<>]*>\s*)?<b>([^<>:]{1,40}):\s*</b>", RegexOptions.CultureInvariant)]
    private static partial Regex BoldName();
}
