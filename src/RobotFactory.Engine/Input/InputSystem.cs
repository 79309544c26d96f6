using System.Numerics;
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
/// </summary>
public sealed class InputSystem : ISceneSystem
{
    private enum Capture { None, World, Widget, Swallowed }

    private enum Phase { Press, Drag, Release }

    private readonly UiSystem _ui;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressedThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly List<IPointerHandler> _handlers = new();
    private Capture _capture;
    private SceneObject? _pressedObject;

    public InputSystem(UiSystem ui)
    {
        _ui = ui;
        Raycaster = new Raycaster(ui.Scene);
    }

    public Raycaster Raycaster { get; }

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => _capture != Capture.None;

    /// <summary>Begin and end of presses on no widget: swipes and taps on the world.</summary>
    public event Action<PointerPress>? WorldPress;

    /// <summary>Keys pressed while no text field has the focus (a focused field takes every key).</summary>
    public event Action<Key>? KeyPressed;

    public event Action<Key>? KeyReleased;

    /// <summary>Down since a press the listeners heard; keys a text field takes do not count.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>True during the first frame after the key went down.</summary>
    public bool WasKeyPressed(Key key) => _pressedThisFrame[(int)key];

    public void Update(float deltaTime) => Array.Clear(_pressedThisFrame);

    /// <summary>Casts from the live camera (the scene's camera brain) through a window point.</summary>
    public bool RaycastFromScreen(Vector2 screenPoint, float maxDistance, int layerMask, out RaycastHit hit)
    {
        var camera = _ui.Scene.GetSystem<CameraBrain>()?.State ?? CameraState.Default;
        var ray = Raycaster.ScreenPointToRay(camera, screenPoint, _ui.ScreenSize);
        return Raycaster.Raycast(ray, maxDistance, layerMask, out hit);
    }

    public void PointerDown(Vector2 screenPosition)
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

    public void KeyDown(Key key)
    {
        var field = _ui.FocusedField;
        if (field != null)
        {
            // The field takes the key, its release included: listeners never hear half a keystroke.
            if (key == Key.Backspace && _ui.Keyboard.IsOpen) _ui.Keyboard.Backspace();
            else field.Edit(key);
            return;
        }
        // Held keys repeat: each repeat is another press for listeners, as text editing expects.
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
        try
        {
            KeyReleased?.Invoke(key);
        }
        catch (Exception e)
        {
            Log.Error($"A listener of the release of key {key} failed: {e}");
        }
    }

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
