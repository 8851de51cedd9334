namespace Nightreel;

/// <summary>
/// One command of the program: its words in the help (<see cref="Arguments"/>, such as "[DIR]"), how many
/// words it takes, options of its own, and what runs it.
/// </summary>
public sealed record LaunchCommand(string Name, string Arguments, string Help, Func<LaunchOptions, int> Run)
{
    public int MinArguments { get; init; }

    public int MaxArguments { get; init; }

    public IReadOnlyList<LaunchOption> Options { get; init; } = [];
}
