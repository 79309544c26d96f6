/*
 * Checks which numbered narrations the story events start, in what order, and which progress flags
 * they set. NarrationFixture logs each narration in its Story list; Tournament adds the fight
 * controller's own events to that same list, so one sequence shows how talk and combat interleave.
 * Full tournaments are driven by PlayUntil, while the other tests raise a single fight or story
 * moment directly. A fight moment that has a narration is held until the dialogue has been read,
 * so those tests must call ReadThrough or keep pressing.
 */
using RobotFactory.Engine.Input;
using RobotFactory.Game.Tests.Support;
using RobotFactory.Game.TestSupport;
using static RobotFactory.Game.Tests.Support.NarrationFixture;

namespace RobotFactory.Game.Tests.Narration;

/// <summary>The story events of the shipped content, with the real fight controller.</summary>
public class StoryEventTests
{
    /// <summary>Reads every dialogue on as soon as it shows, as a hurried player would.</summary>
    private static void PlayUntil(NarrationFixture f, Func<bool> done, float seconds = 600f)
    {
        // The frame limit, 600 × 120 = 72,000 by default, turns a fight that never ends into a
        // failed assertion instead of a hang.
        for (int frame = 0; frame < seconds * 120 && !done(); frame++)
        {
            if (f.Display.IsOpen) f.Press(Key.Space);
            f.Scene.Step(Frame);
        }
        Assert.True(done(), $"not done within {seconds} s of play");
    }

    private static NarrationFixture Tournament(int maxRound)
    {
        var f = new NarrationFixture();
        f.Game.SetMaxRound(maxRound);
        var fight = f.Rules.Fight;
        // These handlers are added after the fixture is built, which decides their place behind
        // the story's own; adding them earlier would change the expected order.
        fight.NarationFightStart += _ => f.Story.Add("NarationFightStart");
        fight.FightStart += (_, _) => f.Story.Add("FightStart");
        fight.OnFightWon += won => f.Story.Add($"OnFightWon {won}");
        fight.NarationFightEnd += won => f.Story.Add($"NarationFightEnd {won}");
        fight.LastFightStarted += _ => f.Story.Add("LastFightStarted");
        fight.OnLastFightDone += _ => f.Story.Add("OnLastFightDone");
        fight.OnFightEnd += () => f.Story.Add($"OnFightEnd first fight done {f.Game.Story.HasDoneItsFirstFight}");
        var standIns = f.Scene.CreateObject("stand-ins");
        standIns.AddBehaviour<StandInAnnouncer>();
        StandInPlayer.AddTo(standIns, f.Content);
        return f;
    }

    /// <summary>
    /// The outcome is not fixed in advance, so the expected list is built from the recorded result:
    /// narration 16 after a win, 17 after a loss, then 18 either way. The flag inside the last
    /// entry shows that the first fight was recorded before OnFightEnd went out.
    /// </summary>
    [Fact]
    public void TheFirstFightWaitsForItsLessonAndHandsBackAfterItsEpilogue()
    {
        var f = Tournament(maxRound: 5);
        PlayUntil(f, () => f.Story.Any(e => e.StartsWith("OnFightEnd")));
        bool won = f.Story.Contains("OnFightWon True");
        // The story event hears each moment before the journal does, so its narration comes first.
        Assert.Equal(new[]
        {
            "narration 15", "NarationFightStart", "FightStart", $"OnFightWon {won}",
            won ? "narration 16" : "narration 17", $"NarationFightEnd {won}", "narration 18", "OnFightEnd first fight done True",
        }, f.Story.Take(8));
        Assert.False(f.Game.IsInDialog);
    }

    /// <summary>
    /// Earlier rounds also raise OnFightEnd, so the wait needs OnLastFightDone in the log and an
    /// OnFightEnd as its newest entry.
    /// </summary>
    [Fact]
    public void TheFinalBattleIsAnnouncedInterruptedFoughtAndCelebratedBeforeTheFactory()
    {
        var f = Tournament(maxRound: 4);
        PlayUntil(f, () => f.Story.Contains("OnLastFightDone") && f.Story[^1].StartsWith("OnFightEnd"));
        // Starts one entry before LastFightStarted, because narration 19 plays ahead of it.
        // Checking the first and last four entries leaves whatever the battle logs in between
        // open.
        var final = f.Story.Skip(f.Story.IndexOf("LastFightStarted") - 1).ToList();
        Assert.Equal(new[] { "narration 19", "LastFightStarted", "narration 20", "FightStart" }, final.Take(4));
        Assert.Equal(new[] { "OnFightWon True", "narration 21", "OnLastFightDone", "OnFightEnd first fight done True" }, final.TakeLast(4));
        Assert.True(f.Game.Story.HasFinishedItsFinalFight);
        Assert.Single(f.Story, "LastFightStarted");
    }

