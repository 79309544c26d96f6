/*
 * Plays whole tournaments without a window, in fixed steps of 1/120 s, and checks their story,
 * pacing and repeatability. Play() builds a seeded tournament, records each finished fight as a
 * text line and steps the scene until the tournament is over. The tests then read those lines
 * together with the state left in the tournament's rules.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Fight;
using RobotFactory.Game.TestSupport;

namespace RobotFactory.Game.Tests.Fight;

public class HeadlessTournamentTests
{
    private const float Frame = 1f / 120f;

    /// <summary>Plays a whole tournament; each fight as "round won seconds".</summary>
    private static (HeadlessTournament, List<string>) Play(int rounds, int seed)
    {
        var tournament = HeadlessTournament.Create(rounds, seed, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        var fight = tournament.Rules.Fight;
        var fights = new List<string>();
        double startedAt = 0;
        // Both handlers share startedAt: a reset stamps the scene's clock, and the next OnFightWon
        // subtracts that stamp, so the seconds are simulated time.
        fight.FightReset += () => startedAt = tournament.Scene.Time.Time;
        fight.OnFightWon += won => fights.Add($"{tournament.Rules.Game.Round} {won} {tournament.Scene.Time.Time - startedAt:F3}");
        // The cap of 216,000 frames is 30 simulated minutes. It ends a tournament that never
        // finishes, which IsOver then shows.
        for (int frame = 0; frame < 120 * 60 * 30 && !tournament.IsOver; frame++) tournament.Scene.Step(Frame);
        return (tournament, fights);
    }

    [Fact]
    public void TheRobotFightsEveryRoundUpToAndThroughTheBoss()
    {
        var (tournament, fights) = Play(6, 250);
        Assert.True(tournament.IsOver);
        var game = tournament.Rules.Game;
        // The counter has moved one past the last of the six rounds.
        Assert.Equal(7, game.Round);
        Assert.True(game.Story.HasDoneItsFirstFight);
        Assert.True(game.Story.HasBegunItsFinalFight);
        Assert.True(game.Story.HasFinishedItsFinalFight);
        var enemies = tournament.Rules.EnemyConstructor.EnemySaverList;
        Assert.Equal(6, enemies.Count);
        Assert.True(enemies[5].IsVezeDedIreRovIvaPrime);
        Assert.All(enemies, e => Assert.True(e.TimeKilled >= 1));
        // Lost fights are recorded too, with False, so the list matches all fights played and can
        // be longer than six.
        Assert.Equal(tournament.Player.FightsPlayed, fights.Count);
        Assert.Contains(fights, f => f.StartsWith("6 True"));
    }

    [Fact]
    public void EveryFightLastsItsCountdownAndAtLeastOneTurnOfRealClips()
    {
        var (_, fights) = Play(4, 77);
        // Countdown 2.9 s, then a first attack after 0.5 s that lasts at least the shortest attack or kill clip (1 s).
        Assert.All(fights, f => Assert.True(double.Parse(f.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) >= 2.9 + 0.5 + 1.0, f));
    }

    [Fact]
    public void TheSameSeedReplaysTheSameTournament()
    {
        var (first, firstFights) = Play(5, 123);
        var (second, secondFights) = Play(5, 123);
        Assert.Equal(firstFights, secondFights);
        Assert.Equal(Names(first), Names(second));
    }

    private static string[] Names(HeadlessTournament tournament) =>
        tournament.Rules.EnemyConstructor.EnemySaverList.Select(e => e.RobotName).ToArray();
}
