using System.Text.RegularExpressions;

namespace Nightreel.Game.Data;

/// <summary>
/// Level ids come from downloaded content and become progress file names, so only "level" + digits is accepted:
/// anything else could name a file outside the progress folder.
/// </summary>
public static partial class LevelId
{
    public static bool IsValid(string? id) => id is not null && Pattern().IsMatch(id);

    [GeneratedRegex(@"^level[0-9]{1,9}\z", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