    /// <summary>
    /// Calling OutroFinished directly stands for a lost fight without playing one. Narration 18
    /// follows only once 17 has been read, and OnFightEnd waits for both.
    /// </summary>
    [Fact]
    public void TheFirstFightLostStillRecordsTheFirstFightAndTheNextEndNeedsNoStory()
    {
        var f = new NarrationFixture();
        int ends = 0;
        f.Rules.Fight.OnFightEnd += () => ends++;
        f.Rules.Fight.OutroFinished(false);
        Assert.Equal(new[] { "narration 17" }, f.Story);
        f.ReadThrough();
        Assert.Equal(new[] { "narration 17", "narration 18" }, f.Story);
        Assert.True(f.Game.Story.HasDoneItsFirstFight);
        Assert.Equal(1, ends);

        // The first fight is already recorded, so the second end is raised at once, with no box to
        // read through.
        f.Rules.Fight.OutroFinished(false);
        Assert.Equal(2, ends);
        Assert.False(f.Display.IsOpen);
    }

    /// <summary>
    /// Both moments carry a flag, and the story reacts only when it is true.
    /// </summary>
    [Fact]
    public void AFinalBattleMomentThatSaysNoPlaysNothing()
    {
        var f = new NarrationFixture();
        f.Rules.Fight.LastFightStarted(false);
        f.Rules.Fight.OnLastFightDone(false);
        Assert.False(f.Display.IsOpen);
        Assert.Empty(f.Story);
    }

    /// <summary>
    /// The link from narration 19 to 20, and from there to FightStart, hangs on the narrations' end
    /// keys and not on a final being under way.
    /// </summary>
    [Fact]
    public void TheAnnouncementEndedOutsideTheFinalStillCallsTheOldEngineerIn()
    {
        var f = new NarrationFixture();
        int intros = 0;
        f.Rules.Fight.FightStart += (_, _) => intros++;
        f.Player.PlayNarration(19);
        f.ReadThrough();
        Assert.Equal(new[] { "narration 19", "narration 20" }, f.Story);
        Assert.Equal(1, intros);
    }

    /// <summary>
    /// The purse starts at 100 and the gift is 50. The key comparison is exact, so a change of case
    /// or a trailing space pays nothing.
    /// </summary>
    [Theory]
    [InlineData("Riveta.Cadeau", 150)]
    [InlineData("riveta.cadeau", 100)]
    [InlineData("Riveta.Cadeau ", 100)]
    public void AGiftPaysOnlyForItsExactKeyAndForEveryNarrationThatEndsWithIt(string key, int money)
    {
        var f = new NarrationFixture();
        f.UseScript(Bubble("Riveta", key, "Tiens, mon poussin."));
        f.Player.PlayNarration(0);
        f.ReadThrough();
        Assert.Equal(money, f.Game.Money.Money);
        f.Player.PlayNarration(0);
        f.ReadThrough();
        // Two readings give 100 + 50 × 2 = 200 for the matching key and 100 + 0 × 2 = 100 for the
        // others: the gift is not limited to one payment.
        Assert.Equal(100 + (money - 100) * 2, f.Game.Money.Money);
    }

    /// <summary>
    /// A call with false neither plays nor records anything, so it does not use up the one-time
    /// lesson.
    /// </summary>
    [Fact]
    public void LeavingTheConceptStationTellsHowToTurnOnceAndUnlocksTurning()
    {
        var f = new NarrationFixture();
        var leave = f.Narration.LeaveConceptionPole;
        leave.LeaveFirstTime(false);
        Assert.False(f.Display.IsOpen);
        Assert.False(f.Game.Story.LeaveConceptionPoleFirstTime);

        leave.LeaveFirstTime(true);
        Assert.Equal(new[] { "narration 4" }, f.Story);
        // The flag is already set while the narration is still open, so unlocking does not wait
        // for the player to finish reading.
        Assert.True(f.Game.Story.LeaveConceptionPoleFirstTime);
        f.ReadThrough();
        leave.LeaveFirstTime(true);
        Assert.False(f.Display.IsOpen);
    }
}
