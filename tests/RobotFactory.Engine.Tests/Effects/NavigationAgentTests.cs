/*
 * Walks a navigation agent through a real scene and compares where it ends up, how long it took
 * and which way it faces with hand-computed geometry. Walker puts a configured agent at the origin
 * of the test's own scene, SetDestination starts it, and only stepping the scene moves it.
 * Distances are checked with small tolerances, standing still with exact equality.
 */
using System.Numerics;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Timing;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Effects;

public class NavigationAgentTests
{
    private readonly SceneGraph _scene = new();

    private NavigationAgent Walker(float speed, float stoppingDistance)
    {
        var agent = _scene.CreateObject("worker").AddBehaviour<NavigationAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    [Theory]
    [InlineData(2f, 0f, 0.016f)]
    [InlineData(2f, 0.5f, 0.016f)]
    [InlineData(3.5f, 0.5f, 0.1f)]
    [InlineData(10f, 0.25f, 1f)]
    public void AgentReachesItsDestinationWithinItsStoppingDistanceInTime(float speed, float stoppingDistance, float frame)
    {
        var agent = Walker(speed, stoppingDistance);
        var destination = new Vector3(3f, 0f, 4f);
        agent.SetDestination(destination);
        // The destination is 5 from the origin, so speed 2 with a stopping distance of 0.5 should
        // take (5 - 0.5) / 2 = 2.25 s.
        float expected = (5f - stoppingDistance) / speed;

        float walked = 0f;
        // The 10 s limit ends the loop for an agent that never arrives, and the asserts below then
        // fail.
        while (!agent.HasArrived && walked < 10f)
        {
            _scene.Step(frame);
            walked += frame;
        }

        Assert.InRange(agent.RemainingDistance, stoppingDistance - 1e-4f, stoppingDistance + 1e-4f);
        // Time is counted in whole frames, so arrival may read up to a frame late, and a fixed
        // step is allowed on top.
        Assert.InRange(walked, expected - 1e-3f, expected + frame + FrameTime.FixedStep);
        // It walked straight, facing the way it went.
        var travelled = Vector3.Normalize(agent.Transform.Position);
        Assert.True(Vector3.Distance(travelled, destination / 5f) < 1e-4f);
        Assert.True(Vector3.Distance(agent.Transform.Forward, destination / 5f) < 1e-4f);

        var stop = agent.Transform.Position;
        _scene.Step(1f);
        Assert.Equal(stop, agent.Transform.Position);
    }

    [Fact]
    public void NewDestinationTurnsTheAgentMidWalk()
    {
        var agent = Walker(1f, 0f);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        _scene.Step(1f);
        Assert.Equal(1f, agent.Transform.Position.X, 4);

        // The agent stands at (1, 0, 0), so one second straight along -Z leaves 4 of the 5 units.
        agent.SetDestination(new Vector3(1f, 0f, -5f));
        _scene.Step(1f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, -1f), agent.Transform.Position) < 1e-4f);
        Assert.Equal(4f, agent.RemainingDistance, 4);
    }

    [Fact]
    public void AgentWithoutDestinationStandsWhereItIs()
    {
        var agent = Walker(1f, 0f);
        agent.Transform.Position = new Vector3(2f, 0f, 0f);
        _scene.Step(1f);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(new Vector3(2f, 0f, 0f), agent.Transform.Position);
    }
}
