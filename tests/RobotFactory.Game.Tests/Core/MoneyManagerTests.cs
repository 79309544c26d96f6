/*
 * Checks how the money manager stores an amount, announces changes, refuses a purchase and prices
 * an upgrade. Started builds a manager with a chosen base amount and a list that records its three
 * events as text, so tests can compare both which events came and their order.
 */
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Core;

public class MoneyManagerTests
{
    private static (MoneyManager, List<string>) Started(int baseMoney)
    {
        var scene = Rules.NewScene();
        var money = Rules.AddGameManager(scene).GetBehaviour<MoneyManager>().Set("_baseMoneyAmount", baseMoney);
        var heard = new List<string>();
        // The listeners are attached before the first step, so an event raised while the manager
        // starts would be recorded too.
        money.OnMoneyChanged += m => heard.Add("changed " + m);
        money.NotEnoughMoney += () => heard.Add("not enough");
        money.CantBuyEvent += () => heard.Add("cant buy");
        scene.Step(0.01f);
        return (money, heard);
    }

    [Fact]
    public void StartsFromTheBaseAmountWithoutAnEvent()
    {
        var (money, heard) = Started(150);
        Assert.Equal(150, money.Money);
        Assert.Empty(heard);
    }

    [Fact]
    public void AnAmountEqualToTheMoneyIsEnoughAndOneMoreIsNot()
    {
        var (money, heard) = Started(100);
        Assert.True(money.GotEnough(100));
        Assert.Empty(heard);
        Assert.False(money.GotEnough(101));
        Assert.Equal(new[] { "not enough" }, heard);
    }

    [Fact]
    public void ARefusedPurchaseRaisesNotEnoughThenCantBuyAndKeepsTheMoney()
    {
        var (money, heard) = Started(10);
        // GotEnough raises the first event itself when it fails; the caller adds the second
        // through CantBuy.
        if (money.GotEnough(20)) money.RemoveMoney(20);
        else money.CantBuy();
        Assert.Equal(10, money.Money);
        Assert.Equal(new[] { "not enough", "cant buy" }, heard);
    }

    [Fact]
    public void ChangesAreStoredBeforeTheyAreAnnounced()
    {
        var (money, _) = Started(10);
        var seen = new List<int>();
        // Reads the property instead of the event's argument, which shows the stored value at the
        // moment of the call: 10 + 5 = 15, then 15 - 12 = 3.
        money.OnMoneyChanged += _ => seen.Add(money.Money);
        money.AddMoney(5);
        money.RemoveMoney(12);
        Assert.Equal(new[] { 15, 3 }, seen);
    }

    [Fact]
    public void LoadingAnnouncesTheAmountEvenWhenUnchanged()
    {
        var (money, heard) = Started(40);
        money.LoadData(new GameData { Money = 40 });
        Assert.Equal(new[] { "changed 40" }, heard);
        var save = new GameData();
        money.SaveData(save);
        Assert.Equal(40, save.Money);
    }

    /// <summary>
    /// Gain is next minus current. For 1, 3, 57, 50 it is 7, and 3 x 7 / 10 = 2.1 is cut to 2,
    /// giving 3. Cutting goes toward zero: a gain of -31 at level 1 gives -3, so 10 becomes 7, not
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 57, 50, 3)]
    [InlineData(10, 1, 14, 5, 10)]
    [InlineData(10, 2, 10, 25, 7)]
    [InlineData(10, 1, 0, 31, 7)]
    // Past 2^24 the price comes back through the nearest single-precision value.
    [InlineData(16777217, 0, 0, 0, 16777216)]
    [InlineData(100, 0, 40, 20, 100)]
    [InlineData(50, 4, 60, 35, 60)]
    public void UpgradeCostIsBasePlusTruncatedTenthOfLevelTimesGain(int baseCost, int level, int next, int current, int expected)
    {
        var (money, _) = Started(0);
        Assert.Equal(expected, money.CalculateUpgradeCost(baseCost, level, next, current));
    }
}
