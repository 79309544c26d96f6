/*
 * Checks a robot's stats from creation through levelling, renaming, saving and loading. Each test
 * gets its own scene and robot from Loaded, usually built on the shared Base record, then acts on
 * the robot and reads its properties, its events or the captured log. Stats are whole numbers,
 * while the records and the save hold floats, so much of what is checked is where the fraction is
 * dropped. Levelled values are computed from the untruncated base by LvlFormula.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Robots;

public class RobotStatsTests
{
    /// <summary>
    /// The values are hit points, rock, paper, scissors and speed, in that order. The fractions in
    /// 12.9 and 7.5 are what make truncation visible; whole numbers would let a rounding change
    /// pass.
    /// </summary>
    private static readonly RobotScriptableObject Base = Rules.Record("Boulon", 12.9f, 10f, 20f, 30f, 7.5f);

    /// <summary>
    /// The robot is added before the scene loads, and the tests read its stats straight afterwards
    /// without stepping. A null record means Base. The tag matters for saving and loading, which a
    /// robot not tagged Player ignores.
    /// </summary>
    private static RobotMain Loaded(string tag = "Player", RobotScriptableObject record = null)
    {
        var scene = Rules.NewScene();
        var robot = Rules.AddRobot(scene, "robot", record ?? Base, tag);
        scene.Load();
        return robot;
    }

    [Fact]
    public void CreationTruncatesTheRecordsBaseStatsAndTakesItsName()
    {
        var robot = Loaded();
        Assert.Equal("Boulon", robot.RobotName);
        Assert.Equal((12, 12, 10, 20, 30, 7), (robot.MaxHp, robot.CurrentHp, robot.RockAttack, robot.PaperAttack, robot.ScissorsAttack, robot.Speed));
        // The formula at level 0 gives 13 from 12.9, yet a new robot has 12: creation truncates
        // the record and does not go through the formula.
        Assert.Equal(13, LvlFormula.UpdateStatWithLVL(robot.GetRobotBaseStat(EStats.Hp), 0));
    }

    [Theory]
    [InlineData(EStats.RockAtk, 23)]
    [InlineData(EStats.PaperAtk, 35)]
    [InlineData(EStats.ScissorsAtk, 47)]
    [InlineData(EStats.Speed, 20)]
    public void LevellingAnAttackOrSpeedLeavesHealthAlone(EStats stat, int value)
    {
        var robot = Loaded();
        // Brings health from 12 to 7, so that any healing by the upgrade would show in the last
        // assertion.
        robot.TakeDamage(5, false);
        robot.UpgradeStat(stat);
        Assert.Equal(1, robot.GetStatLvl(stat));
        int actual = stat switch
        {
            EStats.RockAtk => robot.RockAttack,
            EStats.PaperAtk => robot.PaperAttack,
            EStats.ScissorsAtk => robot.ScissorsAttack,
            _ => robot.Speed,
        };
        // The literal pins the number itself, and the next assertion ties it to the formula, so a
        // change to the formula fails here even if the robot follows it.
        Assert.Equal(value, actual);
        Assert.Equal(LvlFormula.UpdateStatWithLVL(robot.GetRobotBaseStat(stat), 1), actual);
        Assert.Equal(7, robot.CurrentHp);
    }

    [Fact]
    public void LevellingHitPointsHealsFullyAndAnnouncesTheLevelBeforeTheUpgrade()
    {
        var robot = Loaded();
        var heard = new List<string>();
        robot.StatUpgraded += (stat, level) => heard.Add($"{stat} {level}");
        robot.OnUpgradeStats += () => heard.Add("upgraded");
        robot.TakeDamage(5, false);
        robot.UpgradeStat(EStats.Hp);
        robot.UpgradeStat(EStats.Hp);
        // Two upgrades give the formula's value for level 2 on the original 12.9; the gain is not
        // compounded on the level 1 maximum.
        Assert.Equal(LvlFormula.UpdateStatWithLVL(12.9f, 2), robot.MaxHp);
        Assert.Equal(robot.MaxHp, robot.CurrentHp);
        // StatUpgraded carries the level already reached, 1 after the first upgrade, and is raised
        // before OnUpgradeStats each time.
        Assert.Equal(new[] { "Hp 1", "upgraded", "Hp 2", "upgraded" }, heard);
    }

    [Fact]
    public void AnUnknownStatChangesNothingButIsStillAnnouncedAtLevelZero()
    {
        var robot = Loaded();
        var heard = new List<string>();
        robot.StatUpgraded += (stat, level) => heard.Add($"{(int)stat} {level}");
        robot.OnUpgradeStats += () => heard.Add("upgraded");
        using var log = Log.Capture();
        robot.UpgradeStat((EStats)7);
        Assert.Equal(new[] { "7 0", "upgraded" }, heard);
        Assert.Equal(0, robot.GetStatLvl((EStats)7));
        Assert.Equal(0f, robot.GetRobotBaseStat((EStats)7));
        // Three calls were made with the unknown stat while the log was captured, but one error is
        // expected in total. The two getters answer 0.
        Assert.Equal(new[] { "There is no stats for: 7" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASecondRecordOnlyRenamesTheRobot()
    {
        var robot = Loaded();
        robot.UpgradeStat(EStats.RockAtk);
        robot.SetScriptableStats(Rules.Record("Ecrou", 99f, 99f, 99f, 99f, 99f));
        Assert.Equal("Ecrou", robot.RobotName);
        Assert.Equal(12, robot.MaxHp);
        // The new record's 99 is not taken. The attack reads 10, the truncated base of the first
        // record, not the 23 that level 1 gives after an upgrade, while the level itself stays at
        // 1.
        Assert.Equal(10, robot.RockAttack);
        Assert.Equal(1, robot.RockLvl);
    }

    [Fact]
    public void AnAbsentRecordIsLoggedAndChangesNothing()
    {
        var robot = Loaded();
        using var log = Log.Capture();
        robot.SetScriptableStats();
        Assert.Equal("Boulon", robot.RobotName);
        Assert.Equal(new[] { "No Scriptable Object Stats found" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ThePlayersRobotSavesCurrentStatsAndLoadsThemTruncatedWithoutTouchingHealth()
    {
        var robot = Loaded();
        foreach (var stat in new[] { EStats.Hp, EStats.Hp, EStats.RockAtk, EStats.Speed }) robot.UpgradeStat(stat);
        var save = new GameData();
        robot.SaveData(save);
        // The fields named BaseStat receive the current, levelled values, not the record's 12.9
        // and 10.
        Assert.Equal(("Boulon", (float)robot.MaxHp, (float)robot.RockAttack, 2, 1, 0, 0, 1),
            (save.RobotName, save.MaxHpBaseStat, save.RockAttackBaseStat, save.HpLvl, save.RockLvl, save.PaperLvl, save.ScissorsLvl, save.SpeedLvl));

        var other = Loaded();
        other.TakeDamage(3, false);
        var names = new List<string>();
        other.OnRobotNameUpdated += names.Add;
        var upgrades = 0;
        other.StatUpgraded += (_, _) => upgrades++;
        // The values are chosen to show truncation toward zero: 40.9 becomes 40, and -3.7 becomes
        // -3 where rounding down would give -4. Health stays at 12 - 3 = 9 although the maximum
        // rises to 40, and no StatUpgraded is raised for the loaded levels.
        other.LoadData(new GameData { RobotName = "Rouille", MaxHpBaseStat = 40.9f, SpeedBaseStat = -3.7f, HpLvl = 4, SpeedLvl = 2 });
        Assert.Equal(new[] { "Rouille" }, names);
        Assert.Equal((40, -3, 4, 2, 9), (other.MaxHp, other.Speed, other.HpLvl, other.SpeedLvl, other.CurrentHp));
        Assert.Equal(0, upgrades);
    }

    [Fact]
    public void ARobotNotTaggedPlayerIgnoresLoadAndSave()
    {
        var robot = Loaded(tag: "Enemy");
        var save = new GameData { RobotName = "Rouille", MaxHpBaseStat = 40f };
        robot.LoadData(save);
        robot.SaveData(save);
        Assert.Equal("Boulon", robot.RobotName);
        // The save still holds what it was created with, so SaveData wrote neither the name nor
        // the hit points.
        Assert.Equal(("Rouille", 40f), (save.RobotName, save.MaxHpBaseStat));
    }
}
