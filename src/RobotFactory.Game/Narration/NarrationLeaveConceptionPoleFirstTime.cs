using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>Plays a dialogue the first time the player leaves the concept station, which unlocks turning between stations.</summary>
public sealed class NarrationLeaveConceptionPoleFirstTime : Behaviour
{
    private int _narrationIndex;

    public void LeaveFirstTime(bool b)
    {
        var game = GameManager.Instance;
        if (!b || game.LeaveConceptionPoleFirstTime) return;
        game.narrationPlayer.PlayNarration(_narrationIndex);
        game.LeaveConceptionPoleFirstTime = true;
    }
}
