using System.Numerics;
using Newtonsoft.Json;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// The data of one tween: where from (an object, or the bound object's pose on the track's first frame),
/// where to, what to tween and along which curve.
/// </summary>
public sealed class TransformTweenBehaviour : ClipBehaviour
{
    public const float k_RightAngleInRads = MathF.PI * 0.5f;

    private readonly AnimationCurve m_LinearCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private readonly AnimationCurve m_DecelerationCurve = new(
        new Keyframe(0f, 0f, -k_RightAngleInRads, k_RightAngleInRads),
        new Keyframe(1f, 1f, 0f, 0f));
    private readonly AnimationCurve m_HarmonicCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    [JsonIgnore]
    public Transform? startLocation { get; set; }

    [JsonIgnore]
    public Transform? endLocation { get; set; }

    public bool tweenPosition { get; set; } = true;

    public bool tweenRotation { get; set; } = true;

    public TweenType tweenType { get; set; } = TweenType.Linear;

    public AnimationCurve customCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Taken from <see cref="startLocation"/> each frame, or from the bound object on the track's first frame.</summary>
    [JsonIgnore]
    public Vector3 startingPosition { get; set; }

    [JsonIgnore]
    public Quaternion startingRotation { get; set; } = Quaternion.Identity;

    public override void PrepareFrame(ClipInput input)
    {
        if (startLocation is null || startLocation.IsDestroyed) return;
        startingPosition = startLocation.position;
        startingRotation = startLocation.rotation;
    }

    /// <summary>Progress 0..1 at <paramref name="time"/> (a fraction of the clip); a custom curve that does not run from (0, 0) to (1, 1) gives 0 and an error.</summary>
    public float EvaluateCurrentCurve(float time)
    {
        if (tweenType == TweenType.Custom && !IsCustomCurveNormalised())
        {
            Log.Error("Custom Curve is not normalised.  Curve must start at 0,0 and end at 1,1.");
            return 0f;
        }
        return tweenType switch
        {
            TweenType.Linear => m_LinearCurve.Evaluate(time),
            TweenType.Deceleration => m_DecelerationCurve.Evaluate(time),
            TweenType.Harmonic => m_HarmonicCurve.Evaluate(time),
            _ => customCurve.Evaluate(time),
        };
    }

    public bool IsCustomCurveNormalised()
    {
        if (customCurve.length == 0) return false;
        var first = customCurve[0];
        var last = customCurve[customCurve.length - 1];
        return Mathf.Approximately(first.time, 0f) && Mathf.Approximately(first.value, 0f)
            && Mathf.Approximately(last.time, 1f) && Mathf.Approximately(last.value, 1f);
    }
}
