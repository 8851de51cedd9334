using System.Text.RegularExpressions;

namespace Nightreel.Game.Episode;

/// <summary>One line the level has shown: who says it (empty for a narrator's line) and what, without markup.</summary>
public sealed partial record HistoryLine(string Speaker, string Text)
{
    /// <summary>Reads a dialogue message such as "&lt;b&gt;Варя:&lt;/b&gt; Смотри!": a short name before the first colon is the speaker.</summary>
    public static HistoryLine From(string message)
    {
        var plain = Markup().Replace(message, string.Empty).Trim();
        var match = Spoken().Match(plain);
        return match.Success ? new HistoryLine(match.Groups[1].Value.Trim(), match.Groups[2].Value.Trim()) : new HistoryLine(string.Empty, plain);
    }

    [GeneratedRegex("<[^<>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex Markup();

    // A name is a few words without sentence marks; a longer opening before a colon is part of the line.
    [GeneratedRegex(@"^([^:.!?«»""\n]{1,24}):\s+(.+)$", RegexOptions.CultureInvariant | RegexOptions.Singleline)]
    private static partial Regex Spoken();
}
