using RobotFactory.Game.Core;

namespace RobotFactory.Game.Persistence;

/// <summary>One round's generated enemy, enough to rebuild it identically after a restart.</summary>
public sealed class EnemySaver
{
    public bool IsVezeDedIreRovIvaPrime;
    public int IaIndex;
    public int StatsIndex;
    public string RobotName = "";
    public int ModelIndex;
    public EStats[] UpgradeList;
    public int TimeKilled;
}
