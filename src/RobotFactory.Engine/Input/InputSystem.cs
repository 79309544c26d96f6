using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Input;

/// <summary>
/// Where the window's input enters the game. The desktop feeds pointer, key and typed-character
/// events between frames (mouse and touch alike, positions in window pixels); each is dispatched
/// at once. A press goes to the top-most interactable widget under the pointer, which keeps the
/// pointer until release; a press over a widget that is switched off goes nowhere; a press on no
/// widget goes to the world (<see cref="WorldPress"/>), which then also hears its end.
/// A listener that throws is logged and the input goes on, as a failing behaviour hook is.
/// Keys and gamepad buttons also drive the named <see cref="Actions"/>, which behaviours listen to.
/// </summary>
public sealed class InputSystem : ISceneSystem
{
    private enum Capture { None, World, Widget, Swallowed }

    private enum Phase { Press, Drag, Release }

    private readonly UiSystem _ui;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttonHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly List<IPointerHandler> _handlers = new();
    private InputActions? _actions;
    private Capture _capture;
    private SceneObject? _pressedObject;

    public InputSystem(UiSystem ui)
    {
        _ui = ui;
        Raycaster = new Raycaster(ui.Scene);
        Navigation = new FocusNavigator(this, ui);
    }

    /// <summary>How far a stick may lean, as a fraction of its reach, and still read as centred: worn sticks never rest at zero.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>How far past the dead zone, as a fraction of what is left of the reach, a stick leans before it holds a direction.</summary>
    public const float StickDirectionThreshold = 0.5f;

    public Raycaster Raycaster { get; }

    /// <summary>The focus that the navigation actions move between buttons and Confirm presses.</summary>
    public FocusNavigator Navigation { get; }

    /// <summary>The game's actions, as <see cref="LoadActions"/> read them from the content folder.</summary>
    public InputActions Actions => _actions ?? throw new InvalidOperationException("the input actions are read by LoadActions before their first use");

    /// <summary>The scene's input system, added (with the user interface it routes to) on first use.</summary>
    public static InputSystem Of(Scene.Scene scene) =>
        scene.GetSystem<InputSystem>() ?? scene.AddSystem(new InputSystem(scene.GetSystem<UiSystem>() ?? scene.AddSystem(new UiSystem(scene))));

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => _capture != Capture.None;

    /// <summary>Begin and end of presses on no widget: swipes and taps on the world.</summary>
    public event Action<PointerPress>? WorldPress;

    /// <summary>Keys pressed while no text field has the focus (a focused field takes every key).</summary>
    public event Action<Key>? KeyPressed;

    public event Action<Key>? KeyReleased;

    /// <summary>A gamepad button went down, whatever it is bound to (a control waiting for its new button listens).</summary>
    public event Action<GamepadButton>? GamepadButtonPressed;

    /// <summary>Down since a press the listeners heard; keys a text field takes do not count.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>True during the first frame after the key went down.</summary>
    public bool WasKeyPressed(Key key) => _pressedThisFrame[(int)key];

    public void Update(float deltaTime)
    {
        Array.Clear(_pressedThisFrame);
        Navigation.Update(deltaTime);
    }

    /// <summary>Reads the actions of a content folder, with the player's stored bindings.</summary>
    public InputActions LoadActions(ContentLoader content)
    {
        _actions = InputActions.Load(content, _ui.Scene.Time, _ui.Scene.Preferences, _ui.Scene.Localization);
        Navigation.Listen(_actions);
        // What is already down counts: a key held since before the first look at an action holds it.
        var modifiers = HeldModifiers();
        for (int key = 1; key < _held.Length; key++)
            if (_held[key]) _actions.KeyDown((Key)key, modifiers);
        for (int button = 1; button < _buttonHeld.Length; button++)
            if (_buttonHeld[button]) _actions.ButtonDown((GamepadButton)button);
        return _actions;
    }

    /// <summary>Casts from the live camera (the scene's camera brain) through a window point.</summary>
    public bool RaycastFromScreen(Vector2 screenPoint, float maxDistance, int layerMask, out RaycastHit hit)
    {
        var camera = _ui.Scene.GetSystem<CameraBrain>()?.State ?? CameraState.Default;
        var ray = Raycaster.ScreenPointToRay(camera, screenPoint, _ui.ScreenSize);
        return Raycaster.Raycast(ray, maxDistance, layerMask, out hit);
    }

