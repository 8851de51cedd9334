namespace Nightreel.Game.Episode;

/// <summary>The sequencer of one level's episodes: which one is current, and seek, start, pause, restart and branch selection on it.</summary>
public interface IEpisodePlayer
{
    event Action<DecisionButton, DecisionButton, DecisionButton> decisionSignalReceived;
    event Action currentEpisodeEnd;
    event Action currentEpisodeStart;

    bool OverrideStartEpisode { get; set; }
    Episode? CurrentEpisode { get; set; }
    int CurrentEpisodeIndex { get; set; }

    /// <summary>The level's episodes, in play order.</summary>
    List<Episode> PlayableEpisode { get; set; }

    string EpisodeName(int index);
    void SeekToEpisode(int index);
    void StartEpisode();
    void PlayEpisode();
    void PauseEpisode();
    void UnPauseEpisode();
    void StopEpisode();
    void RestartEpisode(int index);
    void RestartCurrentEpisode();
    void SetSubTrack(string subtrack);
}
