namespace Nightreel.Simulation;

/// <summary>What one simulated run saw: how it ended, the episodes that started, the answers tapped and the clips played.</summary>
public sealed record PathResult(
    string Outcome,
    IReadOnlyCollection<string> Episodes,
    IReadOnlyCollection<(string Episode, int Answer)> Answers,
    IReadOnlyCollection<string> Clips,
    double VirtualSeconds);
