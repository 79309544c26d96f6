/*
 * Checks the order, timing and outcome of single fight turns by comparing the text journal of a
 * FightFixture with the expected entries. Each test gets a started fight from Fixture, gives the
 * player's sign, lets the scene run and then reads the journal. The enemy plays ROCK at speed 10,
 * so the player's sign sets the matchups and the player's speed sets who strikes first. At the
 * default power of 10 a strike takes 20 points with the advantage and 5 at a disadvantage, which
 * is what the hit points in the kill tests are chosen against.
 */
using RobotFactory.Game.Core;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.Fight;

public class AttackSequenceTests
{
    private static FightFixture Fixture(int playerSpeed, int playerHp = 100, int enemyHp = 100, int playerPower = 10, int enemyPower = 10)
    {
        var fixture = new FightFixture(
            Rules.Record("Rouage", playerHp, playerPower, playerPower, playerPower, playerSpeed),
            Rules.Record("Ferraille", enemyHp, enemyPower, enemyPower, enemyPower, 10),
            ROCK);
        fixture.Fight.StartFight();
        // Drops the entries made by starting the fight, so the exact comparisons can begin at
        // ActionsChosen.
        fixture.Journal.Clear();
        return fixture;
    }

    [Theory]
    [InlineData(10, "player", "enemy")]
    [InlineData(11, "player", "enemy")]
    [InlineData(9, "enemy", "player")]
    public void TheFasterRobotStrikesFirstAndThePlayerOnEqualSpeed(int playerSpeed, string first, string second)
    {
        var fight = Fixture(playerSpeed);
        fight.PlayTurn(SCISSORS);
        var strikes = fight.Journal.Where(e => e.EndsWith(" attack")).ToArray();
        Assert.Equal(new[] { $"{first} attack", $"{second} attack" }, strikes);
        // Strikes must not overlap: the first robot has to finish before the second one begins.
        Assert.True(fight.IndexOf($"{first} finished") < fight.IndexOf($"{second} attack"));
    }

    /// <summary>
    /// The enemy is faster (10 against 9) and its ROCK has the advantage over SCISSORS, so the
    /// player falls from 100 to 80. The reply at a disadvantage takes 5, from 100 to 95.
    /// </summary>
    [Fact]
    public void ATurnWithoutDeathReportsBothMatchupsFirstAttackerFirstAndThenStartsTheNextTurn()
    {
        var fight = Fixture(9);
        fight.PlayTurn(SCISSORS);
        Assert.Equal(
            new[]
            {
                "ActionsChosen SCISSORS ROCK",
                "matchup ADVANTAGE", "enemy attack", "player hit", "player health 80 20", "enemy finished",
                "matchup DISADVANTAGE", "player attack", "enemy hit", "enemy health 95 5", "player finished",
                "TurnStart",
            },
            fight.Journal);
    }

    [Fact]
    public void TheNextTurnStartsOneTenthOfASecondAfterTheSecondAttackEnds()
    {
        var fight = Fixture(10);
        fight.Fight.RecievePlayerInputs(PAPER);
        Rules.StepUntil(fight.Scene, () => fight.Journal.Contains("enemy finished"));
        // The end is seen in the frame it happens; the wait counts from the next one: 12 frames of 1/120 s.
        for (int frame = 0; frame < 11; frame++) fight.Scene.Step(FightFixture.Frame);
        // No TurnStart after 11 frames and one after the next step pin the wait to exactly 12
        // frames; a shorter or a longer pause fails.
        Assert.DoesNotContain("TurnStart", fight.Journal);
        fight.Scene.Step(FightFixture.Frame);
        Assert.Equal("TurnStart", fight.Journal[^1]);
    }

    /// <summary>
    /// At 1/120 s a frame, 60 frames are half a second before the first strike, and 36 frames are
    /// 0.3 s between the first robot's end and the second strike.
    /// </summary>
    [Theory]
    [InlineData("ActionsChosen PAPER ROCK", "player attack", 60)]
    [InlineData("player finished", "enemy attack", 36)]
    public void FixedPausesSeparateTheStepsOfATurn(string from, string to, int frames)
    {
        var fight = Fixture(10);
        var frameOf = new Dictionary<string, int>();
        int frame = 0;
        fight.Fight.RecievePlayerInputs(PAPER);
        while (!fight.Journal.Contains("TurnStart"))
        {
            // TryAdd keeps the frame where an entry was first seen, although each pass walks the
            // whole journal again. Reading before stepping gives entries raised by the input
            // itself frame 0.
            foreach (var entry in fight.Journal) frameOf.TryAdd(entry, frame);
            fight.Scene.Step(FightFixture.Frame);
            frame++;
        }
        // The step that brings TurnStart also ends the loop, so the entries of that last frame are
        // collected here.
        foreach (var entry in fight.Journal) frameOf.TryAdd(entry, frame);
        Assert.Equal(frames, frameOf[to] - frameOf[from]);
    }

    /// <summary>
    /// PAPER against ROCK takes 20, exactly the enemy's hit points, so reaching 0 counts as dead.
    /// The journal then holds "player kill" in place of "player attack", and no enemy strike
    /// follows.
    /// </summary>
    [Fact]
    public void AKillOnTheFirstAttackEndsTheFightWithoutAReply()
    {
        var fight = Fixture(11, enemyHp: 20);
        fight.PlayTurn(PAPER);
        Assert.Equal(
            new[] { "ActionsChosen PAPER ROCK", "matchup ADVANTAGE", "player kill", "enemy death", "enemy health 0 20", "player finished", "OnFightWon True" },
            fight.Journal);
        Assert.Equal(1, fight.Enemies.EnemySaverList[0].TimeKilled);
    }

    /// <summary>
    /// The player's SCISSORS takes only 5 of 100, then the enemy's ROCK deals 20 against 15 hit
    /// points. A lost fight must not raise the enemy's kill count.
    /// </summary>
    [Fact]
    public void AKillOnTheSecondAttackNamesTheSecondRobotTheWinner()
    {
        var fight = Fixture(11, playerHp: 15);
        fight.PlayTurn(SCISSORS);
        Assert.Equal(new[] { "player attack", "enemy kill" }, fight.Journal.Where(e => e.EndsWith(" attack") || e.EndsWith(" kill")));
        Assert.Equal("OnFightWon False", fight.Journal[^1]);
        Assert.DoesNotContain("TurnStart", fight.Journal);
        Assert.Equal(0, fight.Enemies.EnemySaverList[0].TimeKilled);
    }

    /// <summary>
    /// The slower player first takes 5 from ROCK at a disadvantage, then its PAPER takes the
    /// enemy's last 20.
    /// </summary>
    [Fact]
    public void AStruckPlayerStillRepliesAndCanKill()
    {
        var fight = Fixture(9, enemyHp: 20);
        fight.PlayTurn(PAPER);
        Assert.Equal(new[] { "enemy attack", "player kill" }, fight.Journal.Where(e => e.EndsWith(" attack") || e.EndsWith(" kill")));
        Assert.Equal("OnFightWon True", fight.Journal[^1]);
    }
}
