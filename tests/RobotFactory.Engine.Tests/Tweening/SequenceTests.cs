/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and plays them. Each
 * test builds a sequence on a fresh TweenFixture, runs the scene for a stretch of time and reads
 * the floats in Values, which the tweens write through delegates. Successive Run calls add up, so
 * the position on the timeline is the sum of the stretches run so far. Loops, killing and the
 * refusal of a tween that is already placed are covered as well.
 */
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Engine.Tests.Tweening;

public class SequenceTests
{
    private sealed class Values
    {
        public float A, B;
    }

    /// <summary>
    /// Linear easing replaces the default curve, so expected values are plain proportions of the
    /// time elapsed.
    /// </summary>
    private static Tweener<float> TweenA(TweenFixture f, Values v, float end, float duration) =>
        f.Tweens.To(() => v.A, x => v.A = x, end, duration).SetEase(Ease.Linear);

    private static Tweener<float> TweenB(TweenFixture f, Values v, float end, float duration) =>
        f.Tweens.To(() => v.B, x => v.B = x, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// At 0.05, A is halfway through its fade in and B stands at 0.05 / 0.4 = 0.125. At 0.55, A is
    /// 0.15 into its 0.2 fade out, which leaves 0.25. The last row lies past the end and must hold
    /// the final values.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f, 0.125f)]
    [InlineData(0.3f, 1f, 0.75f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.55f, 0.25f, 1f)]
    [InlineData(0.7f, 0f, 1f)]
    public void AppendIntervalAppendAndInsertLayOutOneTimeline(float at, float expectedA, float expectedB)
    {
        // Fade in over 0.1, hold 0.3, fade out over 0.2; B grows from 0 to 1 over 0.4 from the start.
        var f = new TweenFixture();
        var v = new Values();
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f, v, 1f, 0.1f))
            .AppendInterval(0.3f)
            .Append(TweenA(f, v, 0f, 0.2f))
            .Insert(0f, TweenB(f, v, 1f, 0.4f));
        // The inserted tween ends at 0.4, inside the appended 0.1 + 0.3 + 0.2, so it does not
        // lengthen the sequence.
        Assert.Equal(0.6f, sequence.Duration, 5);
        f.Run(at, 0.005f);
        Assert.Equal(expectedA, v.A, 3);
        Assert.Equal(expectedB, v.B, 3);
    }

    [Fact]
    public void JoinPlaysAlongsideTheLastPlacedTween()
    {
        var f = new TweenFixture();
        var v = new Values();
        f.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(TweenA(f, v, 1f, 1f))
            .Join(TweenB(f, v, 2f, 2f));
        f.Run(0.4f);
        Assert.Equal((0f, 0f), (v.A, v.B));
        // One second in all, so both tweens have played for 0.5: A is at 0.5 / 1 and B at 2 * 0.5
        // / 2.
        f.Run(0.6f);
        Assert.Equal(0.5f, v.A, 3);
        Assert.Equal(0.5f, v.B, 3);
    }

    [Fact]
    public void NestedDelayCountsInsideTheSequence()
    {
        var f = new TweenFixture();
        var v = new Values();
        bool done = false;
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f, v, 1f, 0.2f).SetDelay(0.3f))
            .AppendCallback(() => done = true);
        // The delay of 0.3 is part of the tween's place on the timeline, so the callback falls at
        // 0.3 + 0.2.
        Assert.Equal(0.5f, sequence.Duration, 5);
        f.Run(0.4f);
        Assert.Equal(0.5f, v.A, 3);
        Assert.False(done);
        f.Run(0.1f);
        Assert.True(done);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void TweenAfterAnotherOnTheSameValueStartsWhereItLeftOff()
    {
        var f = new TweenFixture();
        var v = new Values();
        f.Tweens.Sequence().Append(TweenA(f, v, 10f, 0.2f)).Append(TweenA(f, v, 20f, 0.2f));
        // The second tween must read its start when its turn comes: 10 + 10 * 0.1 / 0.2 = 15. A
        // start read while building would be 0 and give 10.
        f.Run(0.3f);
        Assert.Equal(15f, v.A, 3);
    }

    [Fact]
    public void OneLongFrameStillRunsEveryStepInOrder()
    {
        var f = new TweenFixture();
        var v = new Values();
        var log = new List<string>();
        f.Tweens.Sequence()
            .Append(TweenA(f, v, 10f, 0.2f).OnComplete(() => log.Add("first")))
            .AppendCallback(() => log.Add("callback"))
            .Append(TweenA(f, v, 20f, 0.2f).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("sequence"));
        // One step passes the whole 0.4 second timeline, and the completions and the callback must
        // still fire in timeline order.
        f.Scene.Step(5f);
        Assert.Equal(new[] { "first", "callback", "second", "sequence" }, log);
        Assert.Equal(20f, v.A);
    }

    [Fact]
    public void PrependIntervalDelaysEverythingPlaced()
    {
        var f = new TweenFixture();
        var v = new Values();
        // Called after Append, the interval still shifts the tween already placed, from 0 to 0.5.
        var sequence = f.Tweens.Sequence().Append(TweenA(f, v, 1f, 1f)).PrependInterval(0.5f);
        Assert.Equal(1.5f, sequence.Duration, 5);
        f.Run(0.5f);
        Assert.Equal(0f, v.A);
        f.Run(0.5f);
        Assert.Equal(0.5f, v.A, 3);
    }

    [Fact]
    public void StartValuesSetWithFromShowDuringTheLeadingInterval()
    {
        var f = new TweenFixture();
        var v = new Values { A = 0.7f, B = 0.7f };
        f.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(TweenA(f, v, 1f, 1f).From(0f))
            .Join(TweenB(f, v, 1f, 1f).From(0f));
        // Still inside the interval, so the zeros can only come from From, not from playing.
        f.Run(0.3f);
        Assert.Equal((0f, 0f), (v.A, v.B));
    }

    [Fact]
    public void LoopingSequenceReplaysFromItsStartValuesAndCallbacks()
    {
        var f = new TweenFixture();
        var v = new Values();
        int calls = 0;
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f, v, 1f, 0.5f))
            .Append(TweenB(f, v, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // A quarter into the second loop: A is at 0.25 / 0.5, B is back at its start value and the
        // callback has run once.
        f.Run(1.25f);
        Assert.Equal(0.5f, v.A, 3);
        Assert.Equal(0f, v.B, 3);
        Assert.Equal(1, calls);
        f.Run(1.75f);
        Assert.Equal((1f, 1f), (v.A, v.B));
        Assert.Equal(3, calls);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void AnInstantStepOfALoopingSequenceIsUndoneAtEachNewLoop()
    {
        // A blinks: B jumps to 1 halfway through each loop and is back to 0 at the start of the next.
        var f = new TweenFixture();
        var v = new Values();
        var sequence = f.Tweens.Sequence()
            .Append(TweenA(f, v, 1f, 0.5f))
            .Append(TweenB(f, v, 1f, 0f))
            .AppendInterval(0.5f)
            .SetLoops(2);
        // Each loop lasts one second and B jumps at 0.5. The stops fall at 0.75, 1.25, 1.75 and 2,
        // which is after the jump, before it in the second loop, after it again and at the end.
        f.Run(0.75f);
        Assert.Equal(1f, v.B);
        f.Run(0.5f);
        Assert.Equal(0.5f, v.A, 3);
        Assert.Equal(0f, v.B);
        f.Run(0.5f);
        Assert.Equal(1f, v.B);
        Assert.False(sequence.IsComplete);
        f.Run(0.25f);
        Assert.True(sequence.IsComplete);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void KillingASequenceKillsOrCompletesItsTweens(bool complete, float expectedB, bool childComplete)
    {
        var f = new TweenFixture();
        var v = new Values();
        // Kept in a variable so that its own state can be checked. The kill at 1.5 finds it
        // halfway: it stays at 0.5, or goes to 1 and counts as complete when completion is asked
        // for.
        var child = TweenB(f, v, 1f, 1f);
        var sequence = f.Tweens.Sequence().Append(TweenA(f, v, 1f, 1f)).Append(child);
        f.Run(1.5f);
        sequence.Kill(complete);
        f.Run(1f);
        Assert.Equal(expectedB, v.B, 3);
        Assert.False(child.IsActive);
        Assert.Equal(childComplete, child.IsComplete);
    }

    [Fact]
    public void ATweenCannotJoinTwoSequences()
    {
        var f = new TweenFixture();
        var v = new Values();
        using var log = Engine.Platform.Log.Capture();
        var tween = TweenA(f, v, 1f, 1f);
        f.Tweens.Sequence().Append(tween);
        // The second sequence refuses the tween with one log entry rather than an exception, and
        // its length stays 0.
        var second = f.Tweens.Sequence().Append(tween);
        Assert.Equal(0f, second.Duration);
        Assert.Single(log.Entries);
    }
}
