namespace Nightreel.Simulation;

/// <summary>One path of an all-paths run: the level, the answers it takes and how it is meant to end.</summary>
public sealed record PlannedPath(string Level, SimulationPath Path, string Expected)
{
    public const string Won = "won";

    /// <summary>
    /// Episodes do not branch on earlier answers, so a level's distinct paths are the safe path and, for every
    /// answer it does not take, the path that takes that answer once: a failing answer left failed, and then
    /// revived, restarted and continued from the fail screen.
    /// </summary>
    public static IEnumerable<PlannedPath> For(LevelMap map)
    {
        yield return new PlannedPath(map.Level, new SimulationPath(SimulationPath.Safe, []), Won);
        foreach (var episode in map.Episodes)
        {
            var offered = episode.Answers.Where(a => a.Offered).ToList();
            var safe = offered.FirstOrDefault(a => !a.Failed);
            foreach (var answer in offered)
            {
                if (ReferenceEquals(answer, safe)) continue;
                if (!answer.Failed)
                {
                    yield return new PlannedPath(map.Level, SimulationPath.ToAnswer(episode.Number, answer.Number), Won);
                    continue;
                }
                yield return new PlannedPath(map.Level, SimulationPath.ToAnswer(episode.Number, answer.Number), "failed episode=" + episode.Number);
                foreach (var button in new[] { FailScreenPlayer.Revive, FailScreenPlayer.Restart, FailScreenPlayer.Continue })
                {
                    yield return new PlannedPath(map.Level, SimulationPath.ToAnswer(episode.Number, answer.Number, button), Won);
                }
            }
        }
    }
}
