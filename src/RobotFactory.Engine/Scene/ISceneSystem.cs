namespace RobotFactory.Engine.Scene;

/// <summary>
/// An engine service stepped by the scene once per frame, after the behaviours' updates and
/// before the timed routines (tweens, audio mixing and the like).
/// </summary>
public interface ISceneSystem
{
    void Update(float deltaTime);

    /// <summary>Stepped by the game's time, which stands still while the scene is paused (tweens, cameras); otherwise by the host's.</summary>
    bool FollowsGameTime => false;
}
