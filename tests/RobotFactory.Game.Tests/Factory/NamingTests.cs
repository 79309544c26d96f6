/*
 * Types the robot's name through the input path of the composed factory and checks both the stored
 * name and the label that displays it. The tests first visit the concept station, since the field
 * lives on its panel. Clicking the field selects the current name, so the first typed character
 * replaces it, while the on-screen keyboard has its own button and adds at the end. Characters
 * reach the robot as they are typed, with no confirmation needed.
 */
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>The robot's name, typed in the concept station's field.</summary>
public class NamingTests
{
    private const string Field = "StationPanels/ConceptPanel/Body/Name";

    /// <summary>
    /// The names must stay under the field's twenty characters, or they would be cut and the
    /// comparison would fail; the longest here has 14.
    /// </summary>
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
        // The laid-out runs show what is really drawn: markup taken as a tag would vanish from the
        // text or set a TagColor. Line breaks are dropped because wrapping may add them.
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
        // 25 characters are typed and the last five are ignored. The name is read without a step,
        // so it has to follow each character at once.
        foreach (char character in new string('x', 25)) factory.Input.TypeCharacter(character);

        Assert.Equal(new string('x', 20), factory.Game.PlayerRobot.RobotName);
    }

    [Fact]
    public void AClickPutsThePhysicalKeyboardInTheFieldAccentsIncludedAndAClickAgainSelectsTheNameToRetypeIt()
    {
        using var factory = new FactoryScene();
        factory.Visit("Concept", "Concept");

        factory.Click(Field);
        Assert.False(factory.Ui.Keyboard.IsOpen);
        foreach (char character in "Gérard-Hélène") factory.Input.TypeCharacter(character);
        factory.PressKey(Key.Enter);
        Assert.Equal("Gérard-Hélène", factory.Game.PlayerRobot.RobotName);

        factory.Click(Field);
        foreach (char character in "Zoé") factory.Input.TypeCharacter(character);
        // Home puts the caret before "Zoé", Delete removes the Z, and the next character goes in
        // at the caret, which gives "Çoé" and not "oéÇ".
        factory.Input.KeyDown(Key.Home);
        factory.Input.KeyDown(Key.Delete);
        factory.Input.TypeCharacter('Ç');
        factory.Step(0.1f);

        Assert.Equal("Çoé", factory.Game.PlayerRobot.RobotName);
        Assert.Equal("Çoé", factory.Label(Field + "/Display").Text);
        var caret = factory.Composition.Find(Field + "/Text/Caret");
        // The caret may be hidden at this very moment, so the test gives it up to a second to
        // show.
        factory.StepUntil(() => caret.ActiveSelf, 1f);
    }

    [Fact]
    public void TheOnScreenKeyboardOpensFromItsButtonOrTheGamepadTypesAccentsAndClosesWithTheFocusOrB()
    {
        using var factory = new FactoryScene();
        factory.Visit("Concept", "Concept");

        factory.Click(Field + "/Keyboard");
        Assert.True(factory.Ui.Keyboard.IsOpen);
        factory.Click("OnScreenKeyboard/Panel/Key é");
        factory.Click("OnScreenKeyboard/Panel/Key -");
        // Only the ending is checked, because the keyboard button keeps the current name and the
        // keys add to it.
        Assert.EndsWith("é-", factory.Game.PlayerRobot.RobotName);
        // Escape ends the edit: the field loses the focus and the keyboard goes with it.
        factory.PressKey(Key.Escape);
        Assert.False(factory.Ui.Keyboard.IsOpen);
        Assert.True(factory.Game.IsOnPole);

        // The gamepad: the focus on the field, A opens the keyboard.
        factory.Input.Navigation.Focus(factory.Composition.Find<Button>(Field));
        factory.PressPad(GamepadButton.A);
        Assert.True(factory.Ui.Keyboard.IsOpen);
        Assert.True(factory.Composition.Find<InputField>(Field).IsFocused);
        // B puts the keyboard away first; the station stays open.
        factory.PressPad(GamepadButton.B);
        Assert.False(factory.Ui.Keyboard.IsOpen);
        Assert.True(factory.Composition.Find("StationPanels/ConceptPanel").ActiveSelf);
    }
}
