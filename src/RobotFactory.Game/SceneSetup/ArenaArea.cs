namespace RobotFactory.Game.SceneSetup;

/// <summary>The arena: its ring and camera, the robot's spot in it, and the canvas of the fight's controls.</summary>
internal static class ArenaArea
{
    public static void Compose(SceneComposition composition) => composition.LoadScene("arena.json");
}
