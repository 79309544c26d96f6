using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>Until the main menu exists, the game opens straight in the factory: the saved game if there is one, a new game otherwise.</summary>
internal static class StartArea
{
    public static void Compose(SceneComposition composition) =>
        composition.Scene.CreateObject("Launch").AddBehaviour<LaunchInFactory>();
}
