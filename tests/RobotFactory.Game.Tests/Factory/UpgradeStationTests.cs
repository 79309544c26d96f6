using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>Purchases at the upgrade stations, pressed through their buy buttons.</summary>
public class UpgradeStationTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void APurchaseWithExactlyThePriceSucceedsAndWithOneLessChangesNothingButShakesTheCounter(int margin, bool bought)
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");
        var structure = factory.Station<StructurePole>("Structure");
        var money = factory.Game.Money;
        money.RemoveMoney(money.Money - structure.CurrentPrice - margin);
        int price = structure.CurrentPrice, level = factory.Game.PlayerRobot.HpLvl;
        int refusals = 0;
        money.CantBuyEvent += () => refusals++;

        factory.Click("StationPanels/StructurePanel/Body/Hp/Buy");
        factory.Step(1f);

        Assert.Equal(bought ? 0 : price - 1, money.Money);
        Assert.Equal(bought ? level + 1 : level, factory.Game.PlayerRobot.HpLvl);
        Assert.Equal(bought, structure.CurrentPrice != price);
        Assert.Equal(bought ? 0 : 1, refusals);
        Assert.Equal(bought ? "0" : LabelText(price - 1), factory.Label("MoneyHud/Counter/Amount").Text);
    }

    [Fact]
    public void TheStatAndLevelLinesCountToTheirValuesWithTheYellowNextValue()
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");
        var robot = factory.Game.PlayerRobot;

        Assert.Equal($"PV Max : {robot.MaxHp} >>> <color=yellow>{NextHp(robot)}</color>", factory.Label("StationPanels/StructurePanel/Body/Hp/Stat").Text);
        Assert.Equal("Structure Niv. 1 >>> <color=yellow>2</color>", factory.Label("StationPanels/StructurePanel/Body/Hp/Level").Text);
        factory.Leave("Structure");
        factory.Visit("Electronics", "Electronics");
        Assert.Equal($"Vitesse : {robot.Speed} >>> <color=yellow> {LvlFormula.UpdateStatWithLVL(robot.GetRobotBaseStat(EStats.Speed), 2)}</color>",
            factory.Label("StationPanels/ElectronicsPanel/Body/Speed/Stat").Text);
    }

    [Fact]
    public void TheEquipmentStationShowsItsThreePricesAtOnceAndARockPurchaseTurnsTheOthersRedWhenTheMoneyNoLongerCoversThem()
    {
        using var factory = new FactoryScene();
        var equipment = factory.Station<EquipementPole>("Equipment");
        factory.Visit("Equipment", "Equipment");

        string[] attacks = { "Rock", "Paper", "Scissors" };
        int[] prices = { equipment._currentRockPrice, equipment._currentPaperPrice, equipment._currentScissorsPrice };
        for (int i = 0; i < 3; i++)
            Assert.Equal(LabelText(prices[i]), factory.Label($"StationPanels/EquipmentPanel/Body/{attacks[i]}/Price/Amount").Text);
        var money = factory.Game.Money;
        money.RemoveMoney(money.Money - prices[0] - 1);

        factory.Click("StationPanels/EquipmentPanel/Body/Rock/Buy");

        Assert.Equal(1, money.Money);
        var red = new Color(1f, 0f, 0f, 1f);
        Assert.Equal(red, factory.Label("StationPanels/EquipmentPanel/Body/Paper/Price/Amount").Color);
        Assert.Equal(red, factory.Label("StationPanels/EquipmentPanel/Body/Scissors/Price/Amount").Color);
        Assert.Equal(2, factory.Game.PlayerRobot.RockLvl);
    }

    [Fact]
    public void AfterAStructurePurchaseTheConceptSheetShowsTheNewLevelAndHitPoints()
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");
        factory.Click("StationPanels/StructurePanel/Body/Hp/Buy");
        factory.Leave("Structure");

        factory.Visit("Concept", "Concept");

        Assert.Equal($"Structure : Niv.2 - {factory.Game.PlayerRobot.MaxHp}", factory.Label("StationPanels/ConceptPanel/Body/Structure").Text);
    }

    private static string LabelText(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int NextHp(RobotMain robot) => LvlFormula.UpdateStatWithLVL(robot.GetRobotBaseStat(EStats.Hp), robot.HpLvl + 1);
}
