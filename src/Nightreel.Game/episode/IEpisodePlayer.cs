namespace Nightreel.Game.Episode;

/// <summary>Plays a level's episodes in order.</summary>
public interface IEpisodePlayer
{
    /// <summary>The level's episodes, in play order.</summary>
    List<Episode> PlayableEpisode { get; set; }
}
