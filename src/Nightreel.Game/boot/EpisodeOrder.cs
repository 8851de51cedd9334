using Nightreel.Game.Data;
using Nightreel.Game.Episodes;

namespace Nightreel.Game.Boot;

/// <summary>Puts a level's episodes in play order by the number in each object's name; equal numbers keep their order.</summary>
public static class EpisodeOrder
{
    public static List<Episode> Sort(IEnumerable<Episode> episodes) =>
        NumberInNameOrder.Sort(episodes, e => e.name);
}
