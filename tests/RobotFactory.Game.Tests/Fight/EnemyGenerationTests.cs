/*
 * Checks that enemies are generated, saved and rebuilt the same way under the shipped rules,
 * covering AI, stats, levels, model and skins. Most tests walk the tournament with Rounds or jump
 * to a round with ChangeRound, then call CreateEnemy and compare the robot with its entry in
 * EnemySaverList, where round n sits at index n - 1. Randomness is shared by the scene, so tests
 * also compare the next draw with that of a control generator, which shows any draw too many or
 * too few. The last round gives the boss, so the maximum round must be set before creating an
 * enemy.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Fight;

public class EnemyGenerationTests
{
    /// <summary>The shipped rules with every round up to the given one generated in turn, as the tournament reaches them.</summary>
    private static (SceneGraph, GameRules, List<RobotMain>) Rounds(int upTo, int maxRound = 30, int millisecond = 0)
    {
        var (scene, rules) = RulesScene.Load(millisecond);
        // Decides which round gets the boss, so it has to be set before any enemy is created.
        rules.Game.SetMaxRound(maxRound);
        var enemies = new List<RobotMain>();
        for (int r = 1; r <= upTo; r++)
        {
            if (r > 1)
            {
                // Setting and unsetting the previous enemy puts it away as a finished fight would,
                // before the round moves on.
                rules.Fight.SetEnemy(enemies[^1].SceneObject);
                rules.Fight.UnsetEnemy();
                // The argument is a step and not a round number, which is why other tests pass
                // round - 1 to get from round 1 to a given round.
                rules.Game.ChangeRound(1);
            }
            // The robot may sit on a child of the created object, so it is searched for below it.
            enemies.Add(rules.EnemyConstructor.CreateEnemy().GetBehaviourInChildren<RobotMain>());
        }
        return (scene, rules, enemies);
    }

    private static (SceneGraph, GameRules, RobotMain) UpTo(int round, int maxRound = 30, int millisecond = 0)
    {
        var (scene, rules, enemies) = Rounds(round, maxRound, millisecond);
        return (scene, rules, enemies[^1]);
    }

    private static EnemyComponentPool Pool(GameRules rules) => rules.EnemyConstructor.EnemyComponentPool;

    /// <summary>
    /// The level is the round divided by 5 without remainder, and each level covers three AIs:
    /// round 14 gives 2, so indexes 6 to 8. Round 15 gives 3, which is past the nine AIs, and the
    /// draw then spans the whole pool. The upper bound is exclusive.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 3, 6)]
    [InlineData(9, 3, 6)]
    [InlineData(10, 6, 9)]
    [InlineData(14, 6, 9)]
    [InlineData(15, 0, 9)]
    [InlineData(40, 0, 9)]
    public void RoundsDrawTheirAiFromTheirDifficultyBand(int round, int from, int to)
    {
        var (scene, _) = RulesScene.Load();
        var pool = scene.CreateObject("nine").AddBehaviour<EnemyComponentPool>()
            .Set("_iaPool", Enumerable.Range(0, 9).Select(_ => new IASignDependant(new[] { EAction.ROCK })).ToList())
            .Set("IaPerDifficultyLvl", 3);
        // 300 draws make it practically certain that every index of the band turns up, so the
        // check finds missing indexes as well as foreign ones.
        var drawn = Enumerable.Range(0, 300).Select(_ => pool.GetRandomIAIndex(round / 5)).ToHashSet();
        Assert.Equal(Enumerable.Range(from, to - from), drawn.OrderBy(i => i));
    }

    [Fact]
    public void TheShippedPoolHasFiveBandsOfThreeWhosePatternsGrowHarder()
    {
        var (_, rules) = RulesScene.Load();
        var pool = Pool(rules);
        Assert.Equal(3, pool.IaPerDifficultyLvl);
        Assert.True(pool.IaCount >= 15);
        // The whole-number division leaves out an incomplete last band.
        var bands = Enumerable.Range(0, pool.IaCount / 3)
            .Select(b => Enumerable.Range(3 * b, 3).Select(i => pool.GetIaFromIndex(i)).ToArray()).ToArray();
        // Harder: longer patterns mixing more signs, band after band.
        static int Hardness(BaseIARobot[] band) => band.Sum(ia => ia.SignPattern.Length + ia.SignOrder.Length);
        // Bands may be equally hard, but none may be easier than the one before it.
        for (int b = 1; b < bands.Length; b++) Assert.True(Hardness(bands[b]) >= Hardness(bands[b - 1]), $"band {b}");
        Assert.All(bands[0], ia => Assert.Single(ia.SignPattern));
        Assert.All(bands[^1], ia => Assert.Equal(4, ia.SignPattern.Length));
        Assert.True(pool.BaseStatPool.Count >= 8);
    }

    /// <summary>
    /// Each pair is one draw with an exclusive upper bound, in the order in which generation makes
    /// them. The 6 to 7 pair can only give 6, yet it still uses up a draw and has to stay in the
    /// list.
    /// </summary>
    [Theory]
    // An ordinary enemy of round 7 (band 1 of three AIs, nine base-stat records): AI, stats, hit points, speed.
    [InlineData(7, 30, new[] { 3, 6, 0, 9, 6, 7, 0, 5 })]
    // The boss of round 7: speed, then attacks; nothing from the pools.
    [InlineData(7, 7, new[] { 5, 7, 4, 7 })]
    public void ANewEnemyDrawsItsNumbersInOrderAndNoOthers(int round, int maxRound, int[] ranges)
    {
        var (scene, rules) = RulesScene.Load(millisecond: 321);
        rules.Game.SetMaxRound(maxRound);
        rules.Game.ChangeRound(round - 1);
        // A second generator with the game's seed replays the sequence, so these values are the
        // ones generation should have used.
        var expected = new SharedRandom(rules.Game.Seed);
        var draws = Enumerable.Range(0, ranges.Length / 2).Select(i => expected.Range(ranges[2 * i], ranges[2 * i + 1])).ToArray();

        var enemy = rules.EnemyConstructor.CreateEnemy().GetBehaviourInChildren<RobotMain>();

        var entry = rules.EnemyConstructor.EnemySaverList[0];
        // Lists the results in draw order. For the boss, RockLvl stands for all attacks, because a
        // single draw sets the three of them.
        var seen = entry.IsVezeDedIreRovIvaPrime
            ? new[] { enemy.SpeedLvl, enemy.RockLvl }
            : new[] { entry.IaIndex, entry.StatsIndex, enemy.HpLvl, enemy.SpeedLvl };
        Assert.Equal(draws, seen);
        // If generation had drawn once more or once less, the two sequences would be out of step
        // here.
        Assert.Equal(expected.Range(0, 1_000_000), scene.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// Round 7 uses index 6 of the list, and its number is added to the name from the stats record.
    /// Six hit point levels, one less than the round, are in the upgrade list, on the robot and in
    /// its maximum hit points.
    /// </summary>
    [Fact]
    public void AnOrdinaryEnemyIsNamedAfterItsRoundAndLevelledByItsAi()
    {
        var (_, rules, enemy) = UpTo(7);
        var entry = rules.EnemyConstructor.EnemySaverList[6];
        var record = Pool(rules).GetStatsFromIndex(entry.StatsIndex);
        Assert.Equal(record.EnemyRobotName + "7", enemy.RobotName);
        Assert.Equal(enemy.RobotName, entry.RobotName);
        Assert.Equal(enemy.RobotName, enemy.SceneObject.Name);
        Assert.Same(Pool(rules).GetIaFromIndex(entry.IaIndex), enemy.IA);
        Assert.Equal(1, entry.ModelIndex);
        Assert.Equal(6, entry.UpgradeList.Count(s => s == EStats.Hp));
        Assert.Equal(6, enemy.HpLvl);
        Assert.Equal(LvlFormula.UpdateStatWithLVL(record.BaseHPData, 6), enemy.MaxHp);
        Assert.Equal(7, rules.EnemyConstructor.EnemySaverList.Count);
    }

    /// <summary>
    /// The second scene is built with the same millisecond and the same three rounds, so its random
    /// sequence stands where the first one stood before the rematch. Equal next draws show that
    /// showing the old robot again used none.
    /// </summary>
    [Fact]
    public void ARoundFoughtAgainInTheSameLaunchGivesTheSameRobotWithoutADraw()
    {
        var (sceneA, rulesA, enemyA) = UpTo(3, millisecond: 42);
        var (sceneB, _, _) = UpTo(3, millisecond: 42);
        rulesA.Fight.SetEnemy(enemyA.SceneObject);
        rulesA.Fight.UnsetEnemy();
        var again = rulesA.EnemyConstructor.CreateEnemy();
        Assert.Same(enemyA.SceneObject, again);
        // UnsetEnemy had switched the object off, so CreateEnemy must switch it on again.
        Assert.True(again.ActiveSelf);
        Assert.Equal(sceneB.Random.Range(0, 1_000_000), sceneA.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// Eight rounds are generated and saved, then loaded into a new scene with a different
    /// millisecond. The rebuilt robot must come from the saved entry alone, since new draws would
    /// give other values.
    /// </summary>
    [Fact]
    public void AfterARestartAnEnemyIsRebuiltIdenticallyWithoutADraw()
    {
        var (sceneBefore, before, enemies) = Rounds(8, millisecond: 99);
        var save = new GameData();
        before.Game.SaveData(save);
        before.EnemyConstructor.SaveData(save);
        // Takes the player back to round 6, an enemy that already has an entry but no object in
        // the new scene.
        save.Round = 6;

        var (sceneAfter, after) = RulesScene.Load(millisecond: 5);
        // The control loads the same save but creates no enemy, so a difference in the next draw
        // could only come from the rebuilding.
        var (sceneControl, control) = RulesScene.Load(millisecond: 5);
        foreach (var rules in new[] { after, control })
        {
            rules.Game.LoadData(save);
            rules.EnemyConstructor.LoadData(save);
        }
        // The name is available from the loaded list before the robot exists.
        Assert.Equal(enemies[5].RobotName, after.EnemyConstructor.GetRobotName(6));
        var rebuilt = after.EnemyConstructor.CreateEnemy().GetBehaviourInChildren<RobotMain>();

        Assert.Equal(sceneControl.Random.Range(0, 1_000_000), sceneAfter.Random.Range(0, 1_000_000));
        Assert.Equal(Describe(enemies[5]), Describe(rebuilt));
        Assert.Same(Pool(after).GetIaFromIndex(save.EnemyList[5].IaIndex), rebuilt.IA);
        // Compared by template name, because each scene is loaded separately and has its own
        // meshes.
        Assert.Equal(TemplateOf(sceneBefore, enemies[5]), TemplateOf(sceneAfter, rebuilt));
        Assert.Equal(Looks(enemies[5]), Looks(rebuilt));
        // Rebuilding reuses the entry for round 6; a ninth entry would shift the rounds that
        // follow.
        Assert.Equal(8, after.EnemyConstructor.EnemySaverList.Count);
    }

    [Fact]
    public void TheNextRoundsNameIsUnknownUntilItsEnemyIsGenerated()
    {
        var (_, rules, enemy) = UpTo(2);
        Assert.Equal("???", rules.EnemyConstructor.GetRobotName(3));
        Assert.Equal(enemy.RobotName, rules.EnemyConstructor.GetRobotName(2));
    }

    /// <summary>
    /// The boss takes nothing from the pools, so the pool indexes in its entry stay 0 and the flag
    /// is what marks it. Its robot is named by its own record, without the round number, and keeps
    /// its own skin instead of the level skins.
    /// </summary>
    [Fact]
    public void TheLastRoundGivesTheBossNamedByItsRecordInItsOwnColours()
    {
        var (scene, rules, boss) = UpTo(3, maxRound: 3);
        var entry = rules.EnemyConstructor.EnemySaverList[2];
        Assert.True(entry.IsVezeDedIreRovIvaPrime);
        Assert.Equal((0, 0, 0, ""), (entry.IaIndex, entry.StatsIndex, entry.ModelIndex, entry.RobotName));
        Assert.Equal("VezeDedIre RovIva Prime", boss.RobotName);
        Assert.Equal(boss.RobotName, boss.SceneObject.Name);
        Assert.IsType<IAVezeDedIreRovIvaPrime>(boss.IA);
        Assert.Equal("VezeDedIreRovIvaPrime", TemplateOf(scene, boss));
        Assert.All(Parts(boss), part => Assert.Equal("BossSkin", part.Materials[0].Name));
        Assert.Equal(3, boss.HpLvl);
        // Every upgrade in the saved list must have become exactly one level, so the five levels
        // add up to its length.
        Assert.Equal(entry.UpgradeList.Length, boss.HpLvl + boss.SpeedLvl + boss.RockLvl + boss.PaperLvl + boss.ScissorsLvl);
    }

    /// <summary>
    /// In round 1 the draws for speed and attack can't rise above zero, so the boss gets a single
    /// level of hit points and must still be built.
    /// </summary>
    [Fact]
    public void ABossRoundBelowThreeStillBuildsTheBoss()
    {
        var (_, rules, boss) = UpTo(1, maxRound: 1);
        Assert.IsType<IAVezeDedIreRovIvaPrime>(boss.IA);
        Assert.Equal(1, boss.HpLvl);
        Assert.Equal((0, 0, 0), (boss.SpeedLvl, boss.RockLvl, boss.PaperLvl));
        Assert.True(rules.EnemyConstructor.EnemySaverList[0].IsVezeDedIreRovIvaPrime);
    }

    /// <summary>
    /// Round 13 gives 12 hit point levels, and 12 / 5 is step 2 for skin and outline alike. Speed
    /// uses the same division.
    /// </summary>
    [Fact]
    public void HitPointsAndSpeedShowTheirLevelsStepAndTheFirstSignOfThePatternWearsTheHighest()
    {
        var (_, rules, enemy) = UpTo(13);
        var skins = rules.EnemyConstructor.RobotLvlSkin;
        Assert.Equal(12, enemy.HpLvl);
        Assert.Same(skins[2], enemy.SkinManager.HpPart.Materials[0]);
        Assert.Same(rules.EnemyConstructor.OutlineMaterials[2], enemy.SkinManager.HpPart.Materials[1]);
        Assert.Same(skins[enemy.SpeedLvl / 5], enemy.SkinManager.SpeedPart.Materials[0]);
        // Band 2 plays patterns of three signs, two of them distinct: the steps start at 1.
        var order = enemy.IA.SignOrder;
        Assert.Equal(2, order.Length);
        // Two distinct signs starting at step 1 take the steps 2 and 1, the first sign getting the
        // higher one.
        Assert.Same(skins[2], AttackPart(enemy, order[0]).Materials[0]);
        Assert.Same(skins[1], AttackPart(enemy, order[1]).Materials[0]);
        // With two of the three signs in the pattern exactly one is left, and its part keeps the
        // factory skin.
        var unused = Enum.GetValues<EAction>().Except(order).Single();
        Assert.Equal("FactorySkin", AttackPart(enemy, unused).Materials[0].Name);
    }

    /// <summary>
    /// The last distinct sign gets the starting step and each earlier one gets one more. Four signs
    /// below round 30 start at 4 - 2 = 2, so three distinct signs wear 4, 3 and 2. From round 30 on
    /// they start at 5 - 4 = 1 and wear 3, 2 and 1.
    /// </summary>
    [Theory]
    // Below round 30 the steps start at the pattern's length less two, never below step 1.
    [InlineData(29, "ROCK", "EnemySkin1 FactorySkin FactorySkin")]
    [InlineData(29, "ROCK,ROCK,PAPER", "EnemySkin2 EnemySkin1 FactorySkin")]
    [InlineData(29, "ROCK,PAPER,PAPER,SCISSORS", "EnemySkin4 EnemySkin3 EnemySkin2")]
    // From round 30 on they start at five less the pattern's length, repeated signs included.
    [InlineData(30, "ROCK", "EnemySkin4 FactorySkin FactorySkin")]
    [InlineData(31, "PAPER,ROCK", "EnemySkin3 EnemySkin4 FactorySkin")]
    [InlineData(31, "ROCK,ROCK,PAPER", "EnemySkin3 EnemySkin2 FactorySkin")]
    [InlineData(31, "SCISSORS,PAPER,PAPER,ROCK", "EnemySkin1 EnemySkin2 EnemySkin3")]
    public void TheAttackPartsStepsFollowThePatternsLengthAndTheFirstSignWearsTheHighest(int round, string pattern, string rockPaperScissors)
    {
        var (_, rules) = RulesScene.Load();
        // Keeps the tested rounds well below the last one, which would give the boss.
        rules.Game.SetMaxRound(100);
        rules.Game.ChangeRound(round - 1);
        var signs = pattern.Split(',').Select(Enum.Parse<EAction>).ToArray();
        // With a single AI in the pool these rounds lie past the last band, so the draw covers the
        // whole pool and can only pick this one.
        Pool(rules).Set("_iaPool", new List<IASignDependant> { new(signs) });
        var enemy = rules.EnemyConstructor.CreateEnemy().GetBehaviourInChildren<RobotMain>();
        var skin = enemy.SkinManager;
        Assert.Equal(rockPaperScissors, string.Join(" ", new[] { skin.RockPart, skin.PaperPart, skin.ScissorsPart }.Select(p => p.Materials[0].Name)));
    }

    /// <summary>
    /// Five signs are more than the skin rule handles. The error must be logged once without
    /// stopping generation, so the enemy still gets its name.
    /// </summary>
    [Fact]
    public void APatternOfAnUnexpectedLengthIsLoggedAndLeavesTheAttackPartsAlone()
    {
        var (_, rules) = RulesScene.Load();
        rules.Game.SetMaxRound(30);
        // Round 1 draws from the first three AIs, so all three get the same long pattern and the
        // draw doesn't matter.
        Pool(rules).Set("_iaPool", Enumerable.Range(0, 3).Select(_ => new IASignDependant(new[] { EAction.ROCK, EAction.PAPER, EAction.ROCK, EAction.PAPER, EAction.SCISSORS })).ToList());
        using var log = Log.Capture();
        var enemy = rules.EnemyConstructor.CreateEnemy().GetBehaviourInChildren<RobotMain>();
        Assert.Equal(new[] { "Error in the number of signs in Sign Pattern." }, log.Messages(LogLevel.Error));
        Assert.All(new[] { enemy.SkinManager.RockPart, enemy.SkinManager.PaperPart, enemy.SkinManager.ScissorsPart },
            part => Assert.Equal("FactorySkin", part.Materials[0].Name));
        Assert.EndsWith("1", enemy.RobotName);
    }

    /// <summary>Everything a player sees of an enemy's fight side.</summary>
    private static string Describe(RobotMain robot) =>
        $"{robot.RobotName} {robot.MaxHp} {robot.RockAttack} {robot.PaperAttack} {robot.ScissorsAttack} {robot.Speed} " +
        $"{robot.HpLvl} {robot.RockLvl} {robot.PaperLvl} {robot.ScissorsLvl} {robot.SpeedLvl} {string.Join(",", robot.IA.SignPattern)}";

    private static string Looks(RobotMain robot) => string.Join(" ", Parts(robot).Select(p => p.Materials[0].Name));

    /// <summary>
    /// The order is hit points, speed, rock, paper, scissors; Looks depends on it being the same
    /// for both robots it compares.
    /// </summary>
    private static MeshRenderer[] Parts(RobotMain robot)
    {
        var skin = robot.SkinManager;
        return new[] { skin.HpPart, skin.SpeedPart, skin.RockPart, skin.PaperPart, skin.ScissorsPart };
    }

    private static MeshRenderer AttackPart(RobotMain robot, EAction sign) => sign switch
    {
        EAction.ROCK => robot.SkinManager.RockPart,
        EAction.PAPER => robot.SkinManager.PaperPart,
        _ => robot.SkinManager.ScissorsPart,
    };

    /// <summary>The model template whose body shell mesh the robot shares.</summary>
    private static string TemplateOf(SceneGraph scene, RobotMain robot)
    {
        // A robot shares its mesh with the template it was made from, so the same mesh object
        // identifies the model. First throws if no template matches.
        var mesh = robot.SkinManager.HpPart.SharedMesh;
        return scene.Roots.First(r => r.IsTemplate && r.GetBehaviour<SkinManager>() is { } skin && skin.HpPart.SharedMesh == mesh).Name;
    }
}
