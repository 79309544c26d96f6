using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Input;
using GamepadButton = RobotFactory.Engine.Input.GamepadButton;

namespace RobotFactory.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch, keyboard, typing and gamepad into the engine's input events,
/// once per frame before the step. Mouse buttons and keys come from the window's events, every
/// press and release since the last frame in the order they were made, so a click or a key tap
/// shorter than a frame still counts; where those cannot be heard, from raylib's state at each
/// frame. The left button and the first finger are one pointer: a press begins when either goes
/// down and ends when both are up. The gamepad is told only what changed: with none plugged in it
/// says nothing, and one unplugged lets go of all it held.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    private static readonly GamepadStick[] Sticks = Enum.GetValues<GamepadStick>();
    private static readonly Key?[] GameKeys = BuildKeyLookup();

    private readonly InputSystem _input;
    private readonly IGamepad _gamepad;
    private readonly WindowEvents _events;
    private readonly List<WindowEvents.Event> _taken = new();
    private readonly bool[] _buttonDown = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly Vector2[] _stick = new Vector2[Sticks.Length];
    private bool _pointerDown;
    private Vector2 _pointer;

    /// <param name="events">The window's events, or null to read raylib's state once a frame.</param>
    public RaylibInput(InputSystem input, IGamepad gamepad, WindowEvents events = null)
    {
        _input = input;
        _gamepad = gamepad;
        _events = events;
    }

    public void Poll()
    {
        if (_events != null) DeliverEvents();
        else
        {
            PollPointer();
            PollKeys();
        }
        PollWheel();
        PollTyping();
        PollGamepad();
    }

    public void Dispose() => _events?.Dispose();

    private void DeliverEvents()
    {
        foreach (var happened in _events.Take(_taken))
        {
            switch (happened.Kind)
            {
                // Losing the focus releases the button: the press the player was making is dropped, not finished.
                case WindowEvents.Kind.FocusLost when _pointerDown:
                    _pointerDown = false;
                    _input.CancelPointer();
                    break;
                case WindowEvents.Kind.MouseButton when happened.Code == (int)MouseButton.Left:
                    MoveTo(happened.Mouse);
                    SetPointer(happened.IsDown, happened.Mouse);
                    break;
                case WindowEvents.Kind.Key when happened.Code < GameKeys.Length && GameKeys[happened.Code] is { } key:
                    if (happened.IsDown) _input.KeyDown(key);
                    else _input.KeyUp(key);
                    break;
            }
        }
        MoveTo(Raylib.GetMousePosition());
    }

    private void PollPointer()
    {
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
        MoveTo(position);
        SetPointer(down, position);
    }

    private void MoveTo(Vector2 position)
    {
        if (position == _pointer) return;
        _pointer = position;
        _input.PointerMove(position);
    }

    private void SetPointer(bool down, Vector2 position)
    {
        if (down == _pointerDown) return;
        _pointerDown = down;
        if (down) _input.PointerDown(position);
        else _input.PointerUp(position);
    }

    private void PollWheel()
    {
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) _input.PointerScroll(_pointer, wheel);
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

    // Raylib's key codes are GLFW's, which the window's events carry.
    private static Key?[] BuildKeyLookup()
    {
        var lookup = new Key?[KeyMap.Keys.Max(pair => (int)pair.Keyboard) + 1];
        foreach (var (keyboard, game) in KeyMap.Keys) lookup[(int)keyboard] = game;
        return lookup;
    }
}
