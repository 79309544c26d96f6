/*
 * Supplies the sample record the persistence tests save and the comparison they check it with.
 * ThreeRoundsIn builds a new record on each call, so a test may change its copy without affecting
 * another. AssertSame walks two values together and fails at the first difference, with a path
 * that shows where it is. It tries null, then lists, then simple values, and takes anything else
 * field by field; that order matters.
 */
using System.Collections;
using System.Reflection;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Tests.Persistence;

/// <summary>Records as a real game produces them, and a deep comparison of records.</summary>
public static class SavedGames
{
    public const string FileName = "save.json";

    /// <summary>Three rounds in, every field set to something other than its fresh value, the boss already met.</summary>
    public static GameData ThreeRoundsIn() => new()
    {
        Round = 3,
        MaxRound = 3,
        Money = 1250,
        RecyclingMaterials = 40,
        Seed = 998001,
        Story =
        {
            NarrationDebut = true,
            LeaveConceptionPoleFirstTime = true,
            NarrationConceptionArea = true,
            NarrationStructArea = false,
            NarrationElectronicArea = true,
            NarrationEquipmentArea = false,
            NarrationRecyclingArea = true,
            NarrationArenaArea = true,
            HasDoneItsFirstFight = true,
            HasBegunItsFinalFight = true,
            HasFinishedItsFinalFight = false,
            NarrationPlayerReturnedFromArena = true,
            NarrationTournamentCompleted = false,
        },
        RobotName = "Rôdeur « l'Été »",
        MaxHpBaseStat = 120f,
        SpeedBaseStat = 14f,
        RockAttackBaseStat = 22.5f,
        PaperAttackBaseStat = 9f,
        ScissorsAttackBaseStat = 11f,
        HpLvl = 4,
        SpeedLvl = 2,
        RockLvl = 6,
        PaperLvl = 1,
        ScissorsLvl = 3,
        lvlPerSkin = 5,
        EnemyList =
        [
            new EnemySaver { IaIndex = 2, StatsIndex = 1, RobotName = "Brute1", ModelIndex = 0, UpgradeList = [EStats.Hp, EStats.Speed, EStats.RockAtk], TimeKilled = 2 },
            new EnemySaver { IaIndex = 0, StatsIndex = 3, RobotName = "Cisaille2", ModelIndex = 0, UpgradeList = [EStats.ScissorsAtk], TimeKilled = 1 },
            new EnemySaver { IsVezeDedIreRovIvaPrime = true, UpgradeList = [EStats.PaperAtk, EStats.PaperAtk] },
        ],
    };

    /// <summary>Asserts that two records agree on every public field, enemy entries included.</summary>
    public static void AssertSame(object expected, object actual, string path = "record")
    {
        // Null matches only null. This comes first because the later steps call GetType and Equals
        // on the expected value.
        if (expected == null || actual == null)
        {
            Assert.True(expected == actual, $"{path}: {expected ?? "null"} != {actual ?? "null"}");
            return;
        }
        // Lists are handled before the field walk because List<T> has no public instance fields:
        // two different lists would otherwise count as equal. The lengths are compared first, so
        // the loop cannot run past the shorter one.
        if (expected is IList expectedItems && actual is IList actualItems)
        {
            Assert.True(expectedItems.Count == actualItems.Count, $"{path}: {expectedItems.Count} items != {actualItems.Count}");
            for (int i = 0; i < expectedItems.Count; i++) AssertSame(expectedItems[i], actualItems[i], $"{path}[{i}]");
            return;
        }
        var type = expected.GetType();
        // Strings are named here for the same reason, having no public instance fields to compare.
        // Equals on boxed values also requires the same type, so an int 1 does not match a float
        // 1.
        if (type.IsPrimitive || type.IsEnum || expected is string)
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} != {actual}");
            return;
        }
        // Only public instance fields are compared, so a value exposed as a property alone goes
        // unnoticed. A field added to a record is covered without a change here.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            AssertSame(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
    }
}
