using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Core;

/// <summary>The registration rule of the scene-wide singletons: the first one created in a scene stays in charge.</summary>
internal static class SceneSingleton
{
    /// <summary>True when a live instance of the same scene is registered already; one from a scene left behind does not count.</summary>
    public static bool IsTaken(Behaviour registered, Scene scene) =>
        registered != null && !registered.IsDestroyed && registered.Scene == scene;
}
