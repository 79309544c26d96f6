namespace RobotFactory.Game.Tests.Factory;

/// <summary>The robot's name, typed in the concept station's field.</summary>
public class NamingTests
{
    private const string Field = "StationPanels/ConceptPanel/Body/Name";

    [Theory]
    [InlineData("<color=red>Bob")]
    [InlineData("<b>Gras</b>")]
    [InlineData("Moins < plus")]
    public void ANameWithMarkupRenamesTheRobotAndShowsAsTyped(string name)
    {
        using var factory = new FactoryScene();
        factory.Visit("Concept", "Concept");

        factory.Click(Field);
        foreach (char character in name) factory.Input.TypeCharacter(character);
        factory.Step(0.1f);

        Assert.Equal(name, factory.Game.PlayerRobot.RobotName);
        var display = factory.Label(Field + "/Display");
        var runs = display.Layout(factory.Ui.Measurer).Runs;
        Assert.Equal(name, string.Concat(runs.Select(run => run.Text)).Replace("\n", ""));
        Assert.All(runs, run => Assert.Null(run.TagColor));
    }

    [Fact]
    public void TheFieldHoldsTwentyCharactersAndTheNameShowsFromTheStart()
    {
        using var factory = new FactoryScene();
        factory.Visit("Concept", "Concept");
        Assert.Equal(factory.Game.PlayerRobot.RobotName, factory.Label(Field + "/Display").Text);

        factory.Click(Field);
        foreach (char character in new string('x', 25)) factory.Input.TypeCharacter(character);

        Assert.Equal(new string('x', 20), factory.Game.PlayerRobot.RobotName);
        Assert.True(factory.Ui.Keyboard.IsOpen);
    }
}
