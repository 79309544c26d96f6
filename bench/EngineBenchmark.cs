/*
 * Fills one scene with its whole load, runs untimed steps to warm up, then has FrameCost average
 * the time and allocation of Scene.Step. Objects, tweens and routines are created before the
 * measured steps, so set-up stays out of the figures. The load keeps its size throughout: the
 * tweens loop without end and the routines wait for things that do not come during the run.
 */
using System.Collections;
using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Bench;

/// <summary>
/// The frame loop under a busy factory: 1,000 behaviours updating, 200 endless tweens of
/// transforms, values and sequences, and 200 routines waiting, stepped at 120 frames per second.
/// </summary>
public static class EngineBenchmark
{
    private const int Behaviours = 1000;
    private const int Tweens = 200;
    private const int Routines = 200;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 12000;
    private const float Frame = 1f / 120f;

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    private sealed class Waiter : Behaviour
    {
        public bool Released { get; set; }

        public IEnumerator WaitLong()
        {
            // A million seconds against the roughly 105 simulated here (12,601 steps of 1/120 s),
            // so the routine is still waiting at the end.
            yield return Wait.Seconds(1e6f);
        }

        public IEnumerator WaitForRelease()
        {
            yield return Wait.Until(() => Released);
        }
    }

    public static void Run()
    {
        var scene = new Scene();
        for (int i = 0; i < Behaviours; i++) scene.CreateObject($"ticker {i}").AddBehaviour<Ticker>();
        scene.Step(Frame);

        var values = new float[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            var target = scene.CreateObject($"tweened {i}").Transform;
            // A copy for each pass: the lambdas of case 2 outlive the loop, and sharing i they
            // would index values at 200, past its last element.
            int index = i;
            switch (i % 4)
            {
                case 0:
                    // Durations run from 0.5 s at i = 0 to 2.46 s at i = 196, which spreads the
                    // loop restarts over different frames.
                    target.Move(new Vector3(i, 1f, 0f), 0.5f + i * 0.01f).SetLoops(-1);
                    break;
                case 1:
                    target.RotateBy(new Vector3(0f, 60f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1);
                    break;
                case 2:
                    scene.Tweens.To(() => values[index], v => values[index] = v, 1f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1);
                    break;
                default:
                    scene.Tweens.Sequence()
                        .Append(target.PunchScale(new Vector3(0.1f), 0.4f, 1, 1f))
                        .AppendInterval(0.1f)
                        .Append(target.ScaleTo(1.2f, 0.2f))
                        .SetLoops(-1);
                    break;
            }
        }

        for (int i = 0; i < Routines; i++)
        {
            var waiter = scene.CreateObject($"waiter {i}").AddBehaviour<Waiter>();
            waiter.StartRoutine(i % 2 == 0 ? waiter.WaitLong() : waiter.WaitForRelease());
        }

        for (int i = 0; i < WarmUpFrames; i++) scene.Step(Frame);
        var cost = FrameCost.Measure(MeasuredFrames, () => scene.Step(Frame));

        Console.WriteLine($"frame_ms: {cost.Milliseconds:F4}");
        Console.WriteLine($"alloc_bytes_per_frame: {cost.Bytes:F1}");
    }
}
