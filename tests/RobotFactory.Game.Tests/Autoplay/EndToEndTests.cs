using RobotFactory.Game.Core;

namespace RobotFactory.Game.Tests.Autoplay;

/// <summary>A player's whole journey, played through the screen: the menu, the factory, the tournament, and the next launch.</summary>
[LongTest]
public class EndToEndTests
{
    [Fact]
    public void TheShortestTournamentIsPlayedToItsEndAndTheNextLaunchContinuesItAsItWasLeft()
    {
        using var data = new TemporaryDirectory();
        string played;
        using (var first = new AutoplayGame(data.Path))
        {
            first.Host.Run();

            Assert.False(first.Driver.HasFailed, string.Join('\n', first.Errors));
            Assert.Empty(first.Errors);
            Assert.Equal("new game of 5 rounds", first.Steps.First());
            Assert.True(first.Game.Story.NarrationTournamentCompleted, "the tournament-completed dialogue was never played");
            Assert.Equal(5, first.Game.MaxRound);
            Assert.True(first.Driver.FightsWon >= 5, $"{first.Driver.FightsWon} fights won");
            Assert.Contains(first.Steps, step => step.StartsWith("tournament completed", StringComparison.Ordinal));
            Assert.Equal("quit", first.Steps.Last());
            // The results tell the tournament just played.
            var record = first.Game.GetBehaviour<TournamentRecord>();
            var money = first.Game.Money;
            Assert.True(first.Composition.Find("Results/Page").ActiveSelf);
            Assert.Equal((5, first.Driver.FightsWon, first.Driver.FightsPlayed), (record.HighestRound, record.FightsWon, record.FightsWon + record.FightsLost));
            Assert.InRange(record.BossBeatenOnTry, 1, record.BossTries);
            Assert.Equal(100 + money.CoinsEarned - money.CoinsSpent, money.Money);
            Assert.True(money.CoinsSpent > 0);
            Assert.Equal($"{record.FightsWon} gagnés, {record.FightsLost} perdus", first.Composition.Find<RobotFactory.Engine.UI.Label>("Results/Page/Panel/Body/Fights/Value").Text);
            Assert.Contains(first.Steps, step => step.StartsWith("results: round 5 of 5", StringComparison.Ordinal));
            played = Progress(first.Game);
        }

        using var next = new AutoplayGame(data.Path);
        next.StepUntil(() => !next.Game.IsInMainMenu);
        string continued = Progress(next.Game);
        next.Host.Run();

        Assert.Equal(played, continued);
        // The tournament is over: the next launch continues it and, with nothing left to do, quits.
        Assert.Equal("continued the saved game", next.Steps.First());
        Assert.DoesNotContain(next.Steps, step => step.StartsWith("opened ", StringComparison.Ordinal));
        // Quit as from the factory: Escape, then the pause's Quitter and the question's.
        Assert.Equal(["paused", "quit through the menu"], next.Steps.TakeLast(2));
        Assert.DoesNotContain(next.Steps, step => step.StartsWith("results", StringComparison.Ordinal));
        Assert.Empty(next.Errors);
    }

    // What the player would find again: the round, the money, the robot's levels and name, and the tournament's enemies.
    private static string Progress(GameManager game)
    {
        var robot = game.PlayerRobot;
        var enemies = game.Fight.EnemyRobotConstructor.EnemySaverList.Select(enemy =>
            $"{enemy.RobotName} ai {enemy.IaIndex} stats {enemy.StatsIndex} model {enemy.ModelIndex} boss {enemy.IsVezeDedIreRovIvaPrime} "
            + $"killed {enemy.TimeKilled} upgrades {string.Join(',', enemy.UpgradeList ?? [])}");
        return $"round {game.Round} of {game.MaxRound}, {game.Money.Money} coins, {robot.RobotName} "
            + $"levels {robot.HpLvl} {robot.RockLvl} {robot.PaperLvl} {robot.ScissorsLvl} {robot.SpeedLvl}\n"
            + string.Join('\n', enemies);
    }
}
