using RobotFactory.Game.Core;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// Everything kept from one launch to the next. The field order is the key order of the save file.
/// The five ...BaseStat fields hold the player robot's current stats, levels included.
/// </summary>
public sealed class GameData
{
    public int Round;
    public int MaxRound = 30;
    public int Money;
    public int RecyclingMaterials;
    public int Seed;
    // Written as its own keys, here in the file, by SaveDocument.
    public StoryFlags Story = new();
    public string RobotName = "";
    public float MaxHpBaseStat;
    public float SpeedBaseStat;
    public float RockAttackBaseStat;
    public float PaperAttackBaseStat;
    public float ScissorsAttackBaseStat;
    public int HpLvl;
    public int SpeedLvl;
    public int RockLvl;
    public int PaperLvl;
    public int ScissorsLvl;
    public int lvlPerSkin;
    public List<EnemySaver> EnemyList = new();
    // The tournament's results; older saves have none, and read them as zero.
    public int HighestRound;
    public int FightsWon;
    public int FightsLost;
    public int BossTries;
    public int BossBeatenOnTry;
    public int CoinsEarned;
    public int CoinsSpent;
    public float SecondsPlayed;
}
