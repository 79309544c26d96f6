namespace RobotFactory.Game.Robots;

/// <summary>An authored record of one robot's base stats and the name a robot takes with it.</summary>
public sealed class RobotScriptableObject
{
    public string EnemyRobotName;
    public float BaseHPData;
    public float BaseRockAttackData;
    public float BasePaperAttackData;
    public float BaseScissorsAttackData;
    public float BaseSpeedData;
}
