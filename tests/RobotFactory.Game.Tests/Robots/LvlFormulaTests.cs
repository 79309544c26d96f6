/*
 * Pins the levelled stat formula to a table of whole-number results.
 */
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Tests.Robots;

public class LvlFormulaTests
{
    /// <summary>
    /// Level 0 only rounds the base, halves going to the even neighbour: 10.5 gives 10, 11.5 gives
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10)]
    [InlineData(10.5f, 0f, 10)]
    [InlineData(11.5f, 0f, 12)]
    [InlineData(12.9f, 0f, 13)]
    [InlineData(10f, 1f, 23)]
    [InlineData(10f, 2f, 27)]
    [InlineData(10f, 5f, 39)]
    [InlineData(100f, 1f, 132)]
    [InlineData(1f, 10f, 34)]
    [InlineData(3f, 10f, 44)]
    [InlineData(50f, 30f, 2145)]
    public void StatAtLevel(float baseStat, float level, int expected)
    {
        Assert.Equal(expected, LvlFormula.UpdateStatWithLVL(baseStat, level));
    }
}
