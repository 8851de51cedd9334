using System.Globalization;

namespace Nightreel.Simulation;

/// <summary>
/// Which answer the simulator takes at each decision: the first safe one, the first failing one, the given ones in
/// turn, or a failing one and then, after a fail screen button, safe ones.
/// </summary>
public sealed record SimulationPath(string Mode, IReadOnlyList<int> Answers)
{
    public const string Safe = "safe";
    public const string Fail = "fail";
    public const string Given = "given";

    /// <summary>Takes the wrong answer at the second decision, presses this fail screen button, then plays safe to the end.</summary>
    public const string FailThenPrefix = "fail-then-";

    /// <summary>The fail screen button of a fail-then path, or null for the other paths.</summary>
    public string? FailScreenButton => Mode.StartsWith(FailThenPrefix, StringComparison.Ordinal) ? Mode[FailThenPrefix.Length..] : null;

    public static SimulationPath Parse(string option, string text)
    {
        if (text == Safe || text == Fail) return new SimulationPath(text, []);
        if (text is FailThenPrefix + FailScreenPlayer.Revive or FailThenPrefix + FailScreenPlayer.Restart or FailThenPrefix + FailScreenPlayer.Continue)
        {
            return new SimulationPath(text, []);
        }
        var answers = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 3)
            {
                throw new FormatException($"{option} takes safe, fail, fail-then-revive, fail-then-restart, fail-then-continue or answer numbers 1 to 3 separated by commas (1,3,2), not '{text}'.");
            }
            answers.Add(n);
        }
        return new SimulationPath(Given, answers);
    }
}
