namespace Nightreel;

/// <summary>
/// One option of the command line. A flag takes no value; a value option takes the word after it (or
/// <c>--name=value</c>), which <see cref="Read"/> checks before anything runs. <see cref="Setting"/> is the
/// settings.json key the option also sets, so the services see it.
/// </summary>
public sealed record LaunchOption
{
    private LaunchOption(string name, string? valueName, string help)
    {
        Name = name;
        ValueName = valueName;
        Help = help;
    }

    public string Name { get; }

    public IReadOnlyList<string> Aliases { get; init; } = [];

    /// <summary>The value's name in the help (N, DIR ...), or null for a flag.</summary>
    public string? ValueName { get; }

    public string Help { get; }

    public string? Setting { get; init; }

    /// <summary>Checks the value: throws <see cref="FormatException"/> with the message the player sees.</summary>
    public Action<string> Read { get; init; } = _ => { };

    public Func<LaunchOptions, string, LaunchOptions> Apply { get; init; } = (o, _) => o;

    public bool IsFlag => ValueName is null;

    public static LaunchOption Flag(string name, string help, Func<LaunchOptions, LaunchOptions> apply) =>
        new(name, null, help) { Apply = (o, _) => apply(o) };

    public static LaunchOption Value(string name, string valueName, string help, Func<LaunchOptions, string, LaunchOptions> apply) =>
        new(name, valueName, help) { Apply = apply };

    /// <summary>A value option read by <paramref name="read"/>, which throws <see cref="FormatException"/> for a bad value.</summary>
    public static LaunchOption Value<T>(string name, string valueName, string help, Func<string, string, T> read, Func<LaunchOptions, T, LaunchOptions> apply) =>
        new(name, valueName, help) { Read = v => read(name, v), Apply = (o, v) => apply(o, read(name, v)) };
}
