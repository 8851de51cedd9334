using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// Blends every tween of the track by its weight against the pose the object has this frame: at weight 0.5 alone
/// the object stands halfway between its own place and the tweened one.
/// </summary>
public sealed class TransformTweenMixerBehaviour : TrackMixer
{
    private bool m_FirstFrameHappened;

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        if (binding is not Transform transform || transform.IsDestroyed) return;
        var p0 = transform.position;
        var r0 = transform.rotation;
        var blendedPosition = Vector3.Zero;
        var blendedRotation = new Quaternion(0f, 0f, 0f, 0f);
        var positionWeight = 0f;
        var rotationWeight = 0f;

        foreach (var input in frame.inputs)
        {
            if (input.behaviour is not TransformTweenBehaviour b || b.endLocation is not { IsDestroyed: false } end) continue;
            var w = input.weight;
            if (!m_FirstFrameHappened && b.startLocation is null)
            {
                b.startingPosition = p0;
                b.startingRotation = r0;
            }
            var p = Math.Clamp(b.EvaluateCurrentCurve((float)(input.localTime / input.duration)), 0f, 1f);
            if (b.tweenPosition)
            {
                positionWeight += w;
                blendedPosition += w * (b.startingPosition + (end.position - b.startingPosition) * p);
            }
            if (b.tweenRotation)
            {
                rotationWeight += w;
                var q = NormalizeQuaternion(Quaternion.Lerp(b.startingRotation, end.rotation, p));
                if (Quaternion.Dot(blendedRotation, q) < 0f) q = Quaternion.Negate(q);
                blendedRotation += q * w;
            }
        }

        transform.position = blendedPosition + p0 * (1f - positionWeight);
        // The transform normalises what it is given, so the weighted sum never scales the sprite.
        transform.rotation = blendedRotation + r0 * (1f - rotationWeight);
        m_FirstFrameHappened = true;
    }

    public override void OnDestroy(TrackFrame frame) => m_FirstFrameHappened = false;

    public static Quaternion NormalizeQuaternion(Quaternion q)
    {
        var length = q.Length();
        if (length == 0f)
        {
            Log.Warning("Cannot normalize a quaternion with zero magnitude.");
            return Quaternion.Identity;
        }
        return q * (1f / length);
    }
}
