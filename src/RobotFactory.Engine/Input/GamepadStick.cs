/*
 * Tells a gamepad's two sticks apart; Left is the default value.
 */
namespace RobotFactory.Engine.Input;

public enum GamepadStick
{
    Left,
    Right,
}
