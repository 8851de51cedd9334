using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightreel.Simulation;

/// <summary>
/// Which answer the simulator takes at each decision: the first safe one, the first failing one, the given ones in
/// turn, a failing one and then, after a fail screen button, safe ones, or one chosen answer at one episode.
/// </summary>
public sealed partial record SimulationPath(string Mode, IReadOnlyList<int> Answers)
{
    public const string Safe = "safe";
    public const string Fail = "fail";
    public const string Given = "given";

    /// <summary>One answer at one episode (<see cref="Detour"/>), the first safe answer everywhere else.</summary>
    public const string DetourMode = "detour";

    /// <summary>Takes the wrong answer at the second decision, presses this fail screen button, then plays safe to the end.</summary>
    public const string FailThenPrefix = "fail-then-";

    /// <summary>The episode number and the answer a detour path takes there, the first time that episode asks.</summary>
    public (string Episode, int Answer)? Detour { get; init; }

    /// <summary>The fail screen button a detour path presses when its answer fails; none leaves the level failed.</summary>
    public string? DetourButton { get; init; }

    /// <summary>The fail screen button of a fail-then or detour path, or null for the other paths.</summary>
    public string? FailScreenButton => Mode == DetourMode ? DetourButton
        : Mode.StartsWith(FailThenPrefix, StringComparison.Ordinal) ? Mode[FailThenPrefix.Length..] : null;

    /// <summary>The words that ask for this path again with --path.</summary>
    public string Text => Mode switch
    {
        DetourMode => $"{Detour!.Value.Episode}:{Detour.Value.Answer}" + (DetourButton is { } b ? "+" + b : ""),
        Given => string.Join(",", Answers),
        _ => Mode,
    };

    public static SimulationPath ToAnswer(string episode, int answer, string? button = null) =>
        new(DetourMode, []) { Detour = (episode, answer), DetourButton = button };

    public static SimulationPath Parse(string option, string text)
    {
        if (text == Safe || text == Fail) return new SimulationPath(text, []);
        if (text is FailThenPrefix + FailScreenPlayer.Revive or FailThenPrefix + FailScreenPlayer.Restart or FailThenPrefix + FailScreenPlayer.Continue)
        {
            return new SimulationPath(text, []);
        }
        if (DetourText().Match(text) is { Success: true } detour)
        {
            var button = detour.Groups["button"].Success ? detour.Groups["button"].Value : null;
            return ToAnswer(detour.Groups["episode"].Value, detour.Groups["answer"].Value[0] - '0', button);
        }
        var answers = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 3)
            {
                throw new FormatException($"{option} takes safe, fail or answer numbers 1 to 3 separated by commas (1,3,2), fail-then-revive, fail-then-restart or fail-then-continue, or an episode and its answer (3:2, 3:1+revive), not '{text}'.");
            }
            answers.Add(n);
        }
        return new SimulationPath(Given, answers);
    }

    [GeneratedRegex(@"^(?<episode>[0-9]{1,3}(\.[0-9]{1,3})?):(?<answer>[1-3])(\+(?<button>revive|restart|continue))?\z", RegexOptions.CultureInvariant)]
    private static partial Regex DetourText();
}
