/*
 * Builds tweens from a getter, a setter and an interpolation suited to the value type, and hands
 * each to the runner of GameRuntime.Current. A tween is therefore already listed when the caller
 * gets it, and options such as delay or ease are chained on the result.
 */
using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tweening;

/// <summary>Makes tweens on the current runtime; they start playing at once.</summary>
public static class Tweens
{
    /// <summary>
    /// The progress is not clamped here: from 10 to 20, a t of 1.1 gives 21, so an ease that
    /// overshoots shows.
    /// </summary>
    public static PropertyTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new PropertyTween<float>(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t));

    public static PropertyTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new PropertyTween<Vector2>(getter, setter, endValue, duration, Vector2.Lerp));

    public static PropertyTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new PropertyTween<Vector3>(getter, setter, endValue, duration, Vector3.Lerp));

    public static PropertyTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(new PropertyTween<Color>(getter, setter, endValue, duration, Color.LerpUnclamped));

    /// <summary>
    /// Slerp takes the shorter arc, so a 270 degree turn runs as 90 degrees the other way.
    /// </summary>
    public static PropertyTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(new PropertyTween<Quaternion>(getter, setter, endValue, duration, Quaternion.Slerp));

    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action action)
    {
        // Only the duration matters: the value goes from 0 to 0 into an empty setter, and the
        // action runs on completion.
        var call = To(() => 0f, _ => { }, 0f, delay);
        call.SetEase(Ease.Linear).OnComplete(action);
        return call;
    }

    public static int Kill(Core.Object target, bool complete = false) => TweenRunner.For(GameRuntime.Current).Kill(target, complete);

    private static T Start<T>(T tween) where T : Tween
    {
        TweenRunner.For(GameRuntime.Current).Add(tween);
        return tween;
    }
}
