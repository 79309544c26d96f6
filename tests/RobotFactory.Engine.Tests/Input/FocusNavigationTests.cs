/*
 * Drives the focus between on-screen buttons with keys, pad buttons and stick leans, and checks
 * which button holds it and what gets clicked. The constructor lays out the square and records
 * every click by button name, so a case can compare names alone. Tap sends a binding's press and
 * release through the fixture to the input system, which moves the navigator at once, without a
 * scene step. Scene time matters only for a direction that stays held.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using static RobotFactory.Engine.Tests.Input.ActionsFixture;

namespace RobotFactory.Engine.Tests.Input;

/// <summary>Four buttons in a square, 400 apart across and 200 down, driven without a pointer.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly ActionsFixture _game = new();
    private readonly List<string> _clicks = new();
    private readonly Dictionary<string, Button> _buttons = new();

    public FocusNavigationTests()
    {
        // Positions are offsets from the centre of the screen with y pointing up, so 100 is the
        // upper row.
        foreach (var (name, x, y) in new[] { ("top left", -200f, 100f), ("top right", 200f, 100f), ("bottom left", -200f, -100f), ("bottom right", 200f, -100f) })
        {
            var button = _game.Ui.Button(name, new Vector2(x, y), new Vector2(200, 100));
            button.Clicked += () => _clicks.Add(name);
            _buttons[name] = button;
        }
        _ = _game.Actions;
        _game.Ui.Scene.Step(0.016f);
    }

    public void Dispose() => _game.Dispose();

    private FocusNavigator Navigation => _game.Input.Navigation;

    private string? FocusedName => Navigation.Focused?.SceneObject.Name;

    /// <summary>
    /// Press and release arrive within the same frame, so one tap makes one move and never reaches
    /// the repeat delay.
    /// </summary>
    private void Tap(string binding)
    {
        _game.Press(Bind(binding));
        _game.Release(Bind(binding));
    }

    /// <summary>
    /// The first move only puts the focus on the top left button, whichever way it points. "Right
    /// Down" therefore ends at the bottom left: Right places the focus and Down moves it. A move
    /// with no neighbour that way leaves the focus where it is, as the third DPadRight does.
    /// </summary>
    [Theory]
    [InlineData("Pad.DPadRight", "top left")]
    [InlineData("Pad.DPadDown Pad.DPadRight", "top right")]
    [InlineData("Right Down", "bottom left")]
    [InlineData("Pad.LeftStickDown Pad.LeftStickDown Pad.LeftStickRight", "bottom right")]
    [InlineData("Pad.DPadRight Pad.DPadRight Pad.DPadRight", "top right")]
    [InlineData("Down Up Up Left", "top left")]
    [InlineData("Down Right Down Left Up", "top left")]
    public void TheFocusMovesToTheNeighbourThatWayAndConfirmClicksIt(string moves, string clicked)
    {
        foreach (string move in moves.Split(' ')) Tap(move);
        Assert.Equal(clicked, FocusedName);

        // Confirm behaves like a pointer: pressing only holds the button down, and the click comes
        // on release.
        _game.Input.GamepadButtonDown(GamepadButton.A);
        Assert.True(_buttons[clicked].IsPressed);
        Assert.Empty(_clicks);
        _game.Input.GamepadButtonUp(GamepadButton.A);

        Assert.Equal([clicked], _clicks);
    }

    [Fact]
    public void ButtonsSwitchedOffOrCoveredArePassedOver()
    {
        _buttons["top right"].Interactable = false;
        var cover = _game.Ui.Widget("panel over the bottom left", new Vector2(-200, -100), new Vector2(300, 200));
        cover.SceneObject.AddBehaviour<Image>().PointerTarget = true;
        // This first move only places the focus on the top left button.
        Tap("Down");

        // The neighbour on the right is switched off, so the focus goes on to the bottom right.
        // Left from there skips the covered bottom left and lands on the top left.
        Tap("Right");
        Assert.Equal("bottom right", FocusedName);
        Tap("Left");
        Assert.Equal("top left", FocusedName);

        _buttons["top left"].SceneObject.SetActive(false);
        Assert.Null(Navigation.Focused);
    }

    [Fact]
    public void TheFocusedButtonIsFramedUntilThePointerIsUsed()
    {
        // The number of draw commands without a focus is the baseline; the frame adds exactly four
        // bars to it.
        int plain = _game.Ui.Draw().Count;
        Tap("Pad.DPadDown");
        Tap("Pad.DPadRight");

        var outline = _game.Ui.Draw().Where(command => command.Color == _game.Ui.Ui.OutlineColor).ToList();
        Assert.Equal(plain + 4, _game.Ui.Draw().Count);
        Assert.Equal(4, outline.Count);
        // The frame lies just outside the top-right button: 1060..1260 across, 390..490 down.
        Assert.InRange(outline.Min(bar => bar.Position.X - bar.Origin.X), 1040, 1060);
        Assert.InRange(outline.Max(bar => bar.Position.X - bar.Origin.X + bar.Size.X), 1260, 1280);
        Assert.InRange(outline.Min(bar => bar.Position.Y - bar.Origin.Y), 370, 390);
        Assert.InRange(outline.Max(bar => bar.Position.Y - bar.Origin.Y + bar.Size.Y), 490, 510);

        // The tap lands well away from all four buttons, so using the pointer at all is what drops
        // the focus.
        _game.Ui.Tap(0, 400);

        Assert.Null(Navigation.Focused);
        Assert.Equal(plain, _game.Ui.Draw().Count);
    }

    [Fact]
    public void ConfirmWithoutAFocusOrWithNavigationOffPressesNothing()
    {
        Tap("Enter");
        Navigation.Enabled = false;
        Tap("Down");
        Tap("Enter");

        Assert.Null(Navigation.Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AScreenCanPutTheFocusOnItsFirstChoice()
    {
        Navigation.Focus(_buttons["bottom left"]);

        // A focus already exists, so this first tap moves it instead of placing it.
        Tap("Up");
        Tap("Space");

        Assert.Equal(["top left"], _clicks);
    }

    [Fact]
    public void AHeldDirectionRepeatsItsMoveAfterADelay()
    {
        foreach (var button in _buttons.Values) button.SceneObject.SetActive(false);
        // Five rows leave one below the last expected stop, so the focus ends on row 3 because the
        // direction was let go and not because the list ran out.
        for (int row = 0; row < 5; row++) _game.Ui.Button($"row {row}", new Vector2(0, 300 - row * 120), new Vector2(300, 100));
        Navigation.Focus(_game.Ui.Scene.FindObject("row 0")?.GetBehaviour<Button>());
        var seen = new List<string?>();

        _game.Input.GamepadButtonDown(GamepadButton.DPadDown);
        // The frames end at 0.15, 0.30, 0.45 and 0.60 s. The first two come before the 0.4 s delay
        // is over and still show the move made by the press; the third and fourth each bring one
        // repeat.
        for (int frame = 0; frame < 4; frame++)
        {
            _game.Ui.Scene.Step(0.15f);
            seen.Add(FocusedName);
        }
        _game.Input.GamepadButtonUp(GamepadButton.DPadDown);
        _game.Ui.Scene.Step(0.5f);
        _game.Ui.Scene.Step(0.5f);

        // Moved at once, then again once 0.4 s have gone by, then every 0.12 s (at most once a frame).
        Assert.Equal(["row 1", "row 1", "row 2", "row 3"], seen);
        Assert.Equal("row 3", FocusedName);
    }
}
