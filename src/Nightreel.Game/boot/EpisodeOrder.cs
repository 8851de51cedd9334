using Nightreel.Game.Data;

namespace Nightreel.Game.Boot;

// Imported inside the namespace, so that "Episode" names the type rather than the namespace of its folder.
using Nightreel.Game.Episode;

/// <summary>Puts a level's episodes in play order by the number in each object's name; equal numbers keep their order.</summary>
public static class EpisodeOrder
{
    public static List<Episode> Sort(IEnumerable<Episode> episodes) =>
        NumberInNameOrder.Sort(episodes, e => e.name);
}
