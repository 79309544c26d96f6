/*
 * Drives a CameraBrain by stepping a scene by set amounts of time and reading which camera is
 * live, whether a blend runs and what view results. The brain is registered as a system of _scene,
 * so Step advances it, and Rig adds cameras for it to choose from. The first camera is cut to, so
 * a test that wants a blend steps once before it changes a priority. Impulse tests keep their
 * camera at the origin, where the view's position is the shake's offset itself.
 */
using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private readonly SceneGraph _scene = new();
    private readonly CameraBrain _brain;

    /// <summary>
    /// A blend time of one second lets step lengths be read as fractions of a blend: 0.5 is
    /// halfway.
    /// </summary>
    public CameraBrainTests() => _brain = _scene.AddSystem(new CameraBrain(_scene) { BlendTime = 1f });

    /// <summary>
    /// Cameras differ in position only along X, so one number shows how far a blend has come.
    /// </summary>
    private VirtualCamera Rig(string name, int priority, float x, float fieldOfView = 40f)
    {
        var rig = _scene.CreateObject(name).AddBehaviour<VirtualCamera>();
        rig.Transform.Position = new Vector3(x, 0f, 0f);
        rig.Priority = priority;
        rig.FieldOfView = fieldOfView;
        return rig;
    }

    [Fact]
    public void HighestPriorityIsLiveAndTheFirstCameraIsCutTo()
    {
        // The winner is made second of three, so picking the first or the last camera made would
        // fail.
        Rig("factory", 1, 0f);
        var arena = Rig("arena", 3, 10f, 30f);
        Rig("closeUp", -1, 20f);
        _scene.Step(0.01f);

        Assert.Same(arena, _brain.LiveCamera);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), _brain.State.Position);
        Assert.Equal(30f, _brain.State.FieldOfView);
    }

    [Fact]
    public void OnATieTheCameraRaisedOrActivatedLastWins()
    {
        var first = Rig("first", 2, 0f);
        var second = Rig("second", 2, 10f);
        _scene.Step(0.01f);
        Assert.Same(second, _brain.LiveCamera);

        // Lowering and raising without a step between ends at the same priority, yet the raise
        // alone must put this camera ahead in the tie.
        first.Priority = 0;
        first.Priority = 2;
        _scene.Step(0.01f);
        Assert.Same(first, _brain.LiveCamera);

        second.SceneObject.SetActive(false);
        _scene.Step(0.01f);
        second.SceneObject.SetActive(true);
        _scene.Step(0.01f);
        Assert.Same(second, _brain.LiveCamera);

        // With the winner disabled, the other camera of equal priority takes over again.
        second.Enabled = false;
        _scene.Step(0.01f);
        Assert.Same(first, _brain.LiveCamera);
    }

    [Fact]
    public void BlendEasesToTheNewLiveCameraOverTheBlendTime()
    {
        Rig("factory", 1, 0f, 20f);
        var closeUp = Rig("closeUp", -1, 10f, 12f);
        _scene.Step(0.01f);

        closeUp.Priority = 5;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _scene.Step(0.1f);
            seen.Add(_brain.State.Position.X);
        }

        // The fifth step ends at 0.5 s, halfway from 0 to 10. A linear blend would pass this too,
        // but it would have reached 1 after the first step, which the next assertion rules out.
        Assert.Equal(5f, seen[4], 3);
        Assert.True(seen[0] < 0.5f, "an eased blend starts slowly");
        // Comparing with the sorted list shows that the view never moves backwards.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _brain.State.Position.X);
        Assert.Equal(12f, _brain.State.FieldOfView);
    }

    [Fact]
    public void PriorityChangeMidBlendBlendsBackFromWhereTheViewStands()
    {
        var factory = Rig("factory", 1, 0f);
        var closeUp = Rig("closeUp", -1, 10f);
        _scene.Step(0.01f);
        closeUp.Priority = 5;
        _scene.Step(0.5f);
        float midway = _brain.State.Position.X;

        closeUp.Priority = -1;
        _scene.Step(0.01f);
        Assert.Same(factory, _brain.LiveCamera);
        Assert.True(_brain.IsBlending);
        // The new blend starts at the midway point, so a step of 0.01 s may move the view only
        // slightly. Starting over from closeUp would jump it to about 10.
        Assert.InRange(_brain.State.Position.X, midway - 0.05f, midway);

        _scene.Step(0.5f);
        Assert.InRange(_brain.State.Position.X, 0.1f, midway);
        // The way back takes a full blend time of its own: 0.01 + 0.5 is still under way, and this
        // step brings it to 1.01 s, past the end.
        _scene.Step(0.5f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(0f, _brain.State.Position.X);
    }

    [Fact]
    public void BlendFollowsACameraThatMovesMeanwhile()
    {
        var factory = Rig("factory", 1, 0f);
        _scene.Step(0.01f);
        // Only one camera exists, so there is nothing to blend with; the state must match its new
        // pose and field of view after the next step.
        factory.Transform.Position = new Vector3(0f, 4f, 0f);
        factory.FieldOfView = 12f;
        _scene.Step(0.01f);
        Assert.Equal(new CameraState(new Vector3(0f, 4f, 0f), Quaternion.Identity, 12f), _brain.State);
    }

    [Fact]
    public void FollowingCameraSitsAtItsTargetPlusOffset()
    {
        var robot = _scene.CreateObject("robot");
        robot.Transform.Position = new Vector3(3f, 0f, 0f);
        var rig = Rig("follow", 1, 0f);
        rig.Follow = robot.Transform;
        rig.FollowOffset = new Vector3(0f, 1f, 5f);
        _scene.Step(0.01f);
        // No step follows this move, so State has to include the target's present position when it
        // is read: (4, 0, 0) plus the offset (0, 1, 5).
        robot.Transform.Position = new Vector3(4f, 0f, 0f);

        Assert.Equal(new Vector3(4f, 1f, 5f), _brain.State.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ImpulseShakesWithinItsVelocityAndFadesOut(bool explicitVelocity)
    {
        Rig("factory", 1, 0f);
        var source = _scene.CreateObject("shaker").AddBehaviour<ImpulseSource>();
        source.DefaultVelocity = new Vector3(0f, 0.5f, 0f);
        source.Duration = 0.3f;
        _scene.Step(0.01f);

        var velocity = new Vector3(2f, 0f, 0f);
        if (explicitVelocity) source.GenerateImpulse(velocity);
        else source.GenerateImpulse();
        // The velocity passed in replaces the default one. Each has a single non-zero axis, so
        // movement on any other axis breaks the bound.
        var bound = explicitVelocity ? velocity : source.DefaultVelocity;

        float largest = 0f;
        // Fifteen steps cover 0.15 s, half of the duration, so the shake is still running
        // throughout.
        for (int i = 0; i < 15; i++)
        {
            _scene.Step(0.01f);
            var offset = _brain.State.Position;
            Assert.True(Math.Abs(offset.X) <= bound.X + 1e-5f && Math.Abs(offset.Y) <= bound.Y + 1e-5f && offset.Z == 0f, $"offset {offset} beyond {bound}");
            largest = Math.Max(largest, offset.Length());
        }
        // Without this a brain that ignored impulses would pass, as a zero offset lies within any
        // bound.
        Assert.True(largest > 0.05f * bound.Length(), "the impulse moved the view");

        _scene.Step(0.3f);
        Assert.Equal(Vector3.Zero, _brain.State.Position);
    }

    [Fact]
    public void UnderReducedMotionANewCameraIsCutToAndImpulsesMoveNothing()
    {
        _scene.ReduceMotion = true;
        Rig("factory", 1, 0f);
        var closeUp = Rig("closeUp", -1, 20f, 25f);
        var source = _scene.CreateObject("shaker").AddBehaviour<ImpulseSource>();
        _scene.Step(0.01f);

        closeUp.Priority = 5;
        source.GenerateImpulse(new Vector3(3f, 3f, 3f));
        // A blend would show positions between 0 and 20, and a shake would add an offset; each
        // frame must equal closeUp's own view exactly.
        for (int i = 0; i < 20; i++)
        {
            _scene.Step(0.01f);
            Assert.False(_brain.IsBlending);
            Assert.Equal((new Vector3(20f, 0f, 0f), 25f), (_brain.State.Position, _brain.State.FieldOfView));
        }
    }

    [Fact]
    public void AShakeAfterAnEndedOneStartsAtRestAndLastsItsOwnDuration()
    {
        Rig("factory", 1, 0f);
        var source = _scene.CreateObject("shaker").AddBehaviour<ImpulseSource>();
        source.Duration = 0.1f;
        _scene.Step(0.01f);
        source.GenerateImpulse(new Vector3(5f, 5f, 5f));
        // Outlasts the first shake's 0.1 s, so it has ended before the second begins.
        _scene.Step(0.2f);

        source.Duration = 0.5f;
        source.GenerateImpulse(new Vector3(1f, 0f, 0f));
        Assert.Equal(Vector3.Zero, _brain.State.Position);
        var offsets = new List<Vector3>();
        for (int i = 0; i < 45; i++)
        {
            _scene.Step(0.01f);
            offsets.Add(_brain.State.Position);
        }

        Assert.All(offsets, o => Assert.True(Math.Abs(o.X) <= 1f + 1e-5f && o.Y == 0f && o.Z == 0f, $"offset {o}"));
        // Skipping 30 samples leaves those from 0.31 to 0.45 s. Movement there shows that the
        // second shake runs for its own 0.5 s and not the earlier 0.1. What remained of the first
        // would show on Y or Z, which the second leaves at zero.
        Assert.Contains(offsets.Skip(30), o => o != Vector3.Zero);
        _scene.Step(0.1f);
        Assert.Equal(Vector3.Zero, _brain.State.Position);
    }

    [Fact]
    public void ImpulseWithoutBrainIsReportedOnce()
    {
        // Uses a scene of its own because _scene already has a brain, which would take the
        // impulse.
        var scene = new SceneGraph();
        var source = scene.CreateObject("shaker").AddBehaviour<ImpulseSource>();
        scene.Step(0.01f);
        using var log = Log.Capture();
        source.GenerateImpulse();
        // The second impulse must add no further warning to the one already captured.
        source.GenerateImpulse();
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
