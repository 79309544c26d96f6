/*
 * Checks the on-screen keyboard by pressing its keys where they are drawn. The constructor sets up
 * one input field, which a test must tap to focus before typing into it. The keyboard keeps a text
 * of its own beside the field's, and the tests compare the two.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class OnScreenKeyboardTests
{
    private readonly UiFixture _ui = new();
    private readonly InputField _field;

    public OnScreenKeyboardTests()
    {
        var box = _ui.Widget("name field", new Vector2(0, 300), new Vector2(600, 80));
        box.SceneObject.AddBehaviour<Image>();
        _field = box.SceneObject.AddBehaviour<InputField>();
    }

    /// <summary>Presses a key of the open keyboard where it is drawn.</summary>
    private void Press(string caption)
    {
        // Keys are found by object name, which does not follow the shift key: "r" is still the
        // name while a capital is typed. An unknown caption fails the test here.
        var key = _ui.Scene.FindObject("Key " + caption)!.GetBehaviour<RectTransform>()!;
        // Places the keys first, since a newly opened keyboard has no rectangles to aim at until
        // it is laid out.
        _ui.Ui.Layout();
        var center = Vector2.Transform(key.RectMin + key.Size / 2, key.LocalToScreen);
        _ui.Input.PointerDown(center);
        _ui.Input.PointerUp(center);
    }

    [Fact]
    public void ItsKeysTypeIntoTheFocusedFieldWithoutTakingTheFocus()
    {
        _ui.Tap(0, 300);
        _ui.Ui.Keyboard.Open("", 20);

        // Shift and r give "R", then 2 gives "R2"; the letter d is typed and erased, and the space
        // ends it as "R2 ".
        Press("Maj");
        Press("r");
        Press("Maj");
        Press("2");
        Press("d");
        Press("Effacer");
        Press("Espace");

        Assert.True(_field.IsFocused);
        Assert.Equal("R2 ", _field.Text);
        Assert.Equal("R2 ", _ui.Ui.Keyboard.Text);
    }

    [Fact]
    public void ItsLimitBoundsItsOwnTextAndThePhysicalKeyboardTypesToo()
    {
        _ui.Tap(0, 300);
        _ui.Ui.Keyboard.Open("", 3);

        foreach (char c in "abcde") _ui.Input.TypeCharacter(c);

        Assert.Equal("abc", _ui.Ui.Keyboard.Text);
        Assert.Equal("abcde", _field.Text);
    }

    /// <summary>
    /// No text opens as empty, a long one keeps its first characters, and a limit of 0 means no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(null, 3, "")]
    [InlineData("R2D2-X", 4, "R2D2")]
    [InlineData("R2", 0, "R2")]
    public void OpeningItKeepsTheGivenTextWithinItsLimit(string? text, int limit, string expected)
    {
        _ui.Ui.Keyboard.Open(text, limit);

        Assert.True(_ui.Ui.Keyboard.IsOpen);
        Assert.Equal(expected, _ui.Ui.Keyboard.Text);
    }

    [Fact]
    public void OKClosesItAndItsKeysThenCatchNothing()
    {
        bool world = false;
        _ui.Input.WorldPress += _ => world = true;
        _ui.Ui.Keyboard.Open();

        Press("OK");
        _ui.Tap(0, -500);

        Assert.False(_ui.Ui.Keyboard.IsOpen);
        Assert.True(world);
    }
}
