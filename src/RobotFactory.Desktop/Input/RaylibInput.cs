using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Input;
using GamepadButton = RobotFactory.Engine.Input.GamepadButton;

namespace RobotFactory.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch, keyboard, typing and gamepad into the engine's input events,
/// once per frame before the step. The left button and the first finger are one pointer: a press
/// begins when either goes down and ends when both are up. The gamepad is told only what changed:
/// with none plugged in it says nothing, and one unplugged lets go of all it held.
/// </summary>
public sealed class RaylibInput
{
    private static readonly GamepadStick[] Sticks = Enum.GetValues<GamepadStick>();

    private readonly InputSystem _input;
    private readonly IGamepad _gamepad;
    private readonly bool[] _buttonDown = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly Vector2[] _stick = new Vector2[Sticks.Length];
    private bool _pointerDown;
    private Vector2 _pointer;

    public RaylibInput(InputSystem input, IGamepad gamepad)
    {
        _input = input;
        _gamepad = gamepad;
    }

    public void Poll()
    {
        PollPointer();
        PollKeys();
        PollTyping();
        PollGamepad();
    }

    private void PollPointer()
    {
        // Losing the focus releases the button: the press the player was making is dropped, not finished.
        if (!Raylib.IsWindowFocused())
        {
            if (_pointerDown) _input.CancelPointer();
            _pointerDown = false;
            return;
        }
        bool touching = Raylib.GetTouchPointCount() > 0;
        // Raylib keeps only the button's state at the end of each event poll, so a press is seen
        // as the button being down.
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (!_pointerDown && down)
        {
            _pointerDown = true;
            _input.PointerDown(position);
        }
        else if (position != _pointer) _input.PointerMove(position);
        if (_pointerDown && !down)
        {
            _pointerDown = false;
            _input.PointerUp(position);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) _input.PointerScroll(position, wheel);
        _pointer = position;
    }

    /// <summary>Text typed since the last frame, as the keyboard layout made it (é, ç, capitals...).</summary>
    private void PollTyping()
    {
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint <= char.MaxValue && !char.IsControl((char)codepoint) && !char.IsSurrogate((char)codepoint))
                _input.TypeCharacter((char)codepoint);
    }

    private void PollKeys()
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            var (keyboard, game) = keys[i];
            if (Raylib.IsKeyPressed(keyboard) || Raylib.IsKeyPressedRepeat(keyboard)) _input.KeyDown(game);
            else if (Raylib.IsKeyReleased(keyboard)) _input.KeyUp(game);
        }
    }

    internal void PollGamepad()
    {
        bool connected = _gamepad.IsConnected;
        foreach (var (_, button) in GamepadMap.Buttons)
        {
            bool down = connected && _gamepad.IsDown(button);
            if (down == _buttonDown[(int)button]) continue;
            _buttonDown[(int)button] = down;
            if (down) _input.GamepadButtonDown(button);
            else _input.GamepadButtonUp(button);
        }
        foreach (var stick in Sticks)
        {
            var position = connected ? _gamepad.Stick(stick) : Vector2.Zero;
            if (position == _stick[(int)stick]) continue;
            _stick[(int)stick] = position;
            _input.GamepadStickMoved(stick, position);
        }
    }
}
