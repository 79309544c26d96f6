/*
 * Checks the fight controller's course around the turns: prologues, results, epilogue, round
 * changes and taking the enemy in and out. Fixture loads a chosen round and story state, then each
 * test calls StartFight, FightEnd or OutroFinished and reads the journal of raised events. The
 * story flags decide which event replaces the plain start or end, and the first fight takes
 * precedence over the last round. The final test lets an announcer and event handlers drive a
 * whole fight from start to cleanup.
 */
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Tests.Support;
using RobotFactory.Game.TestSupport;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.Fight;

public class FightControllerTests
{
    private static FightFixture Fixture(int round = 1, int maxRound = 30, bool firstFightDone = true)
    {
        var fight = new FightFixture(Rules.Record("Rouage", 100, 30, 30, 30, 12), Rules.Record("Ferraille", 100, 10, 10, 10, 10), ROCK);
        // Loading a save sets round, last round and story flags in one go, without playing up to
        // them.
        fight.Game.LoadData(new GameData { Round = round, MaxRound = maxRound, Story = { HasDoneItsFirstFight = firstFightDone } });
        while (fight.Enemies.EnemySaverList.Count < round) fight.Enemies.EnemySaverList.Add(new EnemySaver());
        // Drops what building and loading have written, since the tests compare the journal from
        // its first entry.
        fight.Journal.Clear();
        return fight;
    }

    /// <summary>
    /// A first fight stops after NarationFightStart and doesn't start by itself; IntroStart is the
    /// call that lets it go on.
    /// </summary>
    [Fact]
    public void TheFirstFightWaitsForItsPrologueBeforeStarting()
    {
        var fight = Fixture(firstFightDone: false);
        fight.Fight.StartFight();
        Assert.Equal(new[] { "player initialize", "enemy initialize", "FightReset", "NarationFightStart" }, fight.Journal);
        fight.Fight.IntroStart();
        Assert.Equal("FightStart", fight.Journal[^1]);
    }

    /// <summary>
    /// Both prologues would apply in round 1 of 1. The final fight's flag must stay false, so that
    /// its prologue isn't used up by the first fight.
    /// </summary>
    [Fact]
    public void TheFirstFightsPrologueWinsOverTheFinalBattlesWhenTheLastRoundIsTheFirst()
    {
        var fight = Fixture(round: 1, maxRound: 1, firstFightDone: false);
        fight.Fight.StartFight();
        Assert.Contains("NarationFightStart", fight.Journal);
        Assert.DoesNotContain("LastFightStarted", fight.Journal);
        Assert.False(fight.Game.Story.HasBegunItsFinalFight);
    }

    [Fact]
    public void TheLastRoundHasItsPrologueOnlyTheFirstTime()
    {
        var fight = Fixture(round: 5, maxRound: 5);
        // Starts as true so that the check for false also fails when the event never comes.
        bool begunWhenAnnounced = true;
        fight.Fight.LastFightStarted += _ => begunWhenAnnounced = fight.Game.Story.HasBegunItsFinalFight;
        fight.Fight.StartFight();
        Assert.Equal("LastFightStarted", fight.Journal[^1]);
        // The flag is set only after the event, so a listener can still see that the final fight
        // had not begun.
        Assert.False(begunWhenAnnounced);
        Assert.True(fight.Game.Story.HasBegunItsFinalFight);
        // With the flag now set, the second start goes straight to FightStart.
        fight.Fight.StartFight();
        Assert.Equal("FightStart", fight.Journal[^1]);
    }

    /// <summary>
    /// OnLastFightDone replaces OnFightEnd here. The round still goes up, to 6 with a maximum of 5.
    /// </summary>
    [Fact]
    public void TheFirstWinOfTheLastRoundHandsTheEndToTheEpilogueAndPassesTheLastRound()
    {
        var fight = Fixture(round: 5, maxRound: 5);
        fight.Fight.OutroFinished(true);
        Assert.Equal(new[] { "OnLastFightDone" }, fight.Journal);
        Assert.True(fight.Game.Story.HasFinishedItsFinalFight);
        Assert.Equal(6, fight.Game.Round);
    }

    /// <summary>
    /// A loss takes the normal end and drops the round from 5 to 4, leaving the flag false so that
    /// a later win can still bring the epilogue.
    /// </summary>
    [Fact]
    public void LosingTheLastRoundEndsTheFightAndKeepsTheEpilogueForLater()
    {
        var fight = Fixture(round: 5, maxRound: 5);
        fight.Fight.OutroFinished(false);
        Assert.Equal(new[] { "OnFightEnd round 5" }, fight.Journal);
        Assert.False(fight.Game.Story.HasFinishedItsFinalFight);
        Assert.Equal(4, fight.Game.Round);
    }

