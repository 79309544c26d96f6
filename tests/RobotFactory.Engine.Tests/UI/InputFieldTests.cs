/*
 * Drives a text field through the simulated pointer and keyboard and checks its text, caret,
 * selection, focus and drawing. The constructor builds one field with a text label and a
 * placeholder, and a tap at (0, 200) gives it focus. Characters and keys arrive by separate calls,
 * so typing goes through the Type helper while editing goes through KeyDown and KeyUp. Several
 * tests also listen to the input's own events, to see which keys the field kept for itself.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _values = new();
    private readonly InputField _field;
    private readonly Label _text;
    private readonly Label _placeholder;

    public InputFieldTests()
    {
        // The field is centred on (0, 200), which is why the tests tap there. It is 600 wide in a
        // 1920-wide window, so its left edge is at 960 - 300 = 660, the base of the expected caret
        // and selection positions.
        var box = _ui.Widget("name field", new Vector2(0, 200), new Vector2(600, 80));
        box.SceneObject.AddBehaviour<Image>();
        _field = box.SceneObject.AddBehaviour<InputField>();
        _text = Child(box, "Text");
        _placeholder = Child(box, "Placeholder");
        _placeholder.Text = "Nom du robot";
        _field.TextLabel = _text;
        _field.Placeholder = _placeholder;
        // Collects each announced value in order, so a test can check the number of announcements
        // as well as the final text.
        _field.ValueChanged += _values.Add;
    }

    private Label Child(RectTransform parent, string name)
    {
        var rect = _ui.Widget(name, Vector2.Zero, Vector2.Zero, parent.SceneObject);
        // Created with no size of its own, the label takes its extent from the field by stretching
        // over it.
        rect.Stretch();
        return rect.SceneObject.AddBehaviour<Label>();
    }

    private void Type(string text)
    {
        foreach (char c in text) _ui.Input.TypeCharacter(c);
    }

    [Fact]
    public void EachKeystrokeIsAnnouncedAndTheLimitRefusesTheRest()
    {
        _field.CharacterLimit = 5;
        _ui.Tap(0, 200);

        Type("Robot42");

        // The 4 and the 2 arrive when the field already holds five characters: they change nothing
        // and raise no event, so the list stops at "Robot".
        Assert.Equal(new[] { "R", "Ro", "Rob", "Robo", "Robot" }, _values);
        Assert.Equal("Robot", _text.Text);
    }

    [Fact]
    public void LoweringTheLimitCutsTheText()
    {
        _field.Text = "Ferraille";
        _field.CharacterLimit = 4;

        Assert.Equal("Ferr", _field.Text);
    }

    /// <summary>
    /// With | as the caret: "abcd|" becomes "abc|d" after Left, "ab|d" after Backspace, "|abd"
    /// after Home, "|bd" after Delete and "X|bd" once X is typed, which leaves the caret at 1.
    /// </summary>
    [Fact]
    public void EditingKeysMoveTheCaretAndDeleteAroundIt()
    {
        _ui.Tap(0, 200);
        Type("abcd");

        _ui.Input.KeyDown(Key.Left);
        _ui.Input.KeyDown(Key.Backspace);
        _ui.Input.KeyDown(Key.Home);
        _ui.Input.KeyDown(Key.Delete);
        Type("X");

        Assert.Equal("Xbd", _field.Text);
        Assert.Equal(1, _field.CaretPosition);
    }

    [Fact]
    public void FocusingSelectsTheTextShiftStretchesTheSelectionAndTypingOrDeletingReplacesIt()
    {
        _field.Text = "Rivet";
        _ui.Tap(0, 200);
        Assert.Equal("Rivet", _field.SelectedText);

        // End drops the selection made by focusing and puts the caret after the last letter, so
        // the two shifted Lefts select "et" from there.
        _ui.Input.KeyDown(Key.End);
        _ui.Input.KeyDown(Key.LeftShift);
        _ui.Input.KeyDown(Key.Left);
        _ui.Input.KeyDown(Key.Left);
        // Modifiers count as held from KeyDown to KeyUp. Left down, Shift would make the later
        // Home extend the selection instead of just moving the caret.
        _ui.Input.KeyUp(Key.LeftShift);
        Assert.Equal("et", _field.SelectedText);
        Type("é");
        Assert.Equal(("Rivé", ""), (_field.Text, _field.SelectedText));

        _ui.Input.KeyDown(Key.Home);
        _ui.Input.KeyDown(Key.RightShift);
        _ui.Input.KeyDown(Key.Right);
        _ui.Input.KeyUp(Key.RightShift);
        // Only "R" is selected here, so Delete removes that one letter and not the one after it as
        // well.
        _ui.Input.KeyDown(Key.Delete);
        Assert.Equal("ivé", _field.Text);

        _ui.Input.KeyDown(Key.LeftControl);
        _ui.Input.KeyDown(Key.A);
        _ui.Input.KeyUp(Key.LeftControl);
        // Control+A has selected the whole text, so a single Backspace empties the field.
        _ui.Input.KeyDown(Key.Backspace);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void EveryCharacterTheFontHoldsIsTypedAndTheOthersAreLeftOut()
    {
        _ui.Tap(0, 200);

        // The two escaped characters are the ones the font lacks. They are dropped one by one, and
        // the "!" after them still gets in.
        Type("Zoé-Çà l’Œuf\u263A\u4E2D!");

        Assert.Equal("Zoé-Çà l’Œuf!", _field.Text);
    }

    [Fact]
    public void TheSelectionIsABandUnderItsCharactersWhileFocused()
    {
        _ui.Tap(0, 200);
        Type("abcd");
        _ui.Input.KeyDown(Key.LeftShift);
        _ui.Input.KeyDown(Key.Left);
        _ui.Input.KeyDown(Key.Left);
        _ui.Input.KeyUp(Key.LeftShift);

        _ui.Scene.Step(0.1f);
        // The caret is an image too, so the band is picked out by its colour as well as its kind.
        // Single also fails if the selection were drawn in several pieces.
        var band = _ui.Draw().Single(command => command.Kind == UiDrawKind.Image && command.Color == _field.SelectionColor);

        // The field's left edge is at window x 660, 18 units a character: "cd" from 696 to 732.
        Assert.Equal(660 + 36, band.Position.X, 2);
        Assert.Equal(36, band.Size.X, 2);
    }

    [Fact]
    public void OnlyTheFocusedFieldTakesKeysAndTheWorldHearsThemOtherwise()
    {
        var heard = new List<Key>();
        _ui.Input.KeyPressed += heard.Add;

        Type("a");
        _ui.Input.KeyDown(Key.Escape);
        _ui.Tap(0, 200);
        Type("b");
        _ui.Input.KeyDown(Key.Escape); // ends the edit, and is not heard
        Type("c");

        // "a" comes before the focus and "c" after Escape has ended the edit, so neither is
        // stored. Of the two Escapes only the first, pressed while nothing had focus, reaches the
        // listener.
        Assert.Equal("b", _field.Text);
        Assert.Equal(new[] { Key.Escape }, heard);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void AKeyTheFieldTookIsNotHeardWhenReleasedEither()
    {
        var released = new List<Key>();
        _ui.Input.KeyReleased += released.Add;

        _ui.Tap(0, 200);
        // When Escape is released the field has already lost focus, yet that release must stay
        // silent: what counts is who took the press. The last Left is pressed with no focus, so
        // its release is heard.
        foreach (var key in new[] { Key.Left, Key.Escape, Key.Left })
        {
            _ui.Input.KeyDown(key); // the field takes the first two; Escape ends the edit
            _ui.Input.KeyUp(key);
        }

        Assert.Equal(new[] { Key.Left }, released);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void AFieldHiddenWhileFocusedEndsItsEditAndLetsKeysThrough()
    {
        var ended = new List<string>();
        var heard = new List<Key>();
        _field.EditEnded += ended.Add;
        _ui.Input.KeyPressed += heard.Add;
        _ui.Tap(0, 200);
        Type("R2");

        _field.SceneObject.SetActive(false);
        Type("D2");
        _ui.Input.KeyDown(Key.Left);

        // Hiding the field keeps what was typed and raises EditEnded once with it. "D2" is then
        // lost, while Left goes to the listener as if no field existed.
        Assert.Equal("R2", _field.Text);
        Assert.Equal(new[] { "R2" }, ended);
        Assert.Equal(new[] { Key.Left }, heard);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        var ended = new List<string>();
        _field.EditEnded += ended.Add;
        _ui.Tap(0, 200);
        Type("R2");

        // Nothing stands at this point, so a press on empty space is enough to take the focus
        // away.
        _ui.Tap(0, -300);

        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "R2" }, ended);
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileEmptyAndTypedTagsStayText()
    {
        _ui.Tap(0, 200);
        // The field is focused but still empty: focus alone does not hide the placeholder.
        Assert.Contains(_ui.Draw(), c => c.Text == "Nom du robot");

        Type("<color=red>");

        var texts = _ui.Draw().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text);
        // A single text command means two things: the placeholder is gone, and the typed tag was
        // neither swallowed nor used to colour anything.
        Assert.Equal(new[] { "<color=red>" }, texts);
    }

    [Fact]
    public void TheCaretBlinksAfterTheLastCharacterWhileFocused()
    {
        _ui.Tap(0, 200);
        Type("abc");

        _ui.Scene.Step(0.1f);
        // The caret is drawn over the text, so it is the last command while visible. When it
        // blinks off, the last command is the text itself.
        var caret = _ui.Draw().Last();
        _ui.Scene.Step(0.5f);
        var hidden = _ui.Draw().Last();
        // Typed while the caret is hidden: an edit must bring it back at once, so the user sees
        // where the next letter goes.
        Type("d");
        _ui.Scene.Step(0.1f);
        var afterEdit = _ui.Draw().Last();

        // The field's left edge is at window x 660; three characters at 36 units, 18 each.
        Assert.Equal(UiDrawKind.Image, caret.Kind);
        Assert.Equal(660 + 54, caret.Position.X, 2);
        Assert.Equal(UiDrawKind.Text, hidden.Kind);
        Assert.Equal(UiDrawKind.Image, afterEdit.Kind);
    }
}
