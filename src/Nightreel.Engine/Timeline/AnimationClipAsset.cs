/*
 * Holds at most one curve per property and gives itself to each new behaviour, which copies the
 * table.
 */
namespace Nightreel.Engine.Timeline;

/// <summary>Keyframed curves over the clip's local time.</summary>
public sealed class AnimationClipAsset : ClipAsset
{
    public Dictionary<AnimatedProperty, AnimationCurve> curves { get; } = new();

    /// <summary>
    /// Replaces any curve already set for the property.
    /// </summary>
    public AnimationClipAsset SetCurve(AnimatedProperty property, AnimationCurve curve)
    {
        curves[property] = curve;
        return this;
    }

    public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new AnimationClipBehaviour(this);
}
