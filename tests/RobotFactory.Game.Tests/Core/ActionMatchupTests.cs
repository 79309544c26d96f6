/*
 * Checks how the matchup table turns an attack and a defence into an outcome and a damage factor,
 * what it reports to its listeners, and which table holds the shared Instance. Most tests get a
 * loaded table from Loaded, with a list that records both events in the order they fire. The last
 * two build their scenes themselves, because they are about which table registers.
 */
using RobotFactory.Game.Core;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Core;

public class ActionMatchupTests
{
    /// <summary>
    /// Null rows leave the choice of table to Rules.AddMatchup, which the tests of the standard
    /// outcomes rely on. Both listeners write to one list, so a test can check the order between
    /// the two events as well as their values.
    /// </summary>
    private static (ActionMatchup, List<string>) Loaded(ActionMatchupRow[] rows = null)
    {
        var scene = Rules.NewScene();
        var table = Rules.AddMatchup(scene, rows);
        scene.Load();
        var heard = new List<string>();
        table.ListenMatchup += m => heard.Add(m.ToString());
        // The invariant culture keeps 0.5 written with a point whatever the machine's language.
        table.ListenMultiplier += f => heard.Add(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (table, heard);
    }

    [Theory]
    [InlineData(EAction.PAPER, EAction.ROCK, EMatchup.ADVANTAGE, 2f)]
    [InlineData(EAction.SCISSORS, EAction.PAPER, EMatchup.ADVANTAGE, 2f)]
    [InlineData(EAction.ROCK, EAction.SCISSORS, EMatchup.ADVANTAGE, 2f)]
    [InlineData(EAction.ROCK, EAction.PAPER, EMatchup.DISADVANTAGE, 0.5f)]
    [InlineData(EAction.PAPER, EAction.SCISSORS, EMatchup.DISADVANTAGE, 0.5f)]
    [InlineData(EAction.SCISSORS, EAction.ROCK, EMatchup.DISADVANTAGE, 0.5f)]
    [InlineData(EAction.ROCK, EAction.ROCK, EMatchup.NEUTRAL, 1f)]
    [InlineData(EAction.PAPER, EAction.PAPER, EMatchup.NEUTRAL, 1f)]
    [InlineData(EAction.SCISSORS, EAction.SCISSORS, EMatchup.NEUTRAL, 1f)]
    public void StandardTableGivesOutcomeAndDefaultFactorAndReportsItOnce(EAction attack, EAction defend, EMatchup outcome, float factor)
    {
        var (table, heard) = Loaded();
        Assert.Equal(outcome, table.GetMatchup(attack, defend));
        // Looking up an outcome is silent; only asking for the multiplier reports, first the
        // outcome and then the factor.
        Assert.Empty(heard);
        Assert.Equal(factor, table.GetDamageMultiplier(attack, defend));
        Assert.Equal(new[] { outcome.ToString(), factor.ToString(System.Globalization.CultureInfo.InvariantCulture) }, heard);
    }

    [Fact]
    public void MissingRowOrCellReadsNeutralAndStillReports()
    {
        // One row with one cell gives both gaps: PAPER attacking finds no row, while ROCK against
        // SCISSORS finds its row but no cell.
        var rows = new[] { new ActionMatchupRow(EAction.ROCK, new[] { new ActionMatchupSquare(EAction.PAPER, EMatchup.DISADVANTAGE) }) };
        var (table, heard) = Loaded(rows);
        Assert.Equal(1f, table.GetDamageMultiplier(EAction.PAPER, EAction.ROCK));
        Assert.Equal(1f, table.GetDamageMultiplier(EAction.ROCK, EAction.SCISSORS));
        Assert.Equal(new[] { "NEUTRAL", "1", "NEUTRAL", "1" }, heard);
    }

    [Fact]
    public void AnOutcomeOutsideTheThreeIsLookedUpAsAuthoredButStrikesAsNeutral()
    {
        // 7 is cast in because it names none of the three outcomes: GetMatchup hands it back
        // unchanged, while the multiplier reports NEUTRAL and gives 1.
        var rows = new[] { new ActionMatchupRow(EAction.ROCK, new[] { new ActionMatchupSquare(EAction.ROCK, (EMatchup)7) }) };
        var (table, heard) = Loaded(rows);
        Assert.Equal((EMatchup)7, table.GetMatchup(EAction.ROCK, EAction.ROCK));
        Assert.Equal(1f, table.GetDamageMultiplier(EAction.ROCK, EAction.ROCK));
        Assert.Equal(new[] { "NEUTRAL", "1" }, heard);
    }

    [Fact]
    public void OnlyTheFirstRowOfAnAttackIsConsulted()
    {
        // The SCISSORS cell stands only in the second ROCK row, so merging the rows or searching
        // on would give ADVANTAGE instead of NEUTRAL.
        var rows = new[]
        {
            new ActionMatchupRow(EAction.ROCK, new[] { new ActionMatchupSquare(EAction.ROCK, EMatchup.NEUTRAL) }),
            new ActionMatchupRow(EAction.ROCK, new[] { new ActionMatchupSquare(EAction.SCISSORS, EMatchup.ADVANTAGE) }),
        };
        var (table, _) = Loaded(rows);
        Assert.Equal(EMatchup.NEUTRAL, table.GetMatchup(EAction.ROCK, EAction.SCISSORS));
    }

    [Fact]
    public void AuthoredFactorsReplaceAdvantageAndDisadvantageButNotNeutral()
    {
        var (table, _) = Loaded();
        // Set after the scene has loaded, so the factors must be read at each lookup and not kept
        // from loading.
        table.Set("_advantageMultiplier", 3f).Set("_disadvantageMultiplier", 0.25f);
        Assert.Equal(3f, table.GetDamageMultiplier(EAction.PAPER, EAction.ROCK));
        Assert.Equal(0.25f, table.GetDamageMultiplier(EAction.ROCK, EAction.PAPER));
        Assert.Equal(1f, table.GetDamageMultiplier(EAction.ROCK, EAction.ROCK));
    }

    [Fact]
    public void ASecondTableRemovesItselfAndTheFirstStaysInCharge()
    {
        var scene = Rules.NewScene();
        var first = Rules.AddMatchup(scene);
        var secondObject = scene.CreateObject("second matchup");
        var second = secondObject.AddBehaviour<ActionMatchup>();
        // One step wakes both tables, and the one added first keeps the Instance.
        scene.Step(0.01f);
        Assert.Same(first, ActionMatchup.Instance);
        Assert.True(second.IsDestroyed);
        // Only the extra behaviour goes; the object that carried it stays, with whatever else it
        // may hold.
        Assert.False(secondObject.IsDestroyed);
    }

    [Fact]
    public void ATableOfANewSceneTakesOverFromOneLeftBehind()
    {
        // Leaves a loaded table behind in a scene that is never torn down, so the new one must
        // replace it rather than remove itself as a second table of the same scene does.
        Loaded();
        var scene = Rules.NewScene();
        var table = Rules.AddMatchup(scene);
        scene.Load();
        Assert.Same(table, ActionMatchup.Instance);
    }
}
