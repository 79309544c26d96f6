/*
 * Walks an agent from waypoint to waypoint, chosen at random after the first. FixedUpdate watches
 * the remaining distance and on arrival starts ChangeDestination, which waits, sets the next goal
 * and clears _isArrived. That field is the lock between the two: while it holds a routine,
 * FixedUpdate starts no second one.
 */
using System.Collections;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>A background character of the factory, wandering between its waypoints with a pause at each.</summary>
public sealed class PNJ_Movement : Behaviour
{
    public const float ArrivalDistance = 0.5f;
    public const float ShortestWait = 0.5f;
    public const float LongestWait = 3.5f;

    public List<Transform> waypoints = new();
    public NavigationAgent agent;
    private Routine _isArrived;

    protected override void Start()
    {
        agent = GetBehaviour<NavigationAgent>();
        // The first walk goes to the first waypoint, so the list must hold at least one.
        agent.SetDestination(waypoints[0].Position);
    }

    /// <summary>The boss fight holds every character where its walk ends.</summary>
    protected override void FixedUpdate()
    {
        var game = GameManager.Instance;
        if (game.IsInFight && game.IsInBossFight) return;
        if (agent.RemainingDistance < ArrivalDistance && _isArrived == null) _isArrived = StartRoutine(ChangeDestination());
    }

    public void DestinationReached() => _isArrived = null;

    private IEnumerator ChangeDestination()
    {
        yield return Wait.Seconds(Random.Range(ShortestWait, LongestWait));
        // The draw may pick the waypoint just reached, which leads to another pause there.
        agent.SetDestination(waypoints[Random.Range(0, waypoints.Count)].Position);
        _isArrived = null;
    }
}
