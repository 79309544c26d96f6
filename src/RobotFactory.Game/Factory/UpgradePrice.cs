using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>What the upgrade stations read of a stat: its value one level up, and that level's price.</summary>
public static class UpgradePrice
{
    public static int NextValue(RobotMain robot, EStats stat) =>
        LvlFormula.UpdateStatWithLVL(robot.GetRobotBaseStat(stat), robot.GetStatLvl(stat) + 1);

    /// <summary>The base price plus the level times the gain of the next level, over ten.</summary>
    public static int Next(RobotMain robot, EStats stat, int basePrice) =>
        GameManager.Instance.Money.CalculateUpgradeCost(basePrice, robot.GetStatLvl(stat), NextValue(robot, stat), robot.GetStatValue(stat));
}
