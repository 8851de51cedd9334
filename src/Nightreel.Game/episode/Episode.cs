using System.Text.RegularExpressions;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode;

/// <summary>
/// One timeline episode of a level; its object's name carries its number ("0.5", "1", "2.5" ...). It picks a
/// branch by muting root tracks and turns the timeline's signals into events.
/// </summary>
public partial class Episode : Behaviour, IEpisode
{
    public const string IntroTrack = "Intro";

    private Action<DecisionButton, DecisionButton, DecisionButton>? _decision;
    private Action? _start, _end;

    public event Action<DecisionButton, DecisionButton, DecisionButton> decisionSignalReceived { add => EventField.Add(ref _decision, value); remove => EventField.Remove(ref _decision, value); }
    public event Action episodeStart { add => EventField.Add(ref _start, value); remove => EventField.Remove(ref _start, value); }
    public event Action episodeEnd { add => EventField.Add(ref _end, value); remove => EventField.Remove(ref _end, value); }

    public TimelinePlayer TimelinePlayer { get; set; } = null!;
    public TimelineAsset Timeline { get; set; } = null!;
    public Dictionary<string, TrackAsset> RootTracks { get; set; } = new(StringComparer.Ordinal);
    public DecisionButton DecisionButton1 { get; set; } = new("Track1");
    public DecisionButton DecisionButton2 { get; set; } = new("Track2");
    public DecisionButton DecisionButton3 { get; set; } = new("Track3");

    protected override void Awake() => CacheTimeline();

    public void CacheTimeline()
    {
        TimelinePlayer = GetComponent<TimelinePlayer>()!;
        Timeline = TimelinePlayer?.playableAsset!;
        if (Timeline is null) return;
        foreach (var track in Timeline.rootTracks) RootTracks[track.name] = track;
    }

    // A missing name throws KeyNotFoundException before anything is changed.
    public void MuteTrack(string trackName) => RootTracks[trackName].muted = true;

    public void UnMuteTrack(string trackName) => RootTracks[trackName].muted = false;

    public void IsolateTrack(string trackName)
    {
        foreach (var (key, track) in RootTracks) track.muted = !string.Equals(key, trackName, StringComparison.Ordinal);
    }

    public void RebuildGraph() => TimelinePlayer.RebuildGraph();

    public void Play() => TimelinePlayer.Play();

    public void Pause() => TimelinePlayer.Pause();

    /// <summary>Back to time 0 with every bound object in its first-frame state, then stopped.</summary>
    public void Stop()
    {
        TimelinePlayer.time = 0;
        TimelinePlayer.Evaluate();
        TimelinePlayer.Stop();
    }

    public void StartEpisode()
    {
        UnMuteTrack(IntroTrack);
        Play();
    }

    public void Reset()
    {
        Stop();
        StartEpisode();
    }

    public void DecisionSignalReceived()
    {
        Pause();
        _decision?.Invoke(DecisionButton1, DecisionButton2, DecisionButton3);
    }

    public void EpisodeStartSignalReceived() => _start?.Invoke();

    public void EpisodeEndSignalReceived()
    {
        Stop();
        _end?.Invoke();
    }

    public string EpisodeName() => name;

    /// <summary>The first number in the name with its fraction ("Scene_12" gives "12"), or "" when it holds none.</summary>
    public string EpisodeNumber() => NumberOf(name);

    public static string NumberOf(string episodeName)
    {
        var match = NumberPattern().Match(episodeName);
        return match.Success ? match.Value : string.Empty;
    }

    // The class holds "]", "^", "[" and the digits, exactly as the numbering rule reads it.
    [GeneratedRegex(@"[\]\^\[0-9]\d*(\.\d+)?", RegexOptions.CultureInvariant)]
    private static partial Regex NumberPattern();
}
