/*
 * Builds tweens that each drive one property of a transform. The lambdas hold the transform
 * itself, so the start value is read when the tween begins, after any delay, and not when these
 * methods are called. Aimed then makes the transform the tween's target.
 */
using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tweening;

/// <summary>Tweens of a transform, aimed at it so they end with it.</summary>
public static class TransformTweens
{
    public static PropertyTween<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Aimed(Tweens.To(() => transform.position, v => transform.position = v, endValue, duration), transform);

    public static PropertyTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Aimed(Tweens.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration), transform);

    public static PropertyTween<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Aimed(Tweens.To(() => transform.localScale, v => transform.localScale = v, endValue, duration), transform);

    public static PropertyTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        Aimed(Tweens.To(() => transform.localRotation, v => transform.localRotation = v, endValue, duration), transform);

    /// <summary>
    /// SetTarget returns the base Tween, so the typed tween is handed back instead and callers can
    /// go on with From or ChangeEndValue.
    /// </summary>
    private static PropertyTween<T> Aimed<T>(PropertyTween<T> tween, Transform transform)
    {
        tween.SetTarget(transform);
        return tween;
    }
}
