using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;

namespace RobotFactory.SaveCrashChild;

/// <summary>The documents the child writes, numbered by their Money; lengths vary so a half-written one never passes for another.</summary>
public static class CrashSaves
{
    public static GameData Record(int number)
    {
        int enemies = number % 7;
        var data = new GameData
        {
            Round = 1 + enemies,
            MaxRound = 30,
            Money = number,
            Seed = number * 7919,
            Story = { NarrationDebut = number % 2 == 0 },
            // Within the name field's 20 characters, as the game would have saved it.
            RobotName = new string('é', number % 13) + number % 10_000_000,
            MaxHpBaseStat = 100 + number % 50,
            SpeedBaseStat = 10 + number % 3,
            RockAttackBaseStat = 10,
            PaperAttackBaseStat = 10,
            ScissorsAttackBaseStat = 10,
            HpLvl = number % 11,
            lvlPerSkin = 5,
        };
        for (int i = 0; i < enemies; i++)
            data.EnemyList.Add(new EnemySaver { IaIndex = i, StatsIndex = number % 5, RobotName = $"Brute{i + 1}", UpgradeList = [EStats.Hp, (EStats)(number % 5)], TimeKilled = i });
        return data;
    }
}
