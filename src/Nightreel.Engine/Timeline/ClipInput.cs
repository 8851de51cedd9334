namespace Nightreel.Engine.Timeline;

/// <summary>One clip as the graph sees it in the current frame.</summary>
public sealed class ClipInput
{
    internal ClipInput(TimelineClip clip, int index)
    {
        this.clip = clip;
        this.index = index;
    }

    public TimelineClip clip { get; }
    public int index { get; }
    public ClipBehaviour behaviour { get; internal set; } = null!;

    /// <summary>Blend weight this frame: 1 alone, between 0 and 1 in a blend, 0 when inactive.</summary>
    public float weight { get; internal set; }

    /// <summary>Seconds since the clip started (held at 0 or the duration while extrapolating).</summary>
    public double localTime { get; internal set; }

    public double duration => clip.duration;

    /// <summary>Inside its range or its extrapolation this frame.</summary>
    public bool isActive { get; internal set; }

    /// <summary>Frame step in seconds of the player's own time (0 for a manual evaluation).</summary>
    public double deltaTime { get; internal set; }

    public T? GetBehaviour<T>() where T : ClipBehaviour => behaviour as T;

    // Blend ranges are computed when the graph is built: authored eases widened by overlaps with neighbours.
    internal double BlendIn;
    internal double BlendOut;
    internal double HoldFrom;
    internal double HoldUntil;
}
