/*
 * Checks that SharedRandom repeats its sequence for the same seed and keeps its int and float
 * draws within their ranges.
 */
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tests.Platform;

public class SharedRandomTests
{
    [Fact]
    public void SeedingAgainRestartsTheSequenceExactly()
    {
        var random = new SharedRandom();
        random.Seed(998001);
        var first = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        // An extra draw moves the generator on, so only a full reset by Seed can make the
        // sequences equal.
        random.Range(0f, 1f);
        random.Seed(998001);
        var second = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void IntRangesExcludeTheTopAndFloatRangesReachBothEnds()
    {
        var random = new SharedRandom(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty int range gives its lower bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        for (int i = 0; i < 5000; i++)
        {
            float f = random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
    }
}
