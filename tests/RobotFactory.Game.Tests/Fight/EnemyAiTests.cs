/*
 * Checks how enemies choose their signs and spend their level-ups, for the pattern AI and for the
 * boss AI. Pattern tests call the AI directly or play turns in a FightFixture, while boss tests
 * build a bare FightController and feed matchups through the shared ActionMatchup table. The boss
 * keeps the two matchups of a turn in two slots, in order of attack, and picks its own by
 * comparing speeds. Its opening sign must be played before it reacts to anything, and
 * ResetSignIndex must run between fights. Random choices are checked by repeating them and testing
 * the set or range of results.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.Fight;

public class EnemyAiTests
{
    /// <summary>
    /// Callers ignore the returned manager; they call this for the loaded scene, which has to exist
    /// before UpgradeSigns runs.
    /// </summary>
    private static GameManager Loaded()
    {
        var scene = Rules.NewScene(17);
        Rules.AddMatchup(scene);
        var game = Rules.AddGameManager(scene);
        scene.Load();
        return game;
    }

    /// <summary>
    /// Passes no fight, because a pattern AI takes its next sign from its own position in the
    /// pattern.
    /// </summary>
    private static EAction[] Play(BaseIARobot ia, int turns) =>
        Enumerable.Range(0, turns).Select(_ => ia.ChooseSign(null)).ToArray();

    [Fact]
    public void APatternLoopsAndRestartsInEveryFight()
    {
        Loaded();
        var ia = new IASignDependant(new[] { ROCK, ROCK, PAPER });
        Assert.Equal(new[] { ROCK, ROCK, PAPER, ROCK, ROCK, PAPER, ROCK }, Play(ia, 7));
        // Seven signs of a three-sign pattern leave the position on the second ROCK. Without the
        // reset the next two signs would be ROCK, PAPER, so ROCK, ROCK proves the return to the
        // start.
        ia.ResetSignIndex();
        Assert.Equal(new[] { ROCK, ROCK }, Play(ia, 2));
        var single = new IASignDependant(new[] { SCISSORS });
        Assert.Equal(new[] { SCISSORS, SCISSORS, SCISSORS }, Play(single, 3));
    }

    /// <summary>
    /// The position in the pattern lives on the AI object, which both enemies share here, so
    /// changing the enemy alone would carry it over. StartFight has to rewind it. With 1000 hit
    /// points and a power of 1 nobody dies during the five turns.
    /// </summary>
    [Fact]
    public void EveryFightStartReplaysThePatternFromItsFirstSignAlsoForAnEnemySharingTheAi()
    {
        var fight = new FightFixture(Rules.Record("Rouage", 1000, 1, 1, 1, 12), Rules.Record("Ferraille", 1000, 1, 1, 1, 10), ROCK, PAPER, SCISSORS);
        var second = Rules.AddFightingRobot(fight.Scene, "second", Rules.Record("Boulon", 1000, 1, 1, 1, 10));
        second.SetIA(fight.Enemy.IA);
        var enemySigns = new List<EAction>();
        fight.Fight.ActionsChosen += (_, enemy) => enemySigns.Add(enemy);

        fight.Fight.StartFight();
        fight.PlayTurn(ROCK);
        fight.PlayTurn(ROCK);
        // One fight was left after ROCK, PAPER; a restart that did not rewind would go on with
        // SCISSORS.
        fight.Fight.StartFight();
        fight.PlayTurn(ROCK);
        // The shared AI has just played ROCK, so the second enemy would open with PAPER if
        // StartFight did not rewind.
        fight.Fight.SetEnemy(second.SceneObject);
        fight.Fight.StartFight();
        fight.PlayTurn(ROCK);
        fight.PlayTurn(ROCK);

        // Two turns, then one after the restart, then two against the second enemy.
        Assert.Equal(new[] { ROCK, PAPER, ROCK, ROCK, PAPER }, enemySigns);
    }

    /// <summary>
    /// SignOrder holds the distinct signs in order of first appearance, so PAPER, ROCK, PAPER gives
    /// two levels and not three. Hit points get round minus one levels, which is none in round 1.
    /// </summary>
    [Fact]
    public void OrdinaryRoundOneGetsOneLevelInEachAttackOfItsPattern()
    {
        Loaded();
        var ia = new IASignDependant(new[] { PAPER, ROCK, PAPER });
        Assert.Equal(new[] { EStats.PaperAtk, EStats.RockAtk }, ia.UpgradeSigns(1));
        Assert.Equal(new[] { PAPER, ROCK }, ia.SignOrder);
    }

    /// <summary>
    /// Round 5 gives 4 levels of hit points, then 0 to 2 of speed, then 10 attack levels, which is
    /// 5 for each of the two distinct signs, dealt in turn in SignOrder.
    /// </summary>
    [Fact]
    public void OrdinaryRoundFiveGetsHitPointsSomeSpeedAndAlternatingAttacks()
    {
        Loaded();
        var ia = new IASignDependant(new[] { ROCK, SCISSORS, ROCK });
        // Collects the speed counts over 60 draws, so that the check after the loop can demand
        // that 0, 1 and 2 all occur.
        var speeds = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            var upgrades = ia.UpgradeSigns(5);
            Assert.Equal(Enumerable.Repeat(EStats.Hp, 4), upgrades.Take(4));
            int speed = upgrades.Skip(4).TakeWhile(s => s == EStats.Speed).Count();
            speeds.Add(speed);
            // The attacks start after the 4 hit point levels and however many speed levels this
            // draw gave.
            var attacks = upgrades.Skip(4 + speed).ToArray();
            Assert.Equal(Enumerable.Range(0, 10).Select(k => k % 2 == 0 ? EStats.RockAtk : EStats.ScissorsAtk), attacks);
        }
        Assert.Equal(new[] { 0, 1, 2 }, speeds.OrderBy(s => s));
    }

    /// <summary>
    /// In round 10 the boss gets 10 levels of hit points, 8 or 9 of speed and 7 to 9 of attack. The
    /// attack count is drawn once and used for all three signs, hence the equal counts.
    /// </summary>
    [Fact]
    public void BossRoundTenGetsEveryStat()
    {
        Loaded();
        var upgrades = new IAVezeDedIreRovIvaPrime().UpgradeSigns(10);
        Assert.Equal(10, upgrades.Count(s => s == EStats.Hp));
        Assert.InRange(upgrades.Count(s => s == EStats.Speed), 8, 9);
        int attack = upgrades.Count(s => s == EStats.RockAtk);
        Assert.InRange(attack, 7, 9);
        Assert.Equal(attack, upgrades.Count(s => s == EStats.PaperAtk));
        Assert.Equal(attack, upgrades.Count(s => s == EStats.ScissorsAtk));
        // Matches the sorted copy only if the list is already grouped: hit points first, then
        // speed, then each attack stat in one block by enum value.
        Assert.Equal(upgrades.OrderBy(s => s switch { EStats.Hp => 0, EStats.Speed => 1, _ => 1 + (int)s }), upgrades);
    }

    /// <summary>
    /// Speed reaches down to round minus 2 and attack to round minus 3, so in round 1 they could be
    /// -1 and -2. Such counts must act as zero. The upper bound is met in round 2: 2 of hit points,
    /// 1 of speed and 1 for each of three attacks.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void BossRoundsBelowThreeGetNoNegativeCounts(int round)
    {
        Loaded();
        for (int i = 0; i < 30; i++)
        {
            var upgrades = new IAVezeDedIreRovIvaPrime().UpgradeSigns(round);
            Assert.Equal(round, upgrades.Count(s => s == EStats.Hp));
            Assert.InRange(upgrades.Length, round, round + 1 + 3);
        }
    }

    /// <summary>A fight of the boss against a player of the given speed, past the boss's opening sign.</summary>
    private static (FightController, IAVezeDedIreRovIvaPrime) BossFight(int playerSpeed)
    {
        var scene = Rules.NewScene(17);
        Rules.AddMatchup(scene);
        Rules.AddGameManager(scene);
        var player = Rules.AddRobot(scene, "player", Rules.Record("Rouage", 50, 10, 10, 10, playerSpeed));
        var enemy = Rules.AddRobot(scene, "boss", Rules.Record("Prime", 50, 10, 10, 10, 10));
        var fc = scene.CreateObject("fight").AddBehaviour<FightController>().Set("PlayerRobot", player).Set("IaRobot", enemy);
        scene.Load();
        // This boss is created apart from the scene's robots; it only reads the controller that is
        // handed to ChooseSign.
        var boss = new IAVezeDedIreRovIvaPrime();
        // Uses up the random opening, so the next call already reacts to the matchups.
        boss.ChooseSign(fc);
        return (fc, boss);
    }

    /// <summary>The boss's next sign once the table has reported the turn's two matchups.</summary>
    private static EAction Next(FightController fc, IAVezeDedIreRovIvaPrime boss, EAction last, EMatchup first, EMatchup second)
    {
        // Overwrites the sign really played, so that the expected reaction doesn't depend on the
        // random opening.
        boss.Set("_lastSignPlayed", last);
        Report(first);
        Report(second);
        return boss.ChooseSign(fc);
    }

    /// <summary>
    /// Called for its side effect: asking the table for a multiplier makes it report the matchup,
    /// which the boss stores in its next slot. The multiplier itself is not used.
    /// </summary>
    private static void Report(EMatchup matchup)
    {
        // One pair of signs stands for each result: PAPER beats ROCK, the reverse loses, and equal
        // signs are neutral.
        var (attack, defence) = matchup switch
        {
            EMatchup.ADVANTAGE => (PAPER, ROCK),
            EMatchup.DISADVANTAGE => (ROCK, PAPER),
            _ => (ROCK, ROCK),
        };
        ActionMatchup.Instance.GetDamageMultiplier(attack, defence);
    }

    /// <summary>
    /// After a disadvantage the boss goes one sign forward, ROCK to PAPER or PAPER to SCISSORS;
    /// after an advantage it goes one back, ROCK to SCISSORS or SCISSORS to PAPER. The two matchups
    /// of each case differ, so reading the wrong slot gives another answer.
    /// </summary>
    [Theory]
    // A slower player: the boss struck first, its matchup is the first one reported.
    [InlineData(9, EMatchup.DISADVANTAGE, EMatchup.ADVANTAGE, ROCK, PAPER)]
    [InlineData(9, EMatchup.ADVANTAGE, EMatchup.DISADVANTAGE, ROCK, SCISSORS)]
    // As fast or faster: the boss struck second.
    [InlineData(10, EMatchup.DISADVANTAGE, EMatchup.ADVANTAGE, ROCK, SCISSORS)]
    [InlineData(11, EMatchup.ADVANTAGE, EMatchup.DISADVANTAGE, PAPER, SCISSORS)]
    [InlineData(11, EMatchup.NEUTRAL, EMatchup.ADVANTAGE, SCISSORS, PAPER)]
    public void TheBossReactsToItsOwnStrikeBySpeed(int playerSpeed, EMatchup first, EMatchup second, EAction last, EAction expected)
    {
        var (fc, boss) = BossFight(playerSpeed);
        Assert.Equal(expected, Next(fc, boss, last, first, second));
    }

    /// <summary>
    /// The cast value 7 is outside the enums, which drives each branch into its error path. In the
    /// last case the matchup itself is the unknown value.
    /// </summary>
    [Theory]
    [InlineData(EMatchup.DISADVANTAGE, (EAction)7, "Error in the random generation of the sign (from disadvantage).")]
    [InlineData(EMatchup.ADVANTAGE, (EAction)7, "Error in the random generation of the sign (from advantage).")]
    [InlineData(EMatchup.NEUTRAL, (EAction)7, "Error in the random generation of the sign (from neutral 1).")]
    [InlineData((EMatchup)7, PAPER, "Error in the confrontation result.")]
    public void ABossThatCannotReactLogsWhyAndPlaysRockWithoutMovingOn(EMatchup matchup, EAction last, string error)
    {
        var (fc, boss) = BossFight(10);
        boss.Set("_lastSignPlayed", last);
        var slots = boss.Get<EMatchup[]>("_matchups");
        // Writes straight into the boss's own array. Filling both slots makes the result
        // independent of which robot struck first.
        slots[0] = slots[1] = matchup;
        using var log = Log.Capture();
        // After a neutral exchange only a draw of 4 moves on; the other draws repeat the last sign.
        for (int turn = 0; turn < 100; turn++)
        {
            int index = boss.Get<int>("_signIndex");
            var sign = boss.ChooseSign(fc);
            // A turn without an error is a neutral repeat, so the search goes on.
            if (!log.Messages(LogLevel.Error).Any()) continue;
            Assert.Equal(ROCK, sign);
            Assert.Equal(index, boss.Get<int>("_signIndex"));
            break;
        }
        // Also fails if the loop ended without any error, because the list would then be empty.
        Assert.Equal(new[] { error }, log.Messages(LogLevel.Error));
        Assert.Equal(last, boss.Get<EAction>("_lastSignPlayed"));
    }

    /// <summary>
    /// There are two slots, so index 2 lies just past the end. The report must leave both at
    /// NEUTRAL instead of throwing or overwriting one.
    /// </summary>
    [Fact]
    public void AMatchupReportedWithTheSlotIndexOutOfRangeIsDroppedAndLogged()
    {
        var (fc, boss) = BossFight(10);
        boss.Set("_indexMatchup", 2);
        using var log = Log.Capture();
        Report(EMatchup.DISADVANTAGE);
        Assert.Equal(new[] { "Error in the index of the matchup." }, log.Messages(LogLevel.Error));
        Assert.Equal(new[] { EMatchup.NEUTRAL, EMatchup.NEUTRAL }, boss.Get<EMatchup[]>("_matchups"));
    }

    [Fact]
    public void AfterANeutralExchangeTheBossRepeatsFourTimesInFiveAndOtherwiseMovesOn()
    {
        var (fc, boss) = BossFight(10);
        var signs = Enumerable.Range(0, 500).Select(_ => Next(fc, boss, PAPER, EMatchup.NEUTRAL, EMatchup.NEUTRAL)).ToList();
        Assert.Equal(new[] { PAPER, SCISSORS }, signs.Distinct().OrderBy(s => s));
        // 500 turns at four in five give 400 expected repeats; the bounds allow 40 either way.
        Assert.InRange(signs.Count(s => s == PAPER), 360, 440);
    }

    /// <summary>
    /// A fight that ends on the first strike reports one matchup only, which leaves the slot index
    /// on the second slot. ResetSignIndex has to bring it back, or the next turn's first report
    /// would land in the wrong place.
    /// </summary>
    [Fact]
    public void AFightEndedOnTheFirstAttackLeavesOneMatchupAndTheResetRealignsTheSlots()
    {
        var (fc, boss) = BossFight(9);
        Report(EMatchup.NEUTRAL);
        boss.ResetSignIndex();
        // After the reset the boss opens at random again, so that sign must be used up before a
        // reaction can be tested.
        boss.ChooseSign(fc);
        // At speed 9 the boss reads the first slot, where DISADVANTAGE turns ROCK into PAPER.
        Assert.Equal(PAPER, Next(fc, boss, ROCK, EMatchup.DISADVANTAGE, EMatchup.ADVANTAGE));
    }

    [Fact]
    public void TheBossOpensEveryFightAtRandom()
    {
        var (_, boss) = BossFight(10);
        var openings = new HashSet<EAction>();
        for (int fight = 0; fight < 30; fight++)
        {
            boss.ResetSignIndex();
            // An opening consults no fight, so null is enough here.
            openings.Add(boss.ChooseSign(null));
        }
        Assert.Equal(3, openings.Count);
    }
}
