/*
 * Times the announcer's texts around a fight: the countdown before the first turn and the result
 * after the last. TimeFromStart runs an action, steps the scene frame by frame and stamps what the
 * announcer and the fight's journal report, and the tests compare those stamps with the expected
 * schedule. Since the fight waits for the announcer, the TurnStart and OnFightEnd entries show
 * when an animation has let it go on. The label's text, colour, position and tilt are checked once
 * the stepping stops.
 */
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.FightUi;

public class TextDisplayTests
{
    private static ArenaHudFixture Arena(float enemyHp = 100) =>
        new(Rules.Record("Rouage", 200, 300, 300, 300, 12), Rules.Record("Ferraille", enemyHp, 10, 10, 10, 10), ROCK);

    /// <summary>Seconds after the fight's start at which each journal entry was written.</summary>
    private static List<(string Entry, float Seconds)> TimeFromStart(ArenaHudFixture arena, Action start, Func<bool> until)
    {
        var timed = new List<(string, float)>();
        float now = 0f;
        // Raised inside a step, before now is advanced, so a countdown is stamped one frame
        // earlier than a journal entry written in the same step. The tolerances of the tests
        // absorb this.
        arena.Announcer.OnCountDown += n => timed.Add(($"countdown {n}", now));
        // Entries already in the journal are skipped. Those that start writes at once are picked
        // up after the first frame and carry its time.
        int seen = arena.Fight.Journal.Count;
        start();
        // Gives up after ten simulated seconds; the missing entry then fails the caller's
        // assertions instead of hanging the run.
        while (!until() && now < 10f)
        {
            arena.Scene.Step(FightFixture.Frame);
            now += FightFixture.Frame;
            for (; seen < arena.Fight.Journal.Count; seen++) timed.Add((arena.Fight.Journal[seen], now));
        }
        return timed;
    }

    [Fact]
    public void TheCountdownAnnouncesThreeTwoOneFightAndThenLetsTheFirstTurnStart()
    {
        using var log = RobotFactory.Engine.Platform.Log.Capture();
        var arena = Arena();
        var timed = TimeFromStart(arena, arena.Fight.Fight.StartFight, () => arena.Fight.Journal.Contains("TurnStart"));
        Assert.Empty(log.Entries.Select(e => e.ToString()));

        // The first number comes after 0.5 seconds and each later step after another 0.6: 0.5 + 4
        // × 0.6 = 2.9 for the turn. "countdown 0" stands for the fight word.
        var expected = new[] { ("countdown 3", 0.5f), ("countdown 2", 1.1f), ("countdown 1", 1.7f), ("countdown 0", 2.3f), ("TurnStart", 2.9f) };
        var seen = timed.Where(t => t.Entry.StartsWith("countdown") || t.Entry == "TurnStart").ToArray();
        Assert.Equal(expected.Select(e => e.Item1), seen.Select(t => t.Entry));
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(seen[i].Seconds, expected[i].Item2 - 0.02f, expected[i].Item2 + 0.02f);
        // The intro leaves the label invisible, at the fight word's scale.
        Assert.Equal(0f, arena.AnnouncerLabel.Color.A, 3);
        Assert.Equal(1.1f, arena.Announcer.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AnEmptyFightWordStillTakesItsTimeAndIsAnnounced()
    {
        var arena = Arena();
        // With no word to show, the step must still last its 0.6 seconds, so the turn starts at
        // 2.9 as usual, and the label ends up with an empty text rather than null.
        arena.Announcer.Set("_fightText", null);
        var timed = TimeFromStart(arena, arena.Fight.Fight.StartFight, () => arena.Fight.Journal.Contains("TurnStart"));

        Assert.Contains(timed, t => t.Entry == "countdown 0");
        Assert.InRange(timed.Single(t => t.Entry == "TurnStart").Seconds, 2.88f, 2.92f);
        Assert.Equal("", arena.AnnouncerLabel.Text);
    }

    [Theory]
    [InlineData(true, "Victoire !", -2000f)]
    [InlineData(false, "Défaite...", 2000f)]
    public void TheResultSlidesInFromItsSideHoldsAndEndsTheOutroAfterOnePointSevenSeconds(bool win, string text, float fromX)
    {
        var arena = Arena();
        arena.StartAndCountDown();
        // Taken after the countdown has finished, this is the resting place from which the slide
        // is measured and to which it must return.
        float restX = arena.Announcer.Transform.Position.X;
        float startX = float.NaN;
        var timed = TimeFromStart(arena, () =>
        {
            arena.Fight.Fight.FightEnd(win ? arena.Fight.Player : arena.Fight.Enemy);
            // Read straight after FightEnd and before any frame, when the label has been thrown to
            // its side but has not begun to move. A frame later the offset would no longer be the
            // full 2000.
            startX = arena.Announcer.Transform.Position.X;
        }, () => arena.Fight.Journal.Any(e => e.StartsWith("OnFightEnd")));

        Assert.Equal(text, arena.AnnouncerLabel.Text);
        Assert.Equal(fromX, startX - restX, 3);
        Assert.InRange(timed.Single(t => t.Entry.StartsWith("OnFightEnd")).Seconds, 1.69f, 1.72f);
        Assert.Equal(restX, arena.Announcer.Transform.Position.X, 3);
        Assert.Equal(1f, arena.AnnouncerLabel.Color.A, 3);
        // Each result in its own colour and mood: the defeat ends slumped over, the victory upright.
        Assert.Equal(win ? ArenaHudFixture.VictoryColor : ArenaHudFixture.DefeatColor, arena.AnnouncerLabel.Color);
        float tilt = arena.Announcer.Transform.LocalEulerAngles.Z;
        // Brings the angle into the range around zero: a tilt of -7 may be read back as 353, and
        // 353 - 360 is -7 again.
        if (tilt > 180f) tilt -= 360f;
        Assert.Equal(win ? 0f : -7f, tilt, 1);

        // The result stays up until the next fight's reset takes it away at once, and the countdown takes back its own look.
        arena.Fight.Fight.ResetFight();
        // No frame is stepped after ResetFight, so the label has to vanish within the call rather
        // than fade.
        Assert.Equal(0f, arena.AnnouncerLabel.Color.A);
        Assert.Equal(ArenaHudFixture.CountdownColor.WithAlpha(0f), arena.AnnouncerLabel.Color);
        Assert.Equal(System.Numerics.Quaternion.Identity, arena.Announcer.Transform.LocalRotation);
    }
}
