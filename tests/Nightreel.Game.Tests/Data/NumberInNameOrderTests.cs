/*
 * Checks that names sort by the first number in them, fractions included, so level9 comes before
 * level10, that equal numbers keep their given order and that names without a number go last.
 */
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Data;

public sealed class NumberInNameOrderTests
{
    [Theory]
    [InlineData("level10,level9,level1", "level1,level9,level10")]
    [InlineData("2,1.5,0.5,1", "0.5,1,1.5,2")]
    [InlineData("b7,a7,c3", "c3,b7,a7")]
    [InlineData("intro,level2,level-1", "level-1,level2,intro")]
    public void Orders_by_the_first_number_in_each_name_keeping_ties_in_place(string given, string expected)
    {
        Assert.Equal(expected, string.Join(",", NumberInNameOrder.Sort(given.Split(','), n => n)));
    }
}
