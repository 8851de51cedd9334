using Nightreel.Engine.Content;

namespace Nightreel.Game.Scenes.Level;

/// <summary>A level scene that cannot be built; the message names its first problem, <see cref="Problems"/> holds them all.</summary>
public sealed class LevelFormatException(IReadOnlyList<LevelProblem> problems)
    : ContentFormatException("Level", problems[0].File, problems[0].JsonPath, problems[0].Expected + More(problems), null)
{
    public IReadOnlyList<LevelProblem> Problems { get; } = problems;

    private static string More(IReadOnlyList<LevelProblem> problems) =>
        problems.Count > 1 ? $" (and {problems.Count - 1} more problem{(problems.Count > 2 ? "s" : "")})" : string.Empty;
}
