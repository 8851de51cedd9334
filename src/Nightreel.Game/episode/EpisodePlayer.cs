/*
 * Keeps one episode of the list as current and relays its decision and end events, so listeners
 * subscribe here once instead of to every episode. SeekToEpisode does the switching: it moves both
 * handlers from the old episode to the new one, and the start, pause and branch calls then act on
 * whatever is current. While CurrentEpisode is null those calls do nothing.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Game.Episode;

/// <summary>Plays a level's episodes one at a time and forwards the current one's decision and end.</summary>
public sealed class EpisodePlayer : Behaviour, IEpisodePlayer
{
    private Action<DecisionButton, DecisionButton, DecisionButton>? _decision;
    private Action? _end, _start;

    public event Action<DecisionButton, DecisionButton, DecisionButton> decisionSignalReceived { add => EventField.Add(ref _decision, value); remove => EventField.Remove(ref _decision, value); }
    public event Action currentEpisodeEnd { add => EventField.Add(ref _end, value); remove => EventField.Remove(ref _end, value); }
    public event Action currentEpisodeStart { add => EventField.Add(ref _start, value); remove => EventField.Remove(ref _start, value); }

    public bool OverrideStartEpisode { get; set; }
    public Episode? CurrentEpisode { get; set; }
    public int CurrentEpisodeIndex { get; set; }
    public List<Episode> PlayableEpisode { get; set; } = new();

    public string EpisodeName(int index) => PlayableEpisode[index].EpisodeName();

    /// <summary>
    /// Selects without starting playback. An index at or past the end is logged and leaves the
    /// current episode and index as they were.
    /// </summary>
    public void SeekToEpisode(int index)
    {
        if (index >= PlayableEpisode.Count)
        {
            Log.Error($"Seek to non-existing episode index: {index}");
            return;
        }
        // Detaching first matters even when the same episode is sought again, as a restart does: a
        // second subscription would make one end signal advance the level twice.
        if (CurrentEpisode is not null)
        {
            CurrentEpisode.decisionSignalReceived -= DecisionSignalReceived;
            CurrentEpisode.episodeEnd -= CurrentEpisodeEnd;
        }
        CurrentEpisode = PlayableEpisode[index];
        CurrentEpisodeIndex = index;
        CurrentEpisode.decisionSignalReceived += DecisionSignalReceived;
        CurrentEpisode.episodeEnd += CurrentEpisodeEnd;
    }

    public void StartEpisode() => CurrentEpisode?.StartEpisode();

    public void PlayEpisode() => CurrentEpisode?.TimelinePlayer.Play();

    public void PauseEpisode() => CurrentEpisode?.TimelinePlayer.Pause();

    public void UnPauseEpisode() => PlayEpisode();

    public void StopEpisode() => throw new NotImplementedException("Episodes stop themselves at their end signal.");

    public void RestartEpisode(int index)
    {
        foreach (var episode in PlayableEpisode) episode.Stop();
        SeekToEpisode(index);
        if (index < PlayableEpisode.Count) PlayableEpisode[index].Reset();
        else Log.Error($"Restart to non-existing episode index: {index}");
    }

    public void RestartCurrentEpisode() => RestartEpisode(CurrentEpisodeIndex);

    /// <summary>
    /// Isolating "Track1" mutes the other root tracks, "Intro" included; the rebuild then drops the
    /// muted ones from the running graph. A name that matches no track mutes them all.
    /// </summary>
    public void SetSubTrack(string subtrack)
    {
        if (CurrentEpisode is null) return;
        CurrentEpisode.IsolateTrack(subtrack);
        CurrentEpisode.RebuildGraph();
    }

    public void CurrentEpisodeEnd() => _end?.Invoke();

    public void CurrentEpisodeStart() => _start?.Invoke();

    public void DecisionSignalReceived(DecisionButton decisionButton1, DecisionButton decisionButton2, DecisionButton decisionButton3) =>
        _decision?.Invoke(decisionButton1, decisionButton2, decisionButton3);
}
