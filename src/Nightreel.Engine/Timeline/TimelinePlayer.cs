using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on an object: advances on scaled game time (by default), evaluates
/// the unmuted tracks, and sends each signal once when playback passes it. Muted flags are read when the
/// graph is built, so a change reaches a playing timeline through <see cref="RebuildGraph"/>.
/// </summary>
public sealed class TimelinePlayer : Behaviour, IExposedReferenceTable
{
    private readonly Dictionary<TrackAsset, object?> _bindings = new();
    private readonly Dictionary<string, object?> _references = new(StringComparer.Ordinal);
    private TimelineAsset? _asset;
    private TimelineGraph? _graph;
    private double _time;
    private bool _includeStart = true;
    private int _graphVersion;
    private int _timeVersion;

    public TimelineAsset? playableAsset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value)) return;
            if (state != TimelinePlayState.Stopped) Stop();
            DestroyGraph();
            _asset = value;
        }
    }

    public TimelinePlayState state { get; private set; } = TimelinePlayState.Stopped;

    public bool playOnAwake { get; set; }

    public TimelineWrapMode extrapolationMode { get; set; } = TimelineWrapMode.Hold;

    public TimelineUpdateMode timeUpdateMode { get; set; } = TimelineUpdateMode.GameTime;

    public double duration => _graph?.Duration ?? _asset?.duration ?? 0;

    /// <summary>Player time in seconds. Setting it moves playback there; a signal exactly at the new time fires when playback goes on.</summary>
    public double time
    {
        get => _time;
        set
        {
            _time = Math.Max(0, value);
            _includeStart = true;
            _timeVersion++;
        }
    }

    public bool graphIsBuilt => _graph is not null;

    /// <summary>Mixers currently alive (muted tracks have none).</summary>
    public int builtTrackCount => _graph?.TrackCount ?? 0;

    public event Action<TimelinePlayer>? played;
    public event Action<TimelinePlayer>? paused;
    public event Action<TimelinePlayer>? stopped;

    /// <summary>Every signal as it fires, before its receivers hear it.</summary>
    public event Action<TimelinePlayer, SignalEmitter>? signalEmitted;

    public void Play()
    {
        if (_asset is null)
        {
            GameRuntime.Current.Log.Warning($"The timeline player on '{name}' has no timeline to play.");
            return;
        }
        if (state == TimelinePlayState.Playing) return;
        if (state == TimelinePlayState.Stopped) _includeStart = true;
        _graph ??= BuildGraph();
        state = TimelinePlayState.Playing;
        played?.Invoke(this);
    }

    public void Pause()
    {
        if (_asset is null || state == TimelinePlayState.Paused) return;
        _graph ??= BuildGraph();
        var wasPlaying = state == TimelinePlayState.Playing;
        state = TimelinePlayState.Paused;
        if (wasPlaying) _graph.PauseClips();
        paused?.Invoke(this);
    }

    /// <summary>Tears the graph down and goes back to time 0.</summary>
    public void Stop()
    {
        var was = state;
        DestroyGraph();
        state = TimelinePlayState.Stopped;
        time = 0;
        if (was != TimelinePlayState.Stopped) stopped?.Invoke(this);
    }

    /// <summary>Applies the current time to every bound object now, without sending signals.</summary>
    public void Evaluate()
    {
        if (_asset is null) return;
        _graph ??= BuildGraph();
        _graph.Evaluate(_time, 0);
    }

    /// <summary>Destroys the mixers and clip behaviours and makes them again from the current muted flags; time and state stay.</summary>
    public void RebuildGraph()
    {
        if (_asset is null) return;
        DestroyGraph();
        _graph = BuildGraph();
    }

    public void SetGenericBinding(TrackAsset track, object? value) => _bindings[track] = value;

    public object? GetGenericBinding(TrackAsset track) => _bindings.GetValueOrDefault(track);

    public void ClearGenericBinding(TrackAsset track) => _bindings.Remove(track);

    public object? GetReferenceValue(string name) => _references.GetValueOrDefault(name);

    public void SetReferenceValue(string name, object? value) => _references[name] = value;

    public void ClearReferenceValue(string name) => _references.Remove(name);

    protected override void Awake()
    {
        TimelineSystem.For(GameRuntime.Current);
        if (playOnAwake && _asset is not null) Play();
    }

    protected override void OnEnable() => TimelineSystem.For(GameRuntime.Current).Add(this);

    protected override void OnDisable() => TimelineSystem.For(GameRuntime.Current).Remove(this);

    protected override void OnDestroy()
    {
        TimelineSystem.For(GameRuntime.Current).Remove(this);
        DestroyGraph();
        state = TimelinePlayState.Stopped;
    }

    internal void Advance(double delta)
    {
        if (state != TimelinePlayState.Playing || _asset is null) return;
        _graph ??= BuildGraph();
        var from = _time;
        var inclusive = _includeStart;
        _includeStart = false;
        var end = _graph.Duration;
        var to = from + Math.Max(0, delta);
        if (to < end)
        {
            Step(from, to, inclusive, delta);
            return;
        }
        switch (extrapolationMode)
        {
            case TimelineWrapMode.Loop when end > 0:
                if (!Step(from, end, inclusive, delta)) return;
                var wrapped = (to - end) % end;
                Step(0, wrapped, true, delta);
                break;
            case TimelineWrapMode.None:
                var version = _timeVersion;
                if (Step(from, end, inclusive, delta) && version == _timeVersion) Stop();
                break;
            default:
                Step(from, end, inclusive, delta);
                break;
        }
    }

    // Moves to `to`, evaluates there, then fires the signals passed on the way. False when a receiver
    // stopped the player or moved its time, so the caller must not go on.
    private bool Step(double from, double to, bool inclusiveFrom, double delta)
    {
        _time = to;
        var timeVersion = _timeVersion;
        _graph!.Evaluate(to, delta);
        return FireSignals(from, to, inclusiveFrom, timeVersion);
    }

    private bool FireSignals(double from, double to, bool inclusiveFrom, int timeVersion)
    {
        var graph = _graph;
        var graphVersion = _graphVersion;
        var signals = graph!.Signals;
        var last = from;
        var lastInclusive = inclusiveFrom;
        for (var i = 0; i < signals.Length; i++)
        {
            var t = signals[i].Emitter.time;
            if (t > to) break;
            if (lastInclusive ? t < last : t <= last) continue;
            Emit(signals[i]);
            if (state == TimelinePlayState.Stopped || timeVersion != _timeVersion || _graph is null) return false;
            if (graphVersion != _graphVersion)
            {
                // A receiver rebuilt the graph (a branch was chosen): go on with the new graph's signals after this one.
                graphVersion = _graphVersion;
                signals = _graph.Signals;
                last = t;
                lastInclusive = false;
                i = -1;
            }
        }
        return true;
    }

    private void Emit(SignalEntry entry)
    {
        var log = GameRuntime.Current.Log;
        try
        {
            signalEmitted?.Invoke(this, entry.Emitter);
        }
        catch (Exception e)
        {
            log.Exception(e, $"Timeline signal '{entry.Emitter.signal}' listener");
        }
        var target = ReceiverObject(entry.Track);
        if (target is null) return;
        if (entry.Emitter.operation is { Length: > 0 } operation)
        {
            try
            {
                if (!SignalOperations.TryInvoke(target, operation))
                {
                    log.Error($"The signal '{entry.Emitter.signal}' names the operation '{operation}', which no component of '{target.name}' offers.");
                }
            }
            catch (Exception e)
            {
                log.Exception(e, $"Timeline signal '{entry.Emitter.signal}' on '{target.name}'");
            }
        }
        foreach (var receiver in target.GetComponents<ISignalReceiver>())
        {
            try
            {
                receiver.OnSignal(this, entry.Emitter);
            }
            catch (Exception e)
            {
                log.Exception(e, $"Timeline signal '{entry.Emitter.signal}' on '{target.name}'");
            }
        }
    }

    // Timeline markers, and markers of a track with nothing bound, go to the player's own object.
    private GameObject? ReceiverObject(TrackAsset? track)
    {
        var bound = track is null ? null : GetGenericBinding(track);
        var go = bound switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => gameObject,
        };
        return go.IsDestroyed ? null : go;
    }

    private TimelineGraph BuildGraph()
    {
        _graphVersion++;
        return TimelineGraph.Build(this, _asset!, GameRuntime.Current.Log);
    }

    private void DestroyGraph()
    {
        var graph = _graph;
        if (graph is null) return;
        _graph = null;
        _graphVersion++;
        graph.Destroy();
    }
}
