using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// A track of a timeline: its clips and markers, a muted flag, and the mixer it creates when the graph is
/// built. Game tracks derive from it, override <see cref="CreateTrackMixer"/> and say what they bind to.
/// </summary>
public abstract class TrackAsset
{
    private readonly List<TimelineClip> _clips = new();
    private readonly List<Marker> _markers = new();

    public string name { get; set; } = string.Empty;

    public bool muted { get; set; }

    public GroupTrack? parent { get; internal set; }

    public TimelineAsset? timelineAsset { get; internal set; }

    /// <summary>True when this track or a group above it is muted.</summary>
    public bool mutedInHierarchy
    {
        get
        {
            for (TrackAsset? t = this; t is not null; t = t.parent)
            {
                if (t.muted) return true;
            }
            return false;
        }
    }

    /// <summary>The component type the bound object is turned into (a GameObject binding gives its component); null takes the binding as it is.</summary>
    public virtual Type? bindingType => null;

    public IReadOnlyList<TimelineClip> clips => _clips;

    public IReadOnlyList<Marker> markers => _markers;

    public TimelineClip AddClip(ClipAsset asset, double start, double duration)
    {
        var clip = new TimelineClip(asset, start, duration);
        AddClip(clip);
        return clip;
    }

    public void AddClip(TimelineClip clip)
    {
        clip.parentTrack = this;
        _clips.Add(clip);
    }

    public T AddMarker<T>(T marker) where T : Marker
    {
        marker.parent = this;
        _markers.Add(marker);
        return marker;
    }

    public SignalEmitter AddSignal(string signal, double time) => AddMarker(new SignalEmitter(signal, time));

    /// <summary>Creates the track's mixer; called before the clips' behaviours are made, so a track may prepare its clip assets here.</summary>
    public virtual TrackMixer CreateTrackMixer(TrackContext context) => new();

    /// <summary>Turns a raw binding (usually a GameObject) into what this track works on.</summary>
    public virtual object? ResolveBinding(object? binding)
    {
        if (binding is null || bindingType is null || bindingType.IsInstanceOfType(binding)) return binding;
        var go = binding switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return null;
        if (bindingType == typeof(GameObject)) return go;
        return go.GetComponent(bindingType);
    }

    internal double ContentEnd()
    {
        var end = 0d;
        foreach (var c in _clips) end = Math.Max(end, c.end);
        foreach (var m in _markers) end = Math.Max(end, m.time);
        return end;
    }
}
