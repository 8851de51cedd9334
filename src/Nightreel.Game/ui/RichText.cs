using System.Text.RegularExpressions;

namespace Nightreel.Game.Ui;

/// <summary>The words of a rich text as a player reads them (and the voice speaks them).</summary>
public static partial class RichText
{
    /// <summary>Rich-text tags dropped, runs of white space made one space.</summary>
    public static string Plain(string message) => Spaces().Replace(Tags().Replace(message, ""), " ").Trim();

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
