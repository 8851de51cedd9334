/*
 * Checks Mathf.Approximately in both argument orders, since the tolerance scales with the larger
 * value: near 1000000 a gap of 0.5 passes, while near 1 a gap of 0.00001 fails.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tests.Core;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_allows_a_millionth_of_the_larger_value(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }
}
