/*
 * Tests the money counter against the Money object of a composed factory: the animated count, the
 * refusal shake and the information panel. Money changes at once while the label follows over
 * time, so the tests step the scene between changing the amount and reading the text. The sums
 * rely on a new game starting with 100.
 */
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>The money counter in the corner of the factory.</summary>
public class MoneyDisplayTests
{
    private const string Amount = "MoneyHud/Counter/Amount";

    [Fact]
    public void SpendingTwentyFromFiveHundredCountsDownInAboutFourTenthsOfASecond()
    {
        using var factory = new FactoryScene();
        var money = factory.Game.Money;
        // Adding the difference lands on 500 whatever the starting amount is, and the full second
        // lets the count-up finish before the timing starts.
        money.AddMoney(500 - money.Money);
        factory.Step(1f);
        Assert.Equal("500", factory.Label(Amount).Text);

        money.RemoveMoney(20);
        // For 20 coins this is 0.1 + 0.1 x 3.0, about 0.4 s. The label is read at 60% of it, still
        // between the two amounts, then just past the end.
        float duration = 0.1f + 0.1f * MathF.Log(20);
        factory.Step(duration * 0.6f);
        Assert.InRange(int.Parse(factory.Label(Amount).Text, System.Globalization.CultureInfo.InvariantCulture), 481, 499);
        factory.Step(duration * 0.4f + 0.01f);
        Assert.Equal("480", factory.Label(Amount).Text);
    }

    [Fact]
    public void TwoRefusalsShakeTheCounterFlashItRedAndLeaveItWhereItWasAndWhite()
    {
        using var factory = new FactoryScene();
        var counter = factory.Composition.Find("MoneyHud/Counter").Transform;
        var rest = counter.LocalPosition;
        var label = factory.Label(Amount);

        factory.Game.Money.CantBuy();
        factory.Step(0.2f);
        // The second refusal comes while the first shake still runs. Taking the shaken position as
        // the rest position would leave the counter displaced for good, which the comparison with
        // the saved position would catch.
        factory.Game.Money.CantBuy();
        factory.Step(0.2f);
        Assert.NotEqual(rest, counter.LocalPosition);
        Assert.True(label.Color.G < 0.9f, $"the number should be turning red, not {label.Color}");

        factory.Step(1.2f);
        Assert.Equal(rest, counter.LocalPosition);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), label.Color);
        Assert.Equal("100", label.Text);
    }

    [Fact]
    public void TheInformationButtonTwiceLeavesThePanelAsItWas()
    {
        using var factory = new FactoryScene();
        var info = factory.Composition.Find("MoneyHud/Info");

        factory.Click("MoneyHud/Counter/InfoButton");
        Assert.True(info.ActiveSelf);
        factory.Click("MoneyHud/Counter/InfoButton");
        Assert.False(info.ActiveSelf);
    }
}
