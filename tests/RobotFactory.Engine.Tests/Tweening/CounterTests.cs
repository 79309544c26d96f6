/*
 * Checks the counter tween, which moves a shown integer to a target in a time that grows with the
 * logarithm of the distance. The counter reads and writes Label.Shown through delegates and passes
 * shown values to Refreshes, which the tests compare.
 */
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Engine.Tests.Tweening;

public class CounterTests
{
    private sealed class Label
    {
        public int Shown;
        public readonly List<int> Refreshes = new();
    }

    /// <summary>
    /// The expected times fit 0.1 + 0.1 * ln(distance). From 500 to 490 the distance is 10, so 0.1
    /// + 0.1 * 2.3026 = 0.33026.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.56051f)]
    [InlineData(0, 1, 0.1f)]
    [InlineData(500, 490, 0.33026f)]
    [InlineData(0, 1000, 0.79078f)]
    public void CountsOverTheLogarithmicDuration(int shown, int target, float expected)
    {
        var f = new TweenFixture();
        var label = new Label { Shown = shown };
        var counter = f.Tweens.Counter(() => label.Shown, v => label.Shown = v, target, label.Refreshes.Add);
        Assert.Equal(expected, counter.Duration, 4);
        // Stops 2 ms short of the end, then steps 2 ms past it.
        f.Scene.Step(expected - 0.002f);
        Assert.False(counter.IsComplete);
        f.Scene.Step(0.004f);
        Assert.True(counter.IsComplete);
        Assert.Equal(target, label.Shown);
        Assert.Equal(new[] { label.Refreshes[0], target }, label.Refreshes);
    }

    [Fact]
    public void RefreshesWithTheShownValueOnEveryStep()
    {
        var f = new TweenFixture();
        var label = new Label();
        f.Tweens.Counter(() => label.Shown, v => label.Shown = v, 100, label.Refreshes.Add);
        f.Run(0.7f, 1f / 120f);
        // 0.56051 * 120 is about 67.3, so the 68th frame finishes and the remaining 16 add no
        // refresh.
        Assert.Equal(68, label.Refreshes.Count);
        Assert.Equal(label.Refreshes.OrderBy(v => v), label.Refreshes);
        Assert.Equal(100, label.Refreshes[^1]);
    }

    [Fact]
    public void NothingToCountCompletesAtOnceAfterOneRefresh()
    {
        var f = new TweenFixture();
        var label = new Label { Shown = 42 };
        bool completed = false;
        var counter = f.Tweens.Counter(() => label.Shown, v => label.Shown = v, 42, label.Refreshes.Add)
            .OnComplete(() => completed = true);
        // The callback was attached after Counter returned, yet must have run without a step.
        Assert.True(counter.IsComplete);
        Assert.True(completed);
        Assert.Equal(new[] { 42 }, label.Refreshes);
        f.Run(0.1f);
        Assert.Equal(new[] { 42 }, label.Refreshes);
    }
}
