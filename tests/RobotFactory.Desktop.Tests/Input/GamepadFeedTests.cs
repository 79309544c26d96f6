/*
 * Drives the window's gamepad polling with a fake device and reads the outcome from the game's
 * input actions. The constructor gives one input system to both the actions and the window's feed,
 * so a poll on one side shows on the other. Tests set the fake's state, call PollGamepad, then
 * look at which actions are held. The last test needs no polling: it checks the button table
 * itself.
 */
using System.Numerics;
using RobotFactory.Desktop.Input;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using GamepadButton = RobotFactory.Engine.Input.GamepadButton;

namespace RobotFactory.Desktop.Tests.Input;

/// <summary>What the window tells the engine of the gamepad, with a stand-in device and no window.</summary>
public sealed class GamepadFeedTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-pad-").FullName;
    private readonly FakeGamepad _pad = new();
    private readonly InputActions _actions;
    private readonly RaylibInput _window;

    public GamepadFeedTests()
    {
        var input = InputSystem.Of(new Scene { DataPath = _data });
        _actions = input.LoadActions(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        _window = new RaylibInput(input, _pad);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private sealed class FakeGamepad : IGamepad
    {
        public bool IsConnected { get; set; }

        public HashSet<GamepadButton> Down { get; } = new();

        public Vector2 Left { get; set; }

        /// <summary>
        /// Counts button and stick reads together; asking whether the pad is connected does not
        /// count.
        /// </summary>
        public int Questions { get; private set; }

        public bool IsDown(GamepadButton button)
        {
            Questions++;
            return Down.Contains(button);
        }

        public Vector2 Stick(GamepadStick stick)
        {
            Questions++;
            return stick == GamepadStick.Left ? Left : Vector2.Zero;
        }
    }

    [Fact]
    public void WithNoGamepadNothingIsAskedAndNothingHeld()
    {
        // The pad reports a button and a stick direction although it is unplugged, so a poll that
        // skipped the connection check would be caught by both assertions.
        _pad.Down.Add(GamepadButton.A);
        _pad.Left = Vector2.UnitX;

        _window.PollGamepad();

        Assert.Equal(0, _pad.Questions);
        Assert.DoesNotContain(_actions.All, action => action.IsHeld);
    }

    [Fact]
    public void UnpluggingLetsGoOfEverythingItHeld()
    {
        _pad.IsConnected = true;
        _pad.Down.Add(GamepadButton.B);
        _pad.Left = new Vector2(-1, 0);
        _window.PollGamepad();
        // Proves the actions were really held, without which the release checked below would mean
        // nothing.
        Assert.True(_actions["Back"].IsHeld);
        Assert.True(_actions["TurnLeft"].IsHeld);

        // The button and stick stay set in the fake, so the release can come only from the lost
        // connection.
        _pad.IsConnected = false;
        _window.PollGamepad();

        Assert.DoesNotContain(_actions.All, action => action.IsHeld);
    }

    [Fact]
    public void EveryPhysicalButtonIsReadOnceAndNoStickDirectionIsReadAsAButton()
    {
        // && binds tighter than ||: names containing Stick are dropped, then the two stick
        // presses, which are real buttons, are let back in.
        var physical = Enum.GetValues<GamepadButton>().Where(button => button != GamepadButton.None && !button.ToString().Contains("Stick", StringComparison.Ordinal)
            || button is GamepadButton.LeftStickPress or GamepadButton.RightStickPress);

        // Both sides are sorted with duplicates kept, so a missing button and one listed twice
        // both fail.
        Assert.Equal(physical.Order(), GamepadMap.Buttons.Select(pair => pair.Game).Order());
        Assert.Equal(GamepadMap.Buttons.Count, GamepadMap.Buttons.Select(pair => pair.Raylib).Distinct().Count());
    }
}
