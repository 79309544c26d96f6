using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.Input;

namespace RobotFactory.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch, keyboard and typing into the engine's input events, once per frame
/// before the step. The left button and the first finger are one pointer: a press begins when
/// either goes down and ends when both are up.
/// </summary>
public sealed class RaylibInput
{
    private readonly InputSystem _input;
    private bool _pointerDown;
    private Vector2 _pointer;

    public RaylibInput(InputSystem input) => _input = input;

    public void Poll()
    {
        PollPointer();
        PollKeys();
        PollTyping();
    }

    private void PollPointer()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        // Raylib keeps only the button's state at the end of each event poll, so a press is seen
        // as the button being down; losing the focus releases it, which ends a drag cleanly.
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
}
