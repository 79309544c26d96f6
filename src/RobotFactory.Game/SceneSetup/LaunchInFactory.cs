using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// Until the main menu exists, enters a new game in the factory on the first frame, once every
/// behaviour has started (the money manager sets the starting money in its own first frame): the
/// robot is levelled once in every stat, as a new game does. Nothing is saved or loaded, so no
/// launch can overwrite a player's save before the menu offers to continue it.
/// </summary>
public sealed class LaunchInFactory : Behaviour
{
    protected override void Update()
    {
        var game = GameManager.Instance;
        foreach (var stat in Enum.GetValues<EStats>()) game.PlayerRobot.UpgradeStat(stat);
        game.IsInMainMenu = false;
        Scene.Destroy(SceneObject);
    }
}
