/*
 * Tests buying upgrades at the structure, equipment and electronics stations, and the labels,
 * tints and concept sheet that follow from it. Tests bring the money to a chosen distance from a
 * price, press the buy button or its key, then compare money, level and text. Prices are read from
 * the station and not written here, so tuning them does not break the tests as long as the
 * starting money covers the first purchase. The last test edits station content and expects the
 * scene to refuse to start.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Robots;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>Purchases at the upgrade stations, pressed through their buy buttons.</summary>
public class UpgradeStationTests
{
    /// <summary>
    /// The margin is what the player holds beyond the price: 0 leaves the exact amount and the
    /// purchase goes through, -1 leaves one coin too few.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void APurchaseWithExactlyThePriceSucceedsAndWithOneLessChangesNothingButShakesTheCounter(int margin, bool bought)
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");
        var structure = factory.Station<StructurePole>("Structure");
        var money = factory.Game.Money;
        // Removing money - price - margin leaves price + margin. At a price of 40 with 100 in
        // hand, margin -1 removes 61 and leaves 39.
        money.RemoveMoney(money.Money - structure.CurrentPrice - margin);
        // Taken before the click, since a purchase changes both.
        int price = structure.CurrentPrice, level = factory.Game.PlayerRobot.HpLvl;
        int refusals = 0;
        money.CantBuyEvent += () => refusals++;

        factory.Click("StationPanels/StructurePanel/Body/Hp/Buy");
        // Gives the counter time to finish its count, as its label is compared below and not only
        // the amount.
        factory.Step(1f);

        Assert.Equal(bought ? 0 : price - 1, money.Money);
        Assert.Equal(bought ? level + 1 : level, factory.Game.PlayerRobot.HpLvl);
        // The price moves only with a purchase, so a refused one must leave it as it was.
        Assert.Equal(bought, structure.CurrentPrice != price);
        Assert.Equal(bought ? 0 : 1, refusals);
        Assert.Equal(bought ? "0" : LabelText(price - 1), factory.Label("MoneyHud/Counter/Amount").Text);
    }

    [Fact]
    public void AnUnaffordableLevelShowsOnItsStillPressableButtonAndARefusalSaysWhyBesideThePriceForAMoment()
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");
        var structure = factory.Station<StructurePole>("Structure");
        var money = factory.Game.Money;
        var buy = factory.Composition.Find<RobotFactory.Engine.UI.Button>("StationPanels/StructurePanel/Body/Hp/Buy");
        var refusal = factory.Label("StationPanels/StructurePanel/Body/Hp/Refusal");
        Assert.Equal(RobotFactory.Engine.Platform.Color.White, buy.NormalTint);

        // Leaves one coin less than the price. The tint is checked without a step, so it has to
        // follow the money at once.
        money.RemoveMoney(money.Money - structure.CurrentPrice + 1);
        Assert.NotEqual(RobotFactory.Engine.Platform.Color.White, buy.NormalTint);
        // The button stays pressable on purpose of the refusal below: a disabled one could not
        // tell the player why nothing is bought.
        Assert.True(buy.IsInteractable);
        Assert.Equal(0f, refusal.Color.A);

        // B is the keyboard shortcut of this buy button. The refusal is fully visible at once,
        // still is after 1 s, and has gone by 2.5 s.
        factory.PressKey(RobotFactory.Engine.Input.Key.B);
        Assert.Equal(("Pas assez de pièces", 1f), (refusal.Text, refusal.Color.A));
        factory.Step(1f);
        Assert.Equal(1f, refusal.Color.A);
        factory.Step(1.5f);
        Assert.Equal(0f, refusal.Color.A);

        // One coin brings the money to exactly the price, which is enough, so the tint returns to
        // white.
        money.AddMoney(1);
        Assert.Equal(RobotFactory.Engine.Platform.Color.White, buy.NormalTint);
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
        // The speed line has a space after its color tag where the hit points line has none; the
        // comparison is exact, so both must stay as they are. Level 2 is the next one because a
        // new robot starts at level 1.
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
        // Same order as the attack names above, as the loop pairs them by index. The values are
        // copied before the purchase, which may change the rock price.
        int[] prices = { equipment._currentRockPrice, equipment._currentPaperPrice, equipment._currentScissorsPrice };
        for (int i = 0; i < 3; i++)
            Assert.Equal(LabelText(prices[i]), factory.Label($"StationPanels/EquipmentPanel/Body/{attacks[i]}/Price/Amount").Text);
        var money = factory.Game.Money;
        // Leaves the rock price plus one, so a single coin remains after the purchase. The other
        // two turn red only because they cost more than that.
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
        // Bought with the starting money. If the first price rose above it, the purchase would be
        // refused and the sheet would still show level 1.
        factory.Click("StationPanels/StructurePanel/Body/Hp/Buy");
        factory.Leave("Structure");

        factory.Visit("Concept", "Concept");

        Assert.Equal($"Structure : Niv.2 - {factory.Game.PlayerRobot.MaxHp}", factory.Label("StationPanels/ConceptPanel/Body/Structure").Text);
    }

    /// <summary>
    /// The rows put a stat in a station that does not sell it: the first two swap an existing one,
    /// the third gives the recycling station a list of rows it does not have. Row numbers in the
    /// expected field count from zero.
    /// </summary>
    [Theory]
    [InlineData("structure.json", "\"Stat\": \"Hp\"", "\"Stat\": \"Speed\"", "Rows[0].Stat", "the Structure station does not sell Speed")]
    [InlineData("equipment.json", "\"Stat\": \"PaperAtk\"", "\"Stat\": \"Hp\"", "Rows[1].Stat", "the Equipment station does not sell Hp")]
    [InlineData("recycling.json", "\"Station\": {", "\"StationContent\": { \"Rows\": [ { \"Name\": \"Hp\", \"Stat\": \"Hp\" } ] }, \"Station\": {", "Rows[0].Stat", "the Recycling station does not sell Hp")]
    public void ARowThatSellsAStatItsStationDoesNotSellStopsTheStart(string file, string find, string replace, string field, string problem)
    {
        using var data = new TemporaryDirectory();
        // The search text must match the content file exactly. Otherwise Replace changes nothing,
        // the scene composes normally and there is no refusal to compare.
        string message = EditedContent.Refusal(Path.Combine("scene", "stations", file), text => text.Replace(find, replace, StringComparison.Ordinal),
            root => GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), root)));

        Assert.Equal($"content/scene/stations/{file}: object 'StationContent', field '{field}': {problem}", message);
    }

    /// <summary>
    /// The invariant culture keeps the expected text the same on any machine.
    /// </summary>
    private static string LabelText(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Worked out from the base stat at the next level, not from the current MaxHp, so level growth
    /// is not applied twice.
    /// </summary>
    private static int NextHp(RobotMain robot) => LvlFormula.UpdateStatWithLVL(robot.GetRobotBaseStat(EStats.Hp), robot.HpLvl + 1);
}
