namespace Nightreel.Game.Episode;

/// <summary>The in-game flow of a level: what follows each episode, and the events the in-game screens follow.</summary>
public interface IGameplayControl
{
    event Action episodeFailedEvent;
    event Action<int> restartEpisode;
    event Action<int> movedToNextEpisode;
    event Action levelPassed;
    event Action<int> seekToEpisode;
    event Action<int> seekToNonPlayableEpisode;
    event Action<int> seekToPlayableEpisode;
    event Action<int> moveToNextPlayableEpisode;

    /// <summary>Starts the level once its scenes are composed.</summary>
    void Activate();

    void DecisionTaken(DecisionInfo decisionInfo);
    void RestartCurrentEpisode();
    void RestartLevel();
}
