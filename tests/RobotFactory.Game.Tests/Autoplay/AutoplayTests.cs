/*
 * Plays the game's scene through its screen with the autoplay driver, and judges it by the
 * driver's logged steps, the captured errors and the game's state. Each test steps frames until a
 * given line appears, then asserts on what holds at that moment. The wording of those lines is
 * therefore a contract: change a prefix and StepUntil runs to its frame limit and fails.
 */
namespace RobotFactory.Game.Tests.Autoplay;

[LongTest]
public class AutoplayTests
{
    [Fact]
    public void ThroughTheScreenTheGameNamesItsRobotAndOpensEveryStationBeforeItsFirstFight()
    {
        using var data = new TemporaryDirectory();
        using var game = new AutoplayGame(data.Path);
        int startingMoney = 0;
        game.StepUntil(() => game.Steps.Any(step => step.StartsWith("in the factory", StringComparison.Ordinal)));
        startingMoney = game.Game.Money.Money;

        game.StepUntil(() => game.Steps.Any(step => step.StartsWith("fight 1 started", StringComparison.Ordinal)));

        Assert.Empty(game.Errors);
        Assert.Equal("Rivet", game.Game.PlayerRobot.RobotName);
        Assert.Equal(
            ["Concept", "Structure", "Electronics", "Equipment", "Recycling", "Arena"],
            game.Steps.Where(step => step.StartsWith("opened ", StringComparison.Ordinal)).Select(step => step["opened ".Length..]));
        // The price is read as the last word but one of each line, so a line ending in "40 coins"
        // would count 40.
        int spent = game.Steps.Where(step => step.StartsWith("bought ", StringComparison.Ordinal))
            .Sum(step => int.Parse(step.Split(' ')[^2]));
        Assert.True(spent > 0, "nothing was bought");
        Assert.Equal(startingMoney - spent, game.Game.Money.Money);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenDuringPlayIsOneErrorAndTheGameGoesOn()
    {
        using var data = new TemporaryDirectory();
        using var game = new AutoplayGame(data.Path);
        game.StepUntil(() => game.HasSaid("opened Structure"));
        // Where the save goes, a folder now stands: the next save cannot replace it.
        string save = Path.Combine(data.Path, "save.json");
        File.Delete(save);
        Directory.CreateDirectory(save);

        game.Scene.NotifyFocusChanged(false);
        game.Scene.NotifyFocusChanged(true);
        // Won or lost, either ends the wait: the test needs the fight played out, not a victory.
        game.StepUntil(() => game.Steps.Any(step => step.StartsWith("fight 1 won", StringComparison.Ordinal) || step.StartsWith("fight 1 lost", StringComparison.Ordinal)));

        // Single fails on no error as well as on two, so the failed save must be reported and
        // nothing else may go wrong.
        var error = Assert.Single(game.Errors);
        Assert.StartsWith($"Error occurred when trying to save data to file: {save}", error);
        Assert.False(game.Driver.HasFailed);
    }
}
