/*
 * Describes an episode as a timeline whose root tracks are its branches: callers mute or isolate
 * tracks by name, and the signal methods turn timeline signals into the events.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode;

/// <summary>One episode: its timeline's root tracks by name, its three answers, and its signals as events.</summary>
public interface IEpisode
{
    event Action<DecisionButton, DecisionButton, DecisionButton> decisionSignalReceived;
    event Action episodeStart;
    event Action episodeEnd;

    TimelinePlayer TimelinePlayer { get; set; }
    TimelineAsset Timeline { get; set; }
    Dictionary<string, TrackAsset> RootTracks { get; set; }
    DecisionButton DecisionButton1 { get; set; }
    DecisionButton DecisionButton2 { get; set; }
    DecisionButton DecisionButton3 { get; set; }

    /// <summary>
    /// Names are RootTracks keys, so CacheTimeline has to fill that dictionary first; Episode
    /// throws on an unknown name here.
    /// </summary>
    void MuteTrack(string trackName);
    void UnMuteTrack(string trackName);
    void IsolateTrack(string trackName);
    void RebuildGraph();
    void CacheTimeline();
    void DecisionSignalReceived();
    void EpisodeStartSignalReceived();
    void EpisodeEndSignalReceived();
    void Play();
    void Pause();
    void Reset();
    void Stop();
    void StartEpisode();
    string EpisodeName();
}
