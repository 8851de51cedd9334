namespace Nightreel.Engine.Timeline;

/// <summary>Per-frame work of a whole track: sees every clip input with its weight and local time.</summary>
public class TrackMixer
{
    /// <summary>After every clip behaviour of the track exists.</summary>
    public virtual void OnCreate(TrackFrame frame) { }

    public virtual void ProcessFrame(TrackFrame frame, object? binding) { }

    /// <summary>When the graph is torn down (stop, rebuild, the player's end).</summary>
    public virtual void OnDestroy(TrackFrame frame) { }
}
