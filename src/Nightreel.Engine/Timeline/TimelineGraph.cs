/*
 * Builds and drives what a single TimelinePlayer plays. Build gathers the signals, has BuildTrack
 * make a mixer and clip inputs for each unmuted track that is not a group, and stores the results
 * in arrays that are not refilled, so newly added tracks or clips need a new graph. The player
 * then calls Evaluate on each step, fires Signals itself and finishes with Destroy. An exception
 * in one track is logged and the other tracks carry on.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// The playing form of a timeline for one player: mixers and clip behaviours of the unmuted tracks and the
/// signals that can fire, all taken from the muted flags at build time. Destroying it tears them down.
/// </summary>
internal sealed class TimelineGraph
{
    private readonly TrackInstance[] _tracks;
    private readonly EngineLog _log;

    private TimelineGraph(TrackInstance[] tracks, SignalEntry[] signals, double duration, EngineLog log)
    {
        _tracks = tracks;
        Duration = duration;
        Signals = signals;
        _log = log;
    }

    /// <summary>Signals in time order; a null track means the timeline's own marker area.</summary>
    public SignalEntry[] Signals { get; }

    public int TrackCount => _tracks.Length;

    /// <summary>The timeline's length when the graph was built.</summary>
    public double Duration { get; }

    public static TimelineGraph Build(TimelinePlayer player, TimelineAsset asset, EngineLog log)
    {
        var tracks = new List<TrackInstance>();
        var signals = new List<SignalEntry>();
        foreach (var marker in asset.markers)
        {
            if (marker is SignalEmitter s) signals.Add(new SignalEntry(s, null));
        }
        foreach (var track in asset.AllTracks())
        {
            if (track.mutedInHierarchy) continue;
            // Markers are collected before the group check and before the build, so a group's
            // signals fire too, and so do those of a track whose build fails.
            foreach (var marker in track.markers)
            {
                if (marker is SignalEmitter s) signals.Add(new SignalEntry(s, track));
            }
            if (track is GroupTrack) continue;
            try
            {
                tracks.Add(BuildTrack(player, track));
            }
            catch (Exception e)
            {
                log.Exception(e, $"Timeline '{asset.name}', track '{track.name}' cannot be built");
            }
        }
        // FireSignals stops at the first signal beyond its target time, so the order must ascend.
        // OrderBy is stable: at equal times timeline markers come first, then tracks in AllTracks
        // order.
        var ordered = signals.OrderBy(s => s.Emitter.time).ToArray();
        return new TimelineGraph(tracks.ToArray(), ordered, asset.duration, log);
    }

    private static TrackInstance BuildTrack(TimelinePlayer player, TrackAsset track)
    {
        var binding = track.ResolveBinding(player.GetGenericBinding(track));
        var context = new TrackContext(player, track, binding);
        var mixer = track.CreateTrackMixer(context);
        // The blend and hold values below take i - 1 and i + 1 as neighbours in time, which holds
        // only after sorting.
        var clips = track.clips.OrderBy(c => c.start).ToArray();
        var inputs = new ClipInput[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            // A clip over 0-5 followed by one starting at 4 with an ease-in of 0.5 overlaps by 1,
            // so both blend for 1 s. A gap gives a negative overlap, and the ease wins.
            var input = new ClipInput(clip, i)
            {
                BlendIn = Math.Max(clip.easeInDuration, i > 0 ? clips[i - 1].end - clip.start : 0),
                BlendOut = Math.Max(clip.easeOutDuration, i + 1 < clips.Length ? clip.end - clips[i + 1].start : 0),
                HoldFrom = i > 0 ? clips[i - 1].end : double.NegativeInfinity,
                HoldUntil = i + 1 < clips.Length ? clips[i + 1].start : double.PositiveInfinity,
            };
            // A 1 s clip lying inside a longer one can overlap by more than its own length, so the
            // blend is cut to 1.
            input.BlendIn = Math.Min(input.BlendIn, clip.duration);
            input.BlendOut = Math.Min(input.BlendOut, clip.duration);
            input.behaviour = clip.asset.CreateBehaviour(context, clip);
            input.behaviour.OnCreate(input);
            inputs[i] = input;
        }
        var instance = new TrackInstance(context, mixer, inputs);
        // The mixer is initialised last, once every clip input has its behaviour.
        mixer.OnCreate(instance.Frame);
        return instance;
    }

    public void Evaluate(double time, double deltaTime)
    {
        foreach (var track in _tracks)
        {
            try
            {
                track.Evaluate(time, deltaTime);
            }
            catch (Exception e)
            {
                _log.Exception(e, $"Timeline track '{track.Context.track.name}'");
            }
        }
    }

    public void PauseClips()
    {
        foreach (var track in _tracks) Guard(track, track.PauseClips);
    }

    public void Destroy()
    {
        foreach (var track in _tracks) Guard(track, track.Destroy);
    }

    /// <summary>
    /// Catches per track, so one failing teardown does not keep the remaining tracks from theirs.
    /// </summary>
    private void Guard(TrackInstance track, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            _log.Exception(e, $"Timeline track '{track.Context.track.name}'");
        }
    }
}