    /// <summary>The pointer went down: a player using it needs no focus outline.</summary>
    /// <summary>The mouse wheel turned by a number of notches (positive away from the player) over a window point: the scroll view under it scrolls.</summary>
    public void PointerScroll(Vector2 screenPosition, float notches)
    {
        var hit = _ui.HitTest(screenPosition);
        for (var node = hit?.SceneObject; node != null; node = node.Parent)
        {
            if (node.GetBehaviour<ScrollView>() is { IsActiveAndEnabled: true } view)
            {
                view.Scroll(notches);
                return;
            }
        }
    }

    public void PointerDown(Vector2 screenPosition)
    {
        Navigation.Focus(null);
        PressAt(screenPosition);
    }

    /// <summary>A press at a window point, from the pointer or from the focused button.</summary>
    internal void PressAt(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        if (_capture != Capture.None) return;
        var hit = _ui.HitTest(screenPosition);
        if (hit == null)
        {
            _ui.Focus(null);
            _capture = Capture.World;
            RaiseWorldPress(new PointerPress(PointerPhase.Began, screenPosition));
            return;
        }
        _handlers.Clear();
        _pressedObject = _ui.FindPointerHandlers(hit, _handlers);
        bool accepted = _pressedObject != null && AcceptsPointer(_pressedObject);
        if (!_ui.Keyboard.Contains(hit.SceneObject))
            _ui.Focus(accepted ? _pressedObject!.GetBehaviour<InputField>() : null);
        if (!accepted)
        {
            _capture = Capture.Swallowed;
            _handlers.Clear();
            return;
        }
        _capture = Capture.Widget;
        Deliver(Phase.Press, new PointerEvent(screenPosition, true));
    }

    public void PointerMove(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        if (_capture == Capture.None) _ui.PointerHover(screenPosition);
        if (_capture != Capture.Widget) return;
        Deliver(Phase.Drag, new PointerEvent(screenPosition, IsOver(_pressedObject, screenPosition)));
    }

    public void PointerUp(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        var capture = _capture;
        _capture = Capture.None;
        if (capture == Capture.World) RaiseWorldPress(new PointerPress(PointerPhase.Ended, screenPosition));
        if (capture != Capture.Widget) return;
        Deliver(Phase.Release, new PointerEvent(screenPosition, IsOver(_pressedObject, screenPosition)));
        _handlers.Clear();
        _pressedObject = null;
    }

    /// <summary>
    /// Ends the press without its effect, as when the window loses the focus mid-press: the pressed
    /// widget hears a release away from it (no click), and a press on the world is never finished
    /// (no swipe, no tap).
    /// </summary>
    public void CancelPointer()
    {
        var capture = _capture;
        _capture = Capture.None;
        if (capture != Capture.Widget) return;
        Deliver(Phase.Release, new PointerEvent(PointerPosition, false));
        _handlers.Clear();
        _pressedObject = null;
    }

    public void KeyDown(Key key)
    {
        var field = _ui.FocusedField;
        if (field != null)
        {
            // The field takes the key, its release included: listeners never hear half a keystroke.
            // Shift and Control are still followed, for selecting (Shift+arrows) and Ctrl+A.
            if (key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl) _held[(int)key] = true;
            else if (key == Key.Backspace && _ui.Keyboard.IsOpen) _ui.Keyboard.Backspace();
            else field.Edit(key, IsKeyHeld(Key.LeftShift) || IsKeyHeld(Key.RightShift), IsKeyHeld(Key.LeftControl) || IsKeyHeld(Key.RightControl));
            return;
        }
        // Held keys repeat: each repeat is another press for listeners, as text editing expects.
        bool repeat = _held[(int)key];
        if (!repeat) _actions?.KeyDown(key, HeldModifiers());
        _held[(int)key] = true;
        _pressedThisFrame[(int)key] = true;
        try
        {
            KeyPressed?.Invoke(key);
        }
        catch (Exception e)
        {
            Log.Error($"A listener of key {key} failed: {e}");
        }
    }

