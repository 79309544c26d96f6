/*
 * Pairs raylib's gamepad buttons with the engine's in one fixed list, which RaylibGamepad turns
 * into a lookup by engine button and RaylibInput walks once a frame to find what changed.
 */
using RobotFactory.Engine.Input;
using RaylibButton = Raylib_cs.GamepadButton;

namespace RobotFactory.Desktop.Input;

/// <summary>The gamepad buttons the game listens to, as raylib names them (by place: its right face's bottom button is A).</summary>
public static class GamepadMap
{
    /// <summary>
    /// An engine button should stand here once: the lookup keeps only the last raylib button given
    /// for it. One left out is never polled. Triggers count as plain buttons, LeftTrigger1 being
    /// the shoulder and LeftTrigger2 the trigger.
    /// </summary>
    public static IReadOnlyList<(RaylibButton Raylib, GamepadButton Game)> Buttons { get; } =
    [
        (RaylibButton.RightFaceDown, GamepadButton.A), (RaylibButton.RightFaceRight, GamepadButton.B),
        (RaylibButton.RightFaceLeft, GamepadButton.X), (RaylibButton.RightFaceUp, GamepadButton.Y),
        (RaylibButton.LeftTrigger1, GamepadButton.LeftShoulder), (RaylibButton.RightTrigger1, GamepadButton.RightShoulder),
        (RaylibButton.LeftTrigger2, GamepadButton.LeftTrigger), (RaylibButton.RightTrigger2, GamepadButton.RightTrigger),
        (RaylibButton.MiddleLeft, GamepadButton.Back), (RaylibButton.MiddleRight, GamepadButton.Start),
        (RaylibButton.LeftThumb, GamepadButton.LeftStickPress), (RaylibButton.RightThumb, GamepadButton.RightStickPress),
        (RaylibButton.LeftFaceUp, GamepadButton.DPadUp), (RaylibButton.LeftFaceDown, GamepadButton.DPadDown),
        (RaylibButton.LeftFaceLeft, GamepadButton.DPadLeft), (RaylibButton.LeftFaceRight, GamepadButton.DPadRight),
    ];
}
