/*
 * Checks when routines started by a behaviour run, wait, resume and stop, by stepping a real scene
 * one frame at a time. NewHost supplies a scene with one behaviour, and the tests hand that
 * behaviour an iterator, step the scene and compare a log, a counter or a frame number. An
 * iterator waits by yielding null, a Wait object or another iterator. Where leftovers matter,
 * scene.Routines.Count must be back at 0.
 */
using System.Collections;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>Tries to keep working after its end, as a farewell animation might.</summary>
    private sealed class Farewell : Behaviour
    {
        public int Steps;

        /// <summary>
        /// The iterator has no end of its own, so a routine that outlived its owner would go on
        /// raising Steps each frame and give itself away.
        /// </summary>
        protected internal override void OnDestroy() => StartRoutine(Forever());

        private IEnumerator Forever()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private static (SceneGraph, Host) NewHost()
    {
        var scene = new SceneGraph();
        var host = scene.CreateObject("host").AddBehaviour<Host>();
        // One frame passes before the host is handed out, so the tests count their own steps from
        // a scene that is already running.
        scene.Step(0.01f);
        return (scene, host);
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("first");
        yield return null;
        log.Add("second");
    }

    [Fact]
    public void FirstStepRunsInsideTheStartCallAndTheNextOneAFrameLater()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Steps(log));
        Assert.Equal(new[] { "first" }, log);
        scene.Step(0.01f);
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void ConditionIsTestedAtTheYieldAndThenOncePerFrame()
    {
        var (scene, host) = NewHost();
        int tests = 0;
        bool done = false;
        IEnumerator Body()
        {
            // The count is 1 at the yield inside StartRoutine, then 2 and 3 on the next two
            // frames. The third test succeeds and the body goes on in that same frame, so the
            // fourth step must leave the count at 3.
            yield return Wait.Until(() => { tests++; return tests >= 3; });
            done = true;
        }
        host.StartRoutine(Body());
        Assert.Equal(1, tests);
        scene.Step(0.01f);
        Assert.Equal(2, tests);
        Assert.False(done);
        scene.Step(0.01f);
        Assert.Equal(3, tests);
        Assert.True(done);
        scene.Step(0.01f);
        Assert.Equal(3, tests);
    }

    /// <summary>
    /// A frame longer than the wait gives one frame, and a wait of zero still costs one. The row
    /// with 2.9 seconds is 2.9 * 60 = 174 frames, where the rounding of many small float steps must
    /// not shift the result by a frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 2)]
    [InlineData(0.1f, 1f / 120f, 12)]
    [InlineData(0.1f, 0.3f, 1)]
    [InlineData(0f, 0.01f, 1)]
    [InlineData(2.9f, 1f / 60f, 174)]
    public void SecondsWaitResumesOnTheFirstFrameAtOrPastItsEnd(float seconds, float frame, int expectedFrames)
    {
        var (scene, host) = NewHost();
        bool done = false;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }
        host.StartRoutine(Body());
        int frames = 0;
        // The cap turns a wait that never ends into a failed count instead of a hanging test.
        while (!done && frames < 10_000)
        {
            scene.Step(frame);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void HidingOrDestroyingTheOwnerStopsItsRoutines()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        var routine = host.StartRoutine(Steps(log));
        // Hidden and shown again with no step between, so the routine must be stopped by the
        // hiding itself. Were it only paused, the next step would log "second".
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        scene.Step(0.01f);
        Assert.False(routine!.IsRunning);
        Assert.Equal(new[] { "first" }, log);

        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent).AddBehaviour<Host>();
        var childRoutine = child.StartRoutine(Steps(new List<string>()));
        // Destroying the parent reaches the child's routine too, and it has stopped by the time
        // the call returns.
        scene.Destroy(parent);
        Assert.False(childRoutine!.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineStartedWhileBeingDestroyedNeverOutlivesItsOwner(bool destroyTheObject)
    {
        var (scene, _) = NewHost();
        var farewell = scene.CreateObject("leaving").AddBehaviour<Farewell>();
        scene.Step(0.01f);

        if (destroyTheObject) scene.Destroy(farewell.SceneObject);
        else scene.Destroy(farewell);
        // Read after the destruction, because OnDestroy starts a routine whose first step may
        // already have counted. The two frames that follow must add nothing.
        int stepsAtDestroy = farewell.Steps;
        scene.Step(0.01f);
        scene.Step(0.01f);

        Assert.Equal(stepsAtDestroy, farewell.Steps);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheParentGoesOn()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        IEnumerator Parent()
        {
            // The inner iterator logs "first" within the start call. On the next frame it ends and
            // the parent continues at once, so "second" and "parent" share a frame.
            yield return Steps(log);
            log.Add("parent");
        }
        host.StartRoutine(Parent());
        Assert.Equal(new[] { "first" }, log);
        scene.Step(0.01f);
        Assert.Equal(new[] { "first", "second", "parent" }, log);
    }

    [Fact]
    public void AConditionThatFailsLaterStopsItsRoutineWithAnErrorAndTheFrameGoesOn()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        int tests = 0;
        IEnumerator Failing()
        {
            // The first test, at the yield, returns false, so StartRoutine itself does not fail.
            // The second, on the next frame, throws, and a count still at 2 after another frame
            // shows that the condition was dropped.
            yield return Wait.Until(() => ++tests > 1 ? throw new InvalidOperationException("gone") : false);
            log.Add("failing resumed");
        }
        IEnumerator Next()
        {
            yield return null;
            log.Add("next resumed");
        }
        using var capture = Engine.Platform.Log.Capture();
        host.StartRoutine(Failing());
        // Started after the failing routine and so resumed after it, which shows that the
        // exception does not cut the frame short.
        host.StartRoutine(Next());

        scene.Step(0.01f);
        scene.Step(0.01f);

        Assert.Equal(new[] { "next resumed" }, log);
        Assert.Equal(2, tests);
        Assert.Contains("gone", Assert.Single(capture.Entries).Message);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void RoutinesResumeInTheOrderTheyWereStarted()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        IEnumerator Named(string name)
        {
            yield return null;
            log.Add(name);
        }
        // The names are neither sorted nor the same when reversed, so only the starting order can
        // pass.
        foreach (var name in new[] { "20", "10", "40", "30" }) host.StartRoutine(Named(name));
        scene.Step(0.01f);
        Assert.Equal(new[] { "20", "10", "40", "30" }, log);
    }

    [Fact]
    public void AKeptWaitStartsOverAtEveryYieldEvenAfterAStoppedRoutine()
    {
        var (scene, host) = NewHost();
        var wait = Wait.Seconds(0.1f);
        var resumed = new List<int>();
        IEnumerator Twice()
        {
            yield return wait;
            resumed.Add(scene.Time.FrameCount);
            yield return wait;
            resumed.Add(scene.Time.FrameCount);
        }
        var stopped = host.StartRoutine(Twice());
        // Six frames use up 0.06 of the 0.1 seconds before the routine is stopped. If the shared
        // wait kept that time, the next routine would resume after 4 frames instead of 10.
        for (int i = 0; i < 6; i++) scene.Step(0.01f);
        host.StopRoutine(stopped);
        int start = scene.Time.FrameCount;
        host.StartRoutine(Twice());
        for (int i = 0; i < 25; i++) scene.Step(0.01f);
        Assert.Equal(new[] { start + 10, start + 20 }, resumed);
    }

    [Fact]
    public void RoutinesRunWithoutAHandleEndByThemselvesOrWithTheirOwnerAndTheirSlotsAreReused()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        host.RunRoutine(Steps(log));
        scene.Step(0.01f);
        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Equal(0, scene.Routines.Count);

        host.RunRoutine(Steps(log));
        host.StopAllRoutines();
        scene.Step(0.01f);
        host.RunRoutine(Steps(log));
        host.SceneObject.SetActive(false);
        // A routine that survived hiding would log "second" here, as one that survived
        // StopAllRoutines would have done in the step before.
        scene.Step(0.01f);
        Assert.Equal(new[] { "first", "second", "first", "first" }, log);
        Assert.Equal(0, scene.Routines.Count);
    }
}
