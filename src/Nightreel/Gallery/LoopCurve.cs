using Nightreel.Engine.Timeline;

namespace Nightreel.Gallery;

/// <summary>
/// A closed curve through evenly spaced values that comes back to the first one, with Catmull-Rom slopes so
/// motion never stops at a key and the loop seam is as smooth as the rest.
/// </summary>
internal static class LoopCurve
{
    public static AnimationCurve Through(float period, params float[] values)
    {
        var n = values.Length;
        var step = period / n;
        var keys = new Keyframe[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var slope = (values[(i + 1) % n] - values[(i - 1 + n) % n]) / (2f * step);
            keys[i] = new Keyframe(i * step, values[i % n], slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
