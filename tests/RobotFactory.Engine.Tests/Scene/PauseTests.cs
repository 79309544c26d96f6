/*
 * Checks what Scene.Paused stops and what it lets through. The first test runs a fixed-step
 * counter, a waiting routine and a tween before, during and after a pause, and measures the pause
 * with unscaled time. The second presses keys in a paused scene and looks at which input actions
 * still react.
 */
using System.Collections;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tests.Input;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.Tweening;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Scene;

/// <summary>A paused scene: the game's time stands still, the menus' keys and the host's time go on.</summary>
public class PauseTests
{
    private sealed class Clockwork : Behaviour
    {
        public int FixedSteps;
        public float Travelled;
        /// <summary>
        /// Stays at -1 until the routine's wait is over, then holds the real time at which that
        /// happened.
        /// </summary>
        public float WaitedAfter = -1;

        public float RealSeconds;

        protected internal override void Start() => StartRoutine(Waiting());

        protected internal override void FixedUpdate() => FixedSteps++;

        /// <summary>
        /// Update goes on during a pause, so this sum includes the paused time, unlike the scene's
        /// own clock.
        /// </summary>
        protected internal override void Update() => RealSeconds += Time.UnscaledDeltaTime;

        private IEnumerator Waiting()
        {
            yield return Wait.Seconds(1f);
            WaitedAfter = RealSeconds;
        }
    }

    [Fact]
    public void WhilePausedNoFixedStepRoutineOrTweenAdvancesAndResumingGoesOnFromThere()
    {
        var scene = new SceneGraph();
        var clockwork = scene.CreateObject("Clockwork").AddBehaviour<Clockwork>();
        // A linear ease from 0 to 10 in 2 seconds moves 5 units a second, which makes the
        // distances below easy to predict.
        scene.Tweens.To(() => clockwork.Travelled, v => clockwork.Travelled = v, 10f, 2f).SetEase(Ease.Linear);
        // 25 frames of 0.02 are half a second: the tween is at about 2.5 and the one-second wait
        // is half done.
        for (int i = 0; i < 25; i++) scene.Step(0.02f);
        var before = (clockwork.FixedSteps, clockwork.Travelled, scene.Time.Time);

        scene.Paused = true;
        // Two seconds of real time, longer than the rest of both the wait and the tween, so either
        // would finish here if it were not held.
        for (int i = 0; i < 100; i++) scene.Step(0.02f);
        Assert.Equal(before, (clockwork.FixedSteps, clockwork.Travelled, scene.Time.Time));
        Assert.Equal(0f, scene.Time.DeltaTime);
        Assert.Equal(-1f, clockwork.WaitedAfter);

        scene.Paused = false;
        for (int i = 0; i < 30; i++) scene.Step(0.02f);
        // The routine's second of waiting: half before the pause, half after, two seconds of pause between.
        Assert.Equal(3.0f, clockwork.WaitedAfter, 1);
        // 30 frames of 0.02 are 0.6 seconds, worth 3 more units at 5 a second. A tween that had
        // caught up on the pause would already be at 10.
        Assert.Equal(before.Travelled + 3f, clockwork.Travelled, 2);
    }

    [Theory]
    [InlineData(Key.Escape, "Back", true)]
    [InlineData(Key.Down, "NavigateDown", true)]
    [InlineData(Key.Enter, "Confirm", true)]
    [InlineData(Key.Digit1, "Rock", false)]
    [InlineData(Key.B, "Buy", false)]
    public void WhilePausedOnlyTheGlobalAndInterfaceActionsAreHeard(Key key, string action, bool heard)
    {
        using var game = new ActionsFixture();
        var heardAction = game[action];
        // Paused before the key goes down, so the press and the step that handles it both fall
        // within the pause.
        game.Ui.Scene.Paused = true;

        game.Input.KeyDown(key);
        game.Ui.Scene.Step(0.016f);

        Assert.Equal(heard, heardAction.WasPressed);
    }
}
