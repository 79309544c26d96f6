/*
 * Checks single tweens: their curves, delays, loops, start values, callbacks, killing and links to
 * scene objects, and how they fit into a frame beside updates and routines. Most tests animate the
 * Value of a TweenFixture, run its scene for a given time and compare the result with a proportion
 * worked out by hand. Host carries the routines that wait for a tween, and Starter creates a tween
 * from inside an update. Later Run calls continue from the time already played.
 */
using System.Collections;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Engine.Tests.Tweening;

public class TweenTests
{
    private sealed class Host : Behaviour { }

    private sealed class Starter : Behaviour
    {
        public float Value;

        protected internal override void Update()
        {
            // The frame check limits this to one tween; without it each update would start another
            // on the same value.
            if (Time.FrameCount == 1) Scene.Tweens.To(() => Value, v => Value = v, 1f, 0.1f).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// InCubic at half time gives 10 * 0.125 = 1.25. The 3 second row runs far past the end and
    /// must stay on 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InCubic, 0.5f, 1.25f)]
    [InlineData(Ease.Linear, 1f, 10f)]
    [InlineData(Ease.Linear, 3f, 10f)]
    public void ValueFollowsItsCurveAndStopsOnTheEnd(Ease ease, float seconds, float expected)
    {
        var f = new TweenFixture();
        f.TweenValue(10f, 1f).SetEase(ease);
        f.Run(seconds);
        Assert.Equal(expected, f.Value, 3);
    }

    [Fact]
    public void DefaultEasingIsOutQuad()
    {
        var f = new TweenFixture();
        f.TweenValue(1f, 1f);
        f.Run(0.25f);
        // OutQuad at a quarter is 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(0.4375f, f.Value, 3);
    }

    [Fact]
    public void EndValueIsReachedExactly()
    {
        var f = new TweenFixture { Value = 0.1f };
        f.TweenValue(0.3f, 0.1f).SetEase(Ease.OutBack);
        f.Run(0.2f, 1f / 120f);
        // Compared without tolerance. OutBack overshoots on its way, and 0.1 + (0.3 - 0.1) need
        // not give exactly 0.3 in floats, so the end has to be hit precisely.
        Assert.Equal(0.3f, f.Value);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayIsOver()
    {
        var f = new TweenFixture();
        var tween = f.TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Run(0.3f);
        Assert.Equal(0f, f.Value);
        // Changed during the delay, so the tween runs from 4: halfway it is at 4 + 6 * 0.5 = 7. A
        // start read at creation would give 5.
        f.Value = 4f;
        f.Run(0.7f);
        Assert.Equal(7f, f.Value, 3);
        f.Run(0.5f);
        Assert.Equal(10f, f.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void LoopsRestartFromTheStartAndCompleteAfterTheLast()
    {
        var f = new TweenFixture();
        int completions = 0;
        var tween = f.TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        // The stops are at 1.25, 2.75 and 3 seconds: a quarter into the second loop, three
        // quarters into the third, and the end. The further second at the close must not complete
        // it again.
        f.Run(1.25f);
        Assert.Equal(2.5f, f.Value, 3);
        f.Run(1.5f);
        Assert.Equal(7.5f, f.Value, 3);
        Assert.True(tween.IsActive);
        f.Run(0.25f);
        Assert.Equal(10f, f.Value);
        Assert.True(tween.IsComplete);
        f.Run(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var f = new TweenFixture();
        var tween = f.TweenValue(10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        // 200 whole loops and half of another. Two decimals leave room for the rounding of about
        // 2000 summed steps.
        f.Run(100.25f, 0.05f);
        Assert.Equal(5f, f.Value, 2);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void FromJumpsToTheGivenValueAtOnceAndComesBack()
    {
        var f = new TweenFixture { Value = 3f };
        // From without a value swaps the ends: the tween runs from 10 back to the current 3. The
        // jump to 10 happens in the call, even though a delay is still to come.
        f.TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).From();
        Assert.Equal(10f, f.Value);
        f.Run(0.5f);
        Assert.Equal(10f, f.Value);
        // Halfway after the delay: 10 - 7 * 0.5 = 6.5.
        f.Run(0.5f);
        Assert.Equal(6.5f, f.Value, 3);
        f.Run(0.5f);
        Assert.Equal(3f, f.Value);
    }

    [Fact]
    public void FromAStatedValueStartsThereAndRunsToTheEnd()
    {
        var f = new TweenFixture { Value = 0.7f };
        // The stated start replaces the current 0.7 and the end stays 1, unlike From without a
        // value.
        f.TweenValue(1f, 1f).SetEase(Ease.Linear).From(0f);
        Assert.Equal(0f, f.Value);
        f.Run(0.5f);
        Assert.Equal(0.5f, f.Value, 3);
    }

    [Theory]
    [InlineData(false, 2.5f, false, 0)]
    [InlineData(true, 10f, true, 1)]
    public void KillStopsWhereItIsOrJumpsToTheEnd(bool complete, float expected, bool isComplete, int completions)
    {
        var f = new TweenFixture();
        int calls = 0;
        var tween = f.TweenValue(10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        f.Run(0.25f);
        // Killed a quarter of the way. Without completion the value stays at 2.5 and the callback
        // does not run. With it the value goes to 10 and the callback runs once, and the second
        // that follows must change neither.
        tween.Kill(complete);
        f.Run(1f);
        Assert.Equal(expected, f.Value, 3);
        Assert.False(tween.IsActive);
        Assert.Equal(isComplete, tween.IsComplete);
        Assert.Equal(completions, calls);
    }

    [Fact]
    public void TweensLinkedToADestroyedObjectStop()
    {
        var f = new TweenFixture();
        var target = f.CreateObject();
        var linked = target.Transform.Move(new(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // The move stops with its own object without being told, while a tween on a plain float
        // knows no object and needs SetLink. Both must freeze halfway, at 5.
        var generic = f.TweenValue(10f, 1f).SetEase(Ease.Linear).SetLink(target);
        bool completed = false;
        linked.OnComplete(() => completed = true);
        f.Run(0.5f);
        f.Scene.Destroy(target);
        f.Run(1f);
        Assert.Equal(5f, target.Transform.Position.X, 3);
        Assert.Equal(5f, f.Value, 3);
        Assert.False(linked.IsActive);
        Assert.False(generic.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void TweenStartedInAnUpdateTakesItsFirstStepInThatFrame()
    {
        var f = new TweenFixture();
        var starter = f.CreateObject().AddBehaviour<Starter>();
        // A single step both creates the tween and moves it by 0.05 / 0.1, so tweens have to be
        // advanced after the updates of the same frame.
        f.Scene.Step(0.05f);
        Assert.Equal(0.5f, starter.Value, 3);
    }

    [Fact]
    public void TweenStartedOnCompletionOfAnotherPlaysFromTheNextFrame()
    {
        var f = new TweenFixture();
        Tween? second = null;
        f.TweenValue(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => second = f.TweenValue(0f, 0.1f).SetEase(Ease.Linear));
        // The second tween is created in the step that ends the first. It must not move in that
        // step, or the value would already be below 1.
        f.Run(0.1f);
        Assert.Equal(1f, f.Value);
        Assert.True(second!.IsActive);
        f.Run(0.05f);
        Assert.Equal(0.5f, f.Value, 3);
        f.Run(0.05f);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void UpdateCallbackRunsOnEveryStepAfterTheValueIsSet()
    {
        var f = new TweenFixture();
        var seen = new List<float>();
        f.TweenValue(1f, 0.03f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(f.Value));
        // Five frames are run but the tween lasts three, so the callback must stop with it. The
        // last call already sees the end value.
        f.Run(0.05f);
        Assert.Equal(3, seen.Count);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheTweenStillCompletes()
    {
        var f = new TweenFixture();
        using var log = Engine.Platform.Log.Capture();
        // The callback fails each time it is called, so the log may hold several entries and is
        // only searched for the message.
        var tween = f.TweenValue(1f, 0.02f).OnUpdate(() => throw new InvalidOperationException("boom"));
        f.Run(0.05f);
        Assert.True(tween.IsComplete);
        Assert.Contains(log.Entries, e => e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(0.1f, 0.05f)]
    [InlineData(0.1f, 1f / 120f)]
    [InlineData(0.5f, 1f / 60f)]
    public void RoutineWaitingForATweenResumesInTheFrameItCompletes(float duration, float frame)
    {
        var f = new TweenFixture();
        var host = f.CreateObject("host").AddBehaviour<Host>();
        int completedFrame = -1, resumedFrame = -1;
        IEnumerator Body()
        {
            var tween = f.TweenValue(1f, duration).OnComplete(() => completedFrame = f.Scene.Time.FrameCount);
            yield return tween.WaitForCompletion();
            resumedFrame = f.Scene.Time.FrameCount;
        }
        // One frame passes before the tween starts, which is the 1 in the expected frame: 0.1
        // seconds at 0.05 must complete in frame 1 + 2 = 3.
        f.Scene.Step(frame);
        host.StartRoutine(Body());
        for (int i = 0; i < 1000 && resumedFrame < 0; i++) f.Scene.Step(frame);
        Assert.Equal(1 + (int)Math.Round(duration / frame), completedFrame);
        // Holds only if waiting routines are tested after the tweens have advanced in a frame; the
        // other way round they would resume one frame late.
        Assert.Equal(completedFrame, resumedFrame);
    }

    [Fact]
    public void WaitingForAKilledTweenEndsToo()
    {
        var f = new TweenFixture();
        var host = f.CreateObject("host").AddBehaviour<Host>();
        // Ten seconds is far longer than the test runs, so nothing but the kill can release the
        // routine.
        var tween = f.TweenValue(1f, 10f);
        bool resumed = false;
        IEnumerator Body()
        {
            yield return tween.WaitForCompletion();
            resumed = true;
        }
        host.StartRoutine(Body());
        f.Run(0.1f);
        tween.Kill();
        f.Scene.Step(0.01f);
        Assert.True(resumed);
    }

    [Fact]
    public void ColourAndAlphaTweensShareOneColour()
    {
        var f = new TweenFixture();
        var colour = Engine.Platform.Color.White;
        // Both tweens read and write the same colour, so each must leave the other's channels
        // alone. Halfway from white to red, R stays 1 and G is 0.5, while alpha has fallen to 0.5
        // on its own.
        f.Tweens.To(() => colour, c => colour = c, Engine.Platform.Color.Red, 1f).SetEase(Ease.Linear);
        f.Tweens.ToAlpha(() => colour, c => colour = c, 0f, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.Equal(1f, colour.R, 3);
        Assert.Equal(0.5f, colour.G, 3);
        Assert.Equal(0.5f, colour.A, 3);
        f.Run(0.5f);
        Assert.Equal(Engine.Platform.Color.Red.WithAlpha(0f), colour);
    }

    [Fact]
    public void UnsupportedValueTypesAreRefusedClearly()
    {
        var f = new TweenFixture();
        string text = "a";
        // The refusal comes from the To call itself, before a step is taken, and the message names
        // the type.
        var error = Assert.Throws<NotSupportedException>(() => f.Tweens.To(() => text, t => text = t, "b", 1f));
        Assert.Contains("String", error.Message);
    }
}
