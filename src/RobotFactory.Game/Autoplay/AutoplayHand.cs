using System.Collections;
using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Autoplay;

/// <summary>
/// The player's hand for the game that plays itself: taps at window points and key presses, fed to
/// the input system as the window feeds a real pointer and keyboard, each held for one frame after
/// a short pause. A tap
/// on a widget aims at the middle of its rectangle as it is laid out on screen now, so whatever
/// covers it takes the tap, as it would from a player.
/// </summary>
public sealed class AutoplayHand
{
    /// <summary>
    /// A moment to see what happens before each gesture, as a player takes it, so that the game
    /// playing itself can be followed in the window.
    /// </summary>
    public const float PauseSeconds = 0.25f;

    // Longer than any of the game's entrance tweens at the slowest frame rate.
    private const int SettleFrames = 240;

    private readonly Scene _scene;
    private readonly UiSystem _ui;
    private readonly InputSystem _input;

    public AutoplayHand(Scene scene)
    {
        _scene = scene;
        _ui = scene.GetSystem<UiSystem>();
        _input = InputSystem.Of(scene);
    }

    public Vector2 ScreenSize => _ui.ScreenSize;

    /// <summary>A press and its release at one window point, a frame apart, then a frame for the game to answer.</summary>
    public IEnumerator Tap(Vector2 point)
    {
        yield return Wait.Seconds(PauseSeconds);
        yield return PressAndRelease(point);
    }

    /// <summary>Taps the middle of a widget once it stands still: a panel growing in moves its buttons.</summary>
    public IEnumerator Tap(SceneObject widget)
    {
        yield return Wait.Seconds(PauseSeconds);
        var aim = CentreOf(widget);
        for (int frames = 0; frames < SettleFrames; frames++)
        {
            yield return null;
            var now = CentreOf(widget);
            if (now == aim) break;
            aim = now;
        }
        yield return PressAndRelease(aim);
    }

    /// <summary>A key pressed and released a frame later, then a frame for the game to answer.</summary>
    public IEnumerator Press(Key key)
    {
        yield return Wait.Seconds(PauseSeconds);
        _input.KeyDown(key);
        yield return null;
        _input.KeyUp(key);
        yield return null;
    }

    /// <summary>The first key the player's bindings give an action.</summary>
    public Key KeyOf(string action)
    {
        foreach (var binding in _input.Actions[action].Bindings)
            if (binding.IsKeyboard && binding.Modifiers == KeyModifiers.None) return binding.Key;
        throw new InvalidOperationException($"the action '{action}' has no key of its own");
    }

    /// <summary>The middle of a widget's rectangle in window pixels, as laid out for the window now.</summary>
    public Vector2 CentreOf(SceneObject widget)
    {
        _ui.Layout();
        var rect = widget.GetBehaviour<RectTransform>()
            ?? throw new InvalidOperationException($"'{widget.Name}' is not a widget");
        return Vector2.Transform(rect.RectMin + rect.Size / 2, rect.LocalToScreen);
    }

    /// <summary>Where a world point shows through the live view; false when it is behind the camera or off the window.</summary>
    public bool TryScreenPointOf(Vector3 world, out Vector2 point)
    {
        var view = _scene.GetSystem<CameraBrain>()?.State ?? CameraState.Default;
        return Raycaster.TryWorldToScreenPoint(view, world, _ui.ScreenSize, out point)
            && point.X >= 0 && point.Y >= 0 && point.X < _ui.ScreenSize.X && point.Y < _ui.ScreenSize.Y;
    }

    private IEnumerator PressAndRelease(Vector2 point)
    {
        _input.PointerMove(point);
        _input.PointerDown(point);
        yield return null;
        _input.PointerUp(point);
        yield return null;
    }
}
