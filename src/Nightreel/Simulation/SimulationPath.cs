using System.Globalization;

namespace Nightreel.Simulation;

/// <summary>Which answer the simulator takes at each decision: the first safe one, the first failing one, or the given ones in turn.</summary>
public sealed record SimulationPath(string Mode, IReadOnlyList<int> Answers)
{
    public const string Safe = "safe";
    public const string Fail = "fail";
    public const string Given = "given";

    public static SimulationPath Parse(string option, string text)
    {
        if (text == Safe || text == Fail) return new SimulationPath(text, []);
        var answers = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 3)
            {
                throw new FormatException($"{option} takes safe, fail or answer numbers 1 to 3 separated by commas (1,3,2), not '{text}'.");
            }
            answers.Add(n);
        }
        return new SimulationPath(Given, answers);
    }
}
