/*
 * Drives pointer input through a UiFixture and checks who hears it: a button, the world behind the
 * UI, or nobody. Listeners append a line to the shared list for each event, so a test compares
 * both the receivers and their order. Fixture coordinates count from the middle of a 1920 by 1080
 * screen, which makes Screen(-500, 0) the pixel 460,540. A test must attach its listeners before
 * the pointer moves, because events raised earlier are not recorded.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Tests.UI;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.Input;

public class PointerRoutingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so neither the scene nor the list carries
    /// over.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly List<string> _heard = new();

    /// <summary>
    /// Returns the button it was given, so a call can wrap its creation and still set a property on
    /// the result. The name is read once, when the listeners are attached.
    /// </summary>
    private Button Listen(Button button)
    {
        string name = button.SceneObject.Name;
        button.Pressed += () => _heard.Add("press " + name);
        button.Released += () => _heard.Add("release " + name);
        button.Clicked += () => _heard.Add("click " + name);
        return button;
    }

    /// <summary>
    /// Only a test that calls this records world presses; without it a press reaching the world
    /// leaves no trace in the list.
    /// </summary>
    private void ListenToWorld() =>
        _ui.Input.WorldPress += press => _heard.Add($"world {press.Phase} {press.ScreenPosition.X},{press.ScreenPosition.Y}");

    [Fact]
    public void APressGoesToTheTopMostWidgetOnly()
    {
        Listen(_ui.Button("beneath", Vector2.Zero, new Vector2(400, 400)));
        Listen(_ui.Button("above", new Vector2(100, 0), new Vector2(200, 200)));
        _ui.Scene.Step(0.02f);

        // The upper button covers x from 0 to 200 and the lower one from -200 to 200, so the first
        // tap lies on both and the second on the lower one alone.
        _ui.Tap(100, 0);
        _ui.Tap(-150, 0);

        Assert.Equal(new[] { "press above", "release above", "click above", "press beneath", "release beneath", "click beneath" }, _heard);
    }

    [Fact]
    public void ACancelledPressClicksNothingAndNeverEndsOnTheWorld()
    {
        ListenToWorld();
        Listen(_ui.Button("held", Vector2.Zero, new Vector2(200, 200)));
        _ui.Scene.Step(0.02f);
        var onButton = UiFixture.Screen(0, 0);
        var onWorld = UiFixture.Screen(600, 0);

        // Cancelling releases the button without a click, and the PointerUp that follows adds
        // nothing because no press is left to end. The second round does the same on the world,
        // which hears Began but no Ended.
        _ui.Input.PointerDown(onButton);
        _ui.Input.CancelPointer();
        _ui.Input.PointerUp(onButton);
        _ui.Input.PointerDown(onWorld);
        _ui.Input.CancelPointer();
        _ui.Input.PointerUp(onWorld);

        Assert.Equal(new[] { "press held", "release held", $"world Began {onWorld.X},{onWorld.Y}" }, _heard);
        Assert.False(_ui.Input.IsPointerDown);
    }

    [Fact]
    public void ALaterCanvasWithAHigherSortOrderIsOnTop()
    {
        Listen(_ui.Button("first canvas", Vector2.Zero, new Vector2(200, 200)));
        var overlay = _ui.Scene.CreateObject("Overlay");
        // The overlay is created later yet gets sort order -1, and the press still goes to the
        // first canvas: creation order does not outrank sort order.
        overlay.AddBehaviour<Canvas>().SortOrder = -1;
        Listen(_ui.Button("behind", Vector2.Zero, new Vector2(200, 200), overlay));

        _ui.Tap(0, 0);

        Assert.Equal(new[] { "press first canvas", "release first canvas", "click first canvas" }, _heard);
    }

    /// <summary>
    /// Each row pairs a setting name with the events expected from one tap. The name must match a
    /// case label in the test's switch, otherwise the group keeps its defaults.
    /// </summary>
    public static TheoryData<string, string[]> GroupSettings => new()
    {
        // Switched off but still blocking: the press stops at the panel.
        { "not interactable", Array.Empty<string>() },
        { "not blocking", new[] { "press beneath", "release beneath", "click beneath" } },
        { "faded out", new[] { "press beneath", "release beneath", "click beneath" } },
    };

    [Theory]
    [MemberData(nameof(GroupSettings))]
    public void AFadingGroupDecidesForEveryWidgetUnderIt(string setting, string[] expected)
    {
        ListenToWorld();
        Listen(_ui.Button("beneath", Vector2.Zero, new Vector2(400, 400)));
        var panel = _ui.Widget("panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.SceneObject.AddBehaviour<FadingGroup>();
        // The extra level puts the group two steps above the button, so the test fails if only the
        // direct parent is asked for its group.
        var inner = _ui.Widget("inner", Vector2.Zero, new Vector2(300, 300), panel.SceneObject);
        Listen(_ui.Button("above", Vector2.Zero, new Vector2(100, 100), inner.SceneObject));
        switch (setting)
        {
            case "not interactable": group.Interactable = false; break;
            case "not blocking": group.BlocksPointer = false; break;
            // An alpha of 0 alone lets the press through, though Interactable and BlocksPointer
            // are left untouched.
            case "faded out": group.Alpha = 0; break;
        }

        _ui.Tap(0, 0);

        Assert.Equal(expected, _heard);
    }

    [Fact]
    public void AButtonSwitchedOffTakesNoPressAndLetsNoneThrough()
    {
        ListenToWorld();
        Listen(_ui.Button("beneath", Vector2.Zero, new Vector2(400, 400)));
        // Switching a button off does not make it transparent to the pointer: neither the button
        // beneath nor the world hears the tap.
        Listen(_ui.Button("off", Vector2.Zero, new Vector2(100, 100))).Interactable = false;

        _ui.Tap(0, 0);

        Assert.Empty(_heard);
    }

    [Fact]
    public void APressOnNoWidgetGoesToTheWorldFromBeginToEnd()
    {
        ListenToWorld();
        Listen(_ui.Button("button", Vector2.Zero, new Vector2(100, 100)));

        // Began beside the button, ended over it: a swipe on the world, not a click.
        _ui.Input.PointerDown(UiFixture.Screen(-500, 0));
        // The move adds no entry to the expected list; the world hears the beginning and the end
        // of the press.
        _ui.Input.PointerMove(UiFixture.Screen(-200, 0));
        _ui.Input.PointerUp(UiFixture.Screen(0, 0));

        Assert.Equal(new[] { "world Began 460,540", "world Ended 960,540" }, _heard);
    }

    [Fact]
    public void AReleaseAwayFromTheButtonIsNoClick()
    {
        ListenToWorld();
        Listen(_ui.Button("button", Vector2.Zero, new Vector2(100, 100)));

        _ui.Input.PointerDown(UiFixture.Screen(0, 0));
        // The button spans 50 units to each side, so 400 is well outside. It still hears the
        // release, since the press began on it, and the world hears nothing.
        _ui.Input.PointerUp(UiFixture.Screen(400, 0));

        Assert.Equal(new[] { "press button", "release button" }, _heard);
    }

    [Fact]
    public void ALabelOverAButtonPassesThePressToTheButton()
    {
        var button = Listen(_ui.Button("button", Vector2.Zero, new Vector2(300, 100)));
        // The caption has the button's full size and is its child, so the tap lies on both. It
        // carries a Label and an Image, and neither may keep the press from the button.
        var caption = _ui.Widget("caption", Vector2.Zero, new Vector2(300, 100), button.SceneObject);
        caption.SceneObject.AddBehaviour<Label>().Text = "Combat";
        caption.SceneObject.AddBehaviour<Image>();

        _ui.Tap(0, 0);

        Assert.Equal(new[] { "press button", "release button", "click button" }, _heard);
    }

    [Fact]
    public void AFailingClickListenerIsLoggedAndTheNextPressStillWorks()
    {
        using var log = RobotFactory.Engine.Platform.Log.Capture();
        var button = Listen(_ui.Button("leave", Vector2.Zero, new Vector2(100, 100)));
        // Added after the recording listener, so "click leave" is already in the list when this
        // one throws. An exception escaping the tap would end the test before the second tap.
        button.Clicked += () => throw new InvalidOperationException("boom");

        _ui.Tap(0, 0);
        _ui.Tap(0, 0);

        Assert.Equal(new[] { "press leave", "release leave", "click leave", "press leave", "release leave", "click leave" }, _heard);
        // One error per tap, and the button must not stay pressed after its listener has thrown.
        Assert.Equal(2, log.Messages(RobotFactory.Engine.Platform.LogLevel.Error).Count(m => m.Contains("boom")));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressedAndDisabledButtonsAreTinted()
    {
        var button = _ui.Button("button", Vector2.Zero, new Vector2(100, 100));
        var image = button.GetBehaviour<Image>();
        image!.Color = new RobotFactory.Engine.Platform.Color(1, 0.5f, 0);

        _ui.Input.PointerDown(UiFixture.Screen(0, 0));
        // The tint is read from what is drawn, so this draw has to happen between PointerDown and
        // PointerUp.
        var pressed = _ui.Draw().Single().Color;
        _ui.Input.PointerUp(UiFixture.Screen(0, 0));
        button.Interactable = false;
        var disabled = _ui.Draw().Single().Color;

        // Pressing scales the image's own colour by 0.78: 1 becomes 0.78, 0.5 becomes 0.39 and 0
        // stays 0. Disabling gives the same colour at half alpha.
        Assert.Equal(new RobotFactory.Engine.Platform.Color(0.78f, 0.39f, 0), pressed);
        Assert.Equal(new RobotFactory.Engine.Platform.Color(0.78f, 0.39f, 0, 0.5f), disabled);
    }
}
