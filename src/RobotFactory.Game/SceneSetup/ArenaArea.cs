namespace RobotFactory.Game.SceneSetup;

/// <summary>The arena: its light, ring, stands and camera, the robot's spot in it, and the canvas of the fight's controls.</summary>
internal static class ArenaArea
{
    /// <summary>The light the arena's cameras bring, which the robot lineup shares.</summary>
    public const string LightsFile = "arena_lights.json";

    public static void Compose(SceneComposition composition)
    {
        composition.LoadScene(LightsFile);
        composition.LoadScene("arena.json");
    }
}
