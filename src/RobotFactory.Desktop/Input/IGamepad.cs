using System.Numerics;
using RobotFactory.Engine.Input;

namespace RobotFactory.Desktop.Input;

/// <summary>The gamepad the window reads once a frame: the one plugged in, or a scripted one in tests.</summary>
public interface IGamepad
{
    /// <summary>False when none is plugged in: then nothing else is asked.</summary>
    bool IsConnected { get; }

    /// <summary>Whether a physical button (face, shoulder, trigger, middle, stick press, d-pad) is down.</summary>
    bool IsDown(GamepadButton button);

    /// <summary>Where a stick leans, each axis in -1..1 with y up, before any dead zone.</summary>
    Vector2 Stick(GamepadStick stick);
}