    /// <summary>
    /// A win adds one round and a loss takes one away, but round 1 stays 1. The event text still
    /// carries the old round, so listeners run before the change.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(5, false, 4)]
    [InlineData(5, true, 6)]
    public void TheRoundMovesAfterTheEndIsToldAndNeverBelowOne(int round, bool won, int next)
    {
        var fight = Fixture(round: round);
        fight.Fight.OutroFinished(won);
        Assert.Equal(new[] { $"OnFightEnd round {round}" }, fight.Journal);
        Assert.Equal(next, fight.Game.Round);
    }

    /// <summary>
    /// NarationFightEnd takes the place of OnFightEnd, and the win still moves the round from 1 to
    /// 2.
    /// </summary>
    [Fact]
    public void TheFirstFightsEndGoesToItsStory()
    {
        var fight = Fixture(firstFightDone: false);
        fight.Fight.OutroFinished(true);
        Assert.Equal(new[] { "NarationFightEnd True" }, fight.Journal);
        Assert.Equal(2, fight.Game.Round);
    }

    [Fact]
    public void AWinIsCreditedToTheRoundsEnemyBeforeTheResultIsAnnounced()
    {
        var fight = Fixture(round: 3);
        int seen = -1;
        fight.Fight.OnFightWon += _ => seen = fight.Enemies.EnemySaverList[2].TimeKilled;
        // Ending the fight once for each robot gives one win and one loss, so the total credit
        // must be 1, in the entry of round 3 only.
        fight.Fight.FightEnd(fight.Player);
        fight.Fight.FightEnd(fight.Enemy);
        // The handler read the count during the event, so 1 means the credit came before the
        // announcement.
        Assert.Equal(1, seen);
        Assert.Equal(new[] { 0, 0, 1 }, fight.Enemies.EnemySaverList.Select(e => e.TimeKilled));
    }

    [Fact]
    public void AnEnemyWhoseRobotSitsOnAChildIsHiddenWholeAndCanBeFoughtAgain()
    {
        var fight = Fixture();
        var enemy = fight.Scene.CreateObject("enemy holder");
        // The fight is given the holder and not the robot's own object, so SetEnemy has to look
        // among the children and UnsetEnemy has to hide the holder.
        fight.Enemy.SceneObject.SetParent(enemy);
        fight.Fight.SetEnemy(enemy);
        fight.Fight.UnsetEnemy();
        Assert.False(enemy.ActiveSelf);

        // A rematch of the same round: the generator shows the very object again.
        enemy.SetActive(true);
        fight.Fight.SetEnemy(enemy);
        Assert.Same(fight.Enemy, fight.Fight.IaRobot);
    }

    /// <summary>
    /// The player's PAPER takes 60 a turn with a power of 30 and the advantage, so the enemy's 100
    /// hit points last two turns and the second strike kills.
    /// </summary>
    [Fact]
    public void AWholeFightRaisesItsEventsInOrder()
    {
        var fight = Fixture(round: 2);
        fight.Scene.CreateObject("announcer").AddBehaviour<StandInAnnouncer>();
        // Gives the new announcer one frame in the scene before the fight raises its first event.
        fight.Scene.Step(FightFixture.Frame);
        // Answers each turn with PAPER as soon as it starts, so stepping the scene is enough to
        // play the fight.
        fight.Fight.TurnStart += () => fight.Fight.RecievePlayerInputs(PAPER);
        // Clears the enemy when the end is told, which makes OnEnemyUnSet the last entry and the
        // one the stepping waits for.
        fight.Fight.OnFightEnd += fight.Fight.UnsetEnemy;

        // Accounts for the first FightReset in the list; StartFight raises the second after
        // initializing both robots.
        fight.Fight.ResetFight();
        fight.Fight.StartFight();
        Rules.StepUntil(fight.Scene, () => fight.Journal.Contains("OnEnemyUnSet"));

        // Leaves out matchups and health values, so only the order of the events is compared.
        var outline = fight.Journal.Where(e => !e.StartsWith("matchup") && !e.Contains(" health ")).ToList();
        Assert.Equal(
            new[]
            {
                "FightReset", "player initialize", "enemy initialize", "FightReset", "FightStart", "TurnStart",
                "ActionsChosen PAPER ROCK", "player attack", "enemy hit", "player finished", "enemy attack", "player hit", "enemy finished", "TurnStart",
                "ActionsChosen PAPER ROCK", "player kill", "enemy death", "player finished",
                "OnFightWon True", "OnFightEnd round 2", "OnEnemyUnSet",
            },
            outline);
        Assert.Equal(3, fight.Game.Round);
        Assert.False(fight.Enemy.SceneObject.ActiveSelf);
        Assert.Null(fight.Fight.IaRobot);
    }
}