    /// <summary>A character typed on the physical keyboard; it goes to the focused field, through the on-screen keyboard when that is open.</summary>
    public void TypeCharacter(char character)
    {
        if (_ui.Keyboard.IsOpen) _ui.Keyboard.Type(character);
        else _ui.FocusedField?.Type(character);
    }

    public void KeyUp(Key key)
    {
        if (!_held[(int)key]) return;
        _held[(int)key] = false;
        _actions?.KeyUp(key);
        try
        {
            KeyReleased?.Invoke(key);
        }
        catch (Exception e)
        {
            Log.Error($"A listener of the release of key {key} failed: {e}");
        }
    }

    /// <summary>A gamepad button went down. Gamepad buttons reach actions even while a text field has the focus.</summary>
    public void GamepadButtonDown(GamepadButton button)
    {
        if (button == GamepadButton.None || _buttonHeld[(int)button]) return;
        _buttonHeld[(int)button] = true;
        _actions?.ButtonDown(button);
        try
        {
            GamepadButtonPressed?.Invoke(button);
        }
        catch (Exception e)
        {
            Log.Error($"A listener of gamepad button {button} failed: {e}");
        }
    }

    public void GamepadButtonUp(GamepadButton button)
    {
        if (!_buttonHeld[(int)button]) return;
        _buttonHeld[(int)button] = false;
        _actions?.ButtonUp(button);
    }

    /// <summary>
    /// Where a stick leans, each axis in -1..1 with y up. Inside the dead zone it reads as centred;
    /// past it, a direction is held while the stick leans that way by more than the threshold.
    /// </summary>
    public void GamepadStickMoved(GamepadStick stick, Vector2 position)
    {
        var live = LiveStick(position);
        _sticks[(int)stick] = live;
        var first = stick == GamepadStick.Left ? GamepadButton.LeftStickUp : GamepadButton.RightStickUp;
        // Up, down, left, right follow one another in the button list.
        SetStickDirection(first, live.Y);
        SetStickDirection(first + 1, -live.Y);
        SetStickDirection(first + 2, -live.X);
        SetStickDirection(first + 3, live.X);
    }

    /// <summary>Where a stick leans once its dead zone is taken out: zero inside it, rescaled to reach 1 at the edge.</summary>
    public Vector2 StickPosition(GamepadStick stick) => _sticks[(int)stick];

    private void Deliver(Phase phase, PointerEvent pointer)
    {
        foreach (var handler in _handlers)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Press: handler.OnPointerPress(pointer); break;
                    case Phase.Drag: handler.OnPointerDrag(pointer); break;
                    default: handler.OnPointerRelease(pointer); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{handler.GetType().Name} on '{_pressedObject?.Name}' failed on pointer {phase.ToString().ToLowerInvariant()}: {e}");
            }
        }
    }

    private void RaiseWorldPress(PointerPress press)
    {
        try
        {
            WorldPress?.Invoke(press);
        }
        catch (Exception e)
        {
            Log.Error($"A world press listener failed: {e}");
        }
    }

    private void SetStickDirection(GamepadButton direction, float lean)
    {
        if (lean > StickDirectionThreshold) GamepadButtonDown(direction);
        else GamepadButtonUp(direction);
    }

    private static Vector2 LiveStick(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return Vector2.Zero;
        float length = position.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float live = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return position / length * live;
    }

    private KeyModifiers HeldModifiers()
    {
        var modifiers = KeyModifiers.None;
        if (_held[(int)Key.LeftAlt] || _held[(int)Key.RightAlt]) modifiers |= KeyModifiers.Alt;
        if (_held[(int)Key.LeftControl] || _held[(int)Key.RightControl]) modifiers |= KeyModifiers.Control;
        return modifiers;
    }

    /// <summary>A widget takes the pointer unless a widget of its own, or a fading group above it, is switched off.</summary>
    private static bool AcceptsPointer(SceneObject target)
    {
        if (!UiSystem.GroupsAllowInteraction(target)) return false;
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Selectable selectable && !selectable.IsInteractable) return false;
        return true;
    }

    private bool IsOver(SceneObject? target, Vector2 screenPosition)
    {
        var hit = _ui.HitTest(screenPosition);
        for (var node = hit?.SceneObject; node != null; node = node.Parent)
            if (node == target) return true;
        return false;
    }
}
