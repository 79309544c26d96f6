/*
 * Checks how won fights fill the scrap pile of the recycling station and how that pile becomes
 * money. The tests set and read the station's private fields by name, so renaming one of those
 * fields breaks them at run time and not at compile time. Wins are credited by calling FightEnd
 * with the winner, without playing a fight.
 */
using RobotFactory.Game.Factory;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>Scrap won in the arena, as the fight controller credits a win, and its recycling into money.</summary>
public class RecyclingTests
{
    /// <summary>
    /// The gains fit (base + round coefficient) x general coefficient, halved for the second win.
    /// The second row gives 15 x 1.5 = 22.5, kept as 22, and the third 25 x 1.5 = 37.5, kept as 38,
    /// so exact halves go to the even number.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 4f, new[] { 40, 20 })]
    [InlineData(10, 5, 1.5f, new[] { 22, 11 })]
    [InlineData(20, 5, 1.5f, new[] { 38, 19 })]
    public void EachWinOverTheRoundsEnemyAddsTheRewardDividedByHowOftenItWasBeaten(int baseGain, int roundCoef, float generalCoef, int[] gains)
    {
        using var factory = new FactoryScene();
        var recycling = factory.Station<RecyclingPole>("Recycling")
            .Set("_baseScrapGainOnWin", baseGain).Set("_roundCoef", roundCoef).Set("_generalScrapCoef", generalCoef);
        var fight = factory.Game.Fight;
        // The enemy is set once and kept for both wins; the smaller second gain depends on it
        // being the same one.
        fight.SetEnemy(fight.EnemyRobotConstructor.CreateEnemy());
        int pile = 0;

        foreach (int gain in gains)
        {
            fight.FightEnd(fight.PlayerRobot);
            pile += gain;
            Assert.Equal(pile, recycling.Get<int>("_scrapsRecycled"));
        }
        // A win by the other robot must leave the pile alone.
        fight.FightEnd(fight.IaRobot);
        Assert.Equal(pile, recycling.Get<int>("_scrapsRecycled"));
    }

    [Fact]
    public void RecyclingThePileAddsItAsMoneyAndTheCaptionCountsDownToARedZero()
    {
        using var factory = new FactoryScene();
        var recycling = factory.Station<RecyclingPole>("Recycling").Set("_scrapsRecycled", 80);
        factory.Visit("Recycling", "Recycling");
        var caption = factory.Label("StationPanels/RecyclingPanel/Body/Recycle/Content/Caption");
        factory.Step(1f);
        Assert.Equal("Recycler (<color=yellow>80</color>)", caption.Text);
        int money = factory.Game.Money.Money;

        factory.Click("StationPanels/RecyclingPanel/Body/Recycle");
        factory.Step(1f);

        Assert.Equal(money + 80, factory.Game.Money.Money);
        Assert.Equal(0, recycling.Get<int>("_scrapsRecycled"));
        Assert.Equal("Recycler (<color=red>0</color>)", caption.Text);
        // With the pile at zero, a second press must not pay again.
        factory.Click("StationPanels/RecyclingPanel/Body/Recycle");
        Assert.Equal(money + 80, factory.Game.Money.Money);
    }
}
