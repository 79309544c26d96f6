using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>Until the main menu exists, the game opens straight in the factory, as a new game.</summary>
internal static class StartArea
{
    public static void Compose(SceneComposition composition) =>
        composition.Scene.CreateObject("Launch").AddBehaviour<LaunchInFactory>();
}
