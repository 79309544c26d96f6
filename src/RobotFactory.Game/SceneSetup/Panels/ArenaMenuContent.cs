namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>The arena menu's captions beside the enemies' names.</summary>
public sealed class ArenaMenuContent
{
    public string EnemyCaption = "";
    public string NextEnemyCaption = "";
}
