namespace Nightreel.Engine.Core;

/// <summary>Float helpers that content arithmetic shares.</summary>
public static class Mathf
{
    /// <summary>
    /// True when two floats differ by less than a millionth of the larger one, or by less than eight times the
    /// smallest positive float near zero, so curve keys written as 0 and 1 compare equal after float arithmetic.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
