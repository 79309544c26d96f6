/*
 * Steps a real scene by chosen amounts and checks which state an animator is in, how far into it,
 * and which clip events reached the behaviours on the same object. Build hands a test a scene
 * whose first 0.01 s step has already run, so the entry state is current and slightly advanced. A
 * test then sets a trigger, and the next Step takes the transition, moves the new state by the
 * whole step and calls handlers by their names. The clips are static and shared between tests, so
 * a test must not alter them.
 */
using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float AttackLength = 1f;
    /// <summary>
    /// Lies strictly inside the clip, so a step can stop just before it (0.39) or just past it
    /// (0.41).
    /// </summary>
    private const float HitTime = 0.4f;

    /// <summary>Records the events it receives with the scene time they arrived at.</summary>
    private class Recorder : Behaviour
    {
        public readonly List<(string Name, double Time)> Received = new();

        /// <summary>
        /// Private on purpose of the checks: events are matched by name, and the handlers must be
        /// found whatever their visibility. The scene time recorded is that of the frame delivering
        /// the event, not the event's own moment in the clip.
        /// </summary>
        private void OnAttackStarts() => Received.Add(("start", Time.Time));
        private void OnAttackConnects() => Received.Add(("hit", Time.Time));
        private void OnAttackFinished() => Received.Add(("end", Time.Time));
        public void Tick() => Received.Add(("tick", Time.Time));
    }

    /// <summary>
    /// Adds no handler of its own, so its events arrive only if the search also covers private
    /// methods declared in a base class.
    /// </summary>
    private sealed class DerivedRecorder : Recorder { }

    /// <summary>
    /// Handles the hit alone, which leaves the start and end events of the attack without a
    /// receiver.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Hits;
        public void OnAttackConnects() => Hits++;
    }

    /// <summary>
    /// Throws from its handler to show that the failure is logged and the behaviours added after it
    /// are still called.
    /// </summary>
    private sealed class Failing : Behaviour
    {
        public void OnAttackConnects() => throw new InvalidOperationException("boom");
    }

    private static readonly AnimationClip Idle = new() { Name = "Idle", Length = 2f, Loop = true };

    private static readonly AnimationClip Attack = new()
    {
        Name = "RockAttack",
        Length = AttackLength,
        // Authored out of order on purpose: the clip plays them in time order.
        Events = new[]
        {
            new AnimationEvent(AttackLength, "OnAttackFinished"),
            new AnimationEvent(HitTime, "OnAttackConnects"),
            new AnimationEvent(0f, "OnAttackStarts"),
        },
    };

    /// <summary>
    /// Idle leads to the attack by trigger, and the attack returns to Idle by itself when its clip
    /// ends. No transition leaves the attack by trigger, so a trigger set during it stays pending.
    /// </summary>
    private static AnimatorController Robot() => new AnimatorController()
        .AddState("Idle", Idle)
        .AddState("RockAttack", Attack, exitTo: "Idle")
        .AddTransition("Idle", "RockAttack", "RockAttack");

    private static (SceneGraph, Animator, T) Build<T>(AnimatorController controller) where T : Behaviour, new()
    {
        var scene = new SceneGraph();
        var robot = scene.CreateObject("robot");
        var animator = robot.AddBehaviour<Animator>();
        animator.Controller = controller;
        var recorder = robot.AddBehaviour<T>();
        // Runs the first frame before the test begins. The entry state therefore stands at 0.01 s,
        // which later sums must include.
        scene.Step(0.01f);
        return (scene, animator, recorder);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.39f)]
    [InlineData(0.6f)]
    [InlineData(5f)]
    public void AttackEventsFireOnceInOrderWhateverTheFrameSteps(float step)
    {
        // A 5 s step passes all three events and the exit in one frame; a 0.01 s step spreads them
        // over many. The order and number of calls must be the same.
        var (scene, animator, recorder) = Build<Recorder>(Robot());
        double launch = scene.Time.Time;
        animator.SetTrigger("RockAttack");
        while (scene.Time.Time - launch < 3f) scene.Step(step);

        Assert.Equal(new[] { "start", "hit", "end" }, recorder.Received.Select(r => r.Name));
        // Each event arrives in the first frame whose time reaches it.
        double hitAt = recorder.Received[1].Time - launch;
        // The lower bound forbids an early call. The upper one allows a full step of lateness,
        // since an event between two frames waits for the later one; 1e-4 absorbs the rounding of
        // summed float steps.
        Assert.InRange(hitAt, HitTime - 1e-4, HitTime + step + 1e-4);
        double endAt = recorder.Received[2].Time - launch;
        Assert.InRange(endAt, AttackLength - 1e-4, AttackLength + step + 1e-4);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void HitDoesNotFireBeforeItsMomentAndTheClipExitsWithItsLeftoverTime()
    {
        var (scene, animator, recorder) = Build<Recorder>(Robot());
        animator.SetTrigger("RockAttack");
        scene.Step(0.39f);
        Assert.Equal(new[] { "start" }, recorder.Received.Select(r => r.Name));
        scene.Step(0.02f);
        Assert.Equal(new[] { "start", "hit" }, recorder.Received.Select(r => r.Name));
        // The attack stands at 0.39 + 0.02 = 0.41 s, and 0.69 s more makes 1.10 s. The clip is 1 s
        // long, so 0.1 s is carried into Idle rather than dropped.
        scene.Step(0.69f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.1f, animator.CurrentStateTime, 4);
    }

    [Fact]
    public void TriggerSetTwiceIsTakenByOneTransitionOnly()
    {
        var controller = new AnimatorController()
            .AddState("Closed", Idle)
            .AddState("Open", Idle)
            .AddTransition("Closed", "Toggle", "Open")
            .AddTransition("Open", "Toggle", "Closed");
        var (scene, animator, _) = Build<Recorder>(controller);

        animator.SetTrigger("Toggle");
        animator.SetTrigger("Toggle");
        // Two steps are needed: the first goes from Closed to Open, and a trigger left set, or
        // counted twice, would lead back to Closed in the second.
        scene.Step(0.01f);
        scene.Step(0.01f);

        Assert.Equal("Open", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Toggle"));
    }

    [Fact]
    public void TriggerWithoutTransitionFromTheCurrentStateWaitsUntilOneTakesIt()
    {
        var (scene, animator, recorder) = Build<Recorder>(Robot());
        animator.SetTrigger("RockAttack");
        // The attack is taken in this step and stands at 0.5 s.
        scene.Step(0.5f);
        // Set during the attack: only the idle state leads to the attack, so it waits.
        animator.SetTrigger("RockAttack");
        scene.Step(0.2f);
        Assert.Equal("RockAttack", animator.CurrentStateName);
        // 0.5 + 0.2 + 0.4 = 1.1 s ends the attack. The waiting trigger is not taken in the same
        // step as the exit, so Idle is seen for one frame before the next step starts the second
        // attack.
        scene.Step(0.4f);
        Assert.Equal("Idle", animator.CurrentStateName);
        scene.Step(0.01f);
        Assert.Equal("RockAttack", animator.CurrentStateName);
        Assert.Equal(2, recorder.Received.Count(r => r.Name == "start"));

        animator.SetTrigger("RockAttack");
        animator.ResetTrigger("RockAttack");
        // Long enough to finish the second attack. The extra short step would then start a third
        // one if the reset had left the trigger set.
        scene.Step(2f);
        scene.Step(0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionRestartsTheStateItLeadsTo()
    {
        var controller = Robot().AddAnyStateTransition("Hit", "RockAttack");
        var (scene, animator, recorder) = Build<Recorder>(controller);
        animator.SetTrigger("Hit");
        scene.Step(0.5f);
        animator.SetTrigger("Hit");
        scene.Step(0.1f);

        // The restart puts clip time back to zero before the step is added: 0.1 s, not 0.5 + 0.1.
        // The start event fires again, while the end event of the interrupted play never comes.
        Assert.Equal(0.1f, animator.CurrentStateTime, 4);
        Assert.Equal(new[] { "start", "hit", "start" }, recorder.Received.Select(r => r.Name));
    }

    [Fact]
    public void LoopingClipFiresItsEventsOncePerLoopAcrossALargeStep()
    {
        var ticking = new AnimationClip { Name = "Walk", Length = 1f, Loop = true, Events = new[] { new AnimationEvent(0.5f, "Tick") } };
        var (scene, animator, recorder) = Build<Recorder>(new AnimatorController().AddState("Walk", ticking));

        // Starts from the 0.01 s left by Build, so clip time runs to 3.21 s and passes 0.5, 1.5
        // and 2.5: three calls from one step.
        scene.Step(3.2f);
        Assert.Equal(3, recorder.Received.Count);
        scene.Step(0.2f);
        Assert.Equal(3, recorder.Received.Count);
        // 3.41 s was still short of the fourth moment at 3.5 s; 3.51 s passes it, and less three
        // whole loops leaves 0.51 s.
        scene.Step(0.1f);
        Assert.Equal(4, recorder.Received.Count);
        Assert.Equal(0.51f, animator.CurrentStateTime, 4);
    }

    [Fact]
    public void EventReachesEveryBehaviourDeclaringItAndAFailingOneDoesNotStopTheOthers()
    {
        var scene = new SceneGraph();
        var robot = scene.CreateObject("robot");
        robot.AddBehaviour<Animator>().Controller = Robot();
        // Added ahead of the two receivers: an exception that ended the delivery would leave them
        // without the hit.
        robot.AddBehaviour<Failing>();
        var inherited = robot.AddBehaviour<DerivedRecorder>();
        var listener = robot.AddBehaviour<Listener>();
        scene.Step(0.01f);

        using var log = Log.Capture();
        robot.GetBehaviour<Animator>()!.SetTrigger("RockAttack");
        scene.Step(2f);

        Assert.Equal(new[] { "start", "hit", "end" }, inherited.Received.Select(r => r.Name));
        Assert.Equal(1, listener.Hits);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("OnAttackConnects") && m.Contains("boom"));
    }

    [Fact]
    public void EventWithoutReceiverIsReportedOnce()
    {
        var (scene, animator, _) = Build<Listener>(Robot());
        using var log = Log.Capture();
        for (int i = 0; i < 2; i++)
        {
            animator.SetTrigger("RockAttack");
            // The attack lasts 1 s, so each step finishes it and returns to Idle, ready for the
            // next trigger. The start event thus misses a receiver twice, yet one warning is
            // expected.
            scene.Step(1.5f);
        }
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'OnAttackStarts'") && m.Contains("no receiver"));
    }

    [Fact]
    public void AnExitToAnUnknownStateHoldsTheLastFrameAndIsReportedOnce()
    {
        // The unknown exit is accepted while the controller is built and matters only when the
        // clip ends. Since Idle is then out of reach, the any-state transition is what lets the
        // second play begin.
        var controller = new AnimatorController()
            .AddState("Idle", Idle)
            .AddState("RockAttack", Attack, exitTo: "Victory")
            .AddAnyStateTransition("RockAttack", "RockAttack");
        var (scene, animator, recorder) = Build<Recorder>(controller);
        using var log = Log.Capture();

        for (int play = 0; play < 2; play++)
        {
            animator.SetTrigger("RockAttack");
            // Three seconds per play leave about two seconds of holding after the clip's end. The
            // end event must not repeat during that hold: two plays, two calls.
            for (int i = 0; i < 30; i++) scene.Step(0.1f);
        }

        Assert.Equal("RockAttack", animator.CurrentStateName);
        // Compared exactly: the held time is clamped to the clip's length and carries no leftover.
        Assert.Equal(AttackLength, animator.CurrentStateTime);
        Assert.Equal(2, recorder.Received.Count(e => e.Name == "end"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no state 'Victory'"));
    }

    [Fact]
    public void ProceduralClipPosesAChildAsAFunctionOfClipTime()
    {
        var swing = new AnimationClip
        {
            Name = "Swing",
            Length = 1f,
            Loop = true,
            Pose = (transform, t) => transform.SceneObject.FindChild("arm")!.Transform.LocalPosition = new Vector3(t, 0f, 0f),
        };
        var scene = new SceneGraph();
        var robot = scene.CreateObject("robot");
        var arm = scene.CreateObject("arm", robot);
        robot.AddBehaviour<Animator>().Controller = new AnimatorController().AddState("Swing", swing);

        scene.Step(0.45f);
        Assert.Equal(0.45f, arm.Transform.LocalPosition.X, 4);
        // 0.45 + 0.75 = 1.20 s, and the pose receives the time wrapped into the one-second loop,
        // 0.2.
        scene.Step(0.75f);
        Assert.Equal(0.2f, arm.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void CopiesOfATemplateKeepTheirOwnTriggers()
    {
        var scene = new SceneGraph();
        var template = scene.CreateTemplate("enemy");
        // Both copies come from this one animator and controller, so a trigger kept in anything
        // they share would start the attack in both.
        template.AddBehaviour<Animator>().Controller = Robot();
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetBehaviour<Animator>()!;
        var second = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetBehaviour<Animator>()!;

        first.SetTrigger("RockAttack");
        scene.Step(0.1f);

        Assert.Equal("RockAttack", first.CurrentStateName);
        Assert.Equal("Idle", second.CurrentStateName);
    }

    [Fact]
    public void ControllerRefusesTransitionsToUnknownStates()
    {
        var controller = new AnimatorController().AddState("Idle", Idle);
        // A transition's target is checked as it is added, so states must be added before the
        // transitions leading to them.
        var error = Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Go", "Run"));
        Assert.Contains("'Run'", error.Message);
    }
}
