/*
 * Answers IGamepad from raylib's current state, where IsConnected picks the slot that IsDown and
 * Stick then read, so it must be asked first each frame, as RaylibInput.PollGamepad does.
 */
using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Input;
using GamepadButton = RobotFactory.Engine.Input.GamepadButton;

namespace RobotFactory.Desktop.Input;

/// <summary>The first gamepad plugged in, as raylib sees it; one plugged in later is picked up on the next frame.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;

    private static readonly Raylib_cs.GamepadButton[] ByGameButton = BuildLookup();

    private int _slot;

    public bool IsConnected
    {
        get
        {
            // The lowest occupied slot wins: with gamepads in 1 and 2, slot 1 is read until one
            // appears in 0.
            for (int slot = 0; slot < Slots; slot++)
            {
                if (!Raylib.IsGamepadAvailable(slot)) continue;
                _slot = slot;
                return true;
            }
            return false;
        }
    }

    public bool IsDown(GamepadButton button)
    {
        var raylib = ByGameButton[(int)button];
        // Unknown is raylib's zero value, so a button missing from GamepadMap keeps it in the
        // lookup and reads as up.
        return raylib != Raylib_cs.GamepadButton.Unknown && Raylib.IsGamepadButtonDown(_slot, raylib);
    }

    // Raylib's stick y grows downwards.
    public Vector2 Stick(GamepadStick stick) => stick == GamepadStick.Left
        ? new Vector2(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftY))
        : new Vector2(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.RightY));

    private static Raylib_cs.GamepadButton[] BuildLookup()
    {
        // Indexed by the engine button's number, so those values must run from 0 without gaps.
        var lookup = new Raylib_cs.GamepadButton[Enum.GetValues<GamepadButton>().Length];
        foreach (var (raylib, game) in GamepadMap.Buttons) lookup[(int)game] = raylib;
        return lookup;
    }
}
