using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>Leaving the concept station the first time: a narration, and the flag that unlocks turning between stations.</summary>
public sealed class NarrationLeaveConceptionPoleFirstTime : Behaviour
{
    [NarrationIndex] private int _narrationIndex;

    /// <summary>Called by the concept station's leave control.</summary>
    public void LeaveFirstTime(bool b)
    {
        var game = GameManager.Instance;
        if (!b || game.Story.LeaveConceptionPoleFirstTime) return;
        game.narrationPlayer.PlayNarration(_narrationIndex);
        game.Story.LeaveConceptionPoleFirstTime = true;
    }
}
