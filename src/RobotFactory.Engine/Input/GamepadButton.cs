namespace RobotFactory.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by their place on the common layout: <see cref="A"/> the bottom
/// face button, <see cref="B"/> the right one, <see cref="X"/> the left one, <see cref="Y"/> the top
/// one. A stick pushed past its dead zone in a direction counts as a button too (the input system
/// makes those from the stick's position).
/// </summary>
public enum GamepadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStickPress, RightStickPress,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
}
