namespace Nightreel.Engine.Timeline;

/// <summary>A film of tracks: ordered root tracks (groups may hold more tracks) and the timeline's own marker area.</summary>
public sealed class TimelineAsset
{
    private readonly List<TrackAsset> _rootTracks = new();
    private readonly List<Marker> _markers = new();

    public string name { get; set; } = string.Empty;

    /// <summary>A length set by the author; when null the timeline lasts until its last clip or marker.</summary>
    public double? fixedDuration { get; set; }

    public double duration
    {
        get
        {
            if (fixedDuration is { } d) return d;
            var end = 0d;
            foreach (var m in _markers) end = Math.Max(end, m.time);
            foreach (var t in AllTracks()) end = Math.Max(end, t.ContentEnd());
            return end;
        }
    }

    public IReadOnlyList<TrackAsset> rootTracks => _rootTracks;

    /// <summary>Markers of the timeline itself; they go to the receivers on the player's own object.</summary>
    public IReadOnlyList<Marker> markers => _markers;

    public IEnumerable<TrackAsset> GetRootTracks() => _rootTracks;

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        if (track.parent is not null || track.timelineAsset is not null) throw new InvalidOperationException($"The track '{track.name}' already belongs to a timeline.");
        track.timelineAsset = this;
        if (track is GroupTrack g) g.SetTimeline(this);
        _rootTracks.Add(track);
        return track;
    }

    public SignalEmitter AddSignal(string signal, double time)
    {
        var marker = new SignalEmitter(signal, time);
        _markers.Add(marker);
        return marker;
    }

    public void AddMarker(Marker marker) => _markers.Add(marker);

    /// <summary>Every track, groups included, depth first in authoring order.</summary>
    public IEnumerable<TrackAsset> AllTracks()
    {
        var stack = new Stack<TrackAsset>();
        for (var i = _rootTracks.Count - 1; i >= 0; i--) stack.Push(_rootTracks[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            if (t is GroupTrack g)
            {
                for (var i = g.children.Count - 1; i >= 0; i--) stack.Push(g.children[i]);
            }
        }
    }

    /// <summary>Tracks that play (everything but groups).</summary>
    public IEnumerable<TrackAsset> GetOutputTracks() => AllTracks().Where(t => t is not GroupTrack);
}
