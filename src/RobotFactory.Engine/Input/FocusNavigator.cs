using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Input;

/// <summary>
/// Lets every screen be used without a pointer: NavigateUp/Down/Left/Right move a focus to the
/// nearest button on screen that way, and Confirm presses the focused one (down with the action,
/// clicked when it comes up), through the same routing as a tap on it. The first move focuses
/// the top-left button; a press of the pointer takes the focus away. Only buttons a tap at their
/// centre would reach can have the focus, so buttons hidden, switched off or covered are passed
/// over. A direction held repeats its move, as a held key does in a list. The focused button is
/// framed by the UI's focus outline.
/// </summary>
public sealed class FocusNavigator
{
    // How much a button off to the side of the way pressed costs against one straight ahead.
    private const float SidewaysWeight = 2f;

    /// <summary>Seconds a direction is held before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private readonly InputSystem _input;
    private readonly UiSystem _ui;
    private readonly List<RectTransform> _candidates = new();
    private readonly List<IPointerHandler> _handlers = new();
    private Button? _focused;
    private Vector2? _pressedAt;
    private InputAction? _heldWay;
    private Vector2 _way;
    private float _repeatIn;
    private bool _enabled = true;

    internal FocusNavigator(InputSystem input, UiSystem ui)
    {
        _input = input;
        _ui = ui;
    }

    /// <summary>Off on screens whose arrows and Confirm do something else; switching it off drops the focus.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Focus(null);
        }
    }

    /// <summary>The focused button, or null; a button that can no longer be reached has lost the focus.</summary>
    public Button? Focused
    {
        get
        {
            if (_focused != null && !IsReachable(_focused)) Focus(null);
            return _focused;
        }
    }

    /// <summary>Puts the focus on a button (a screen's first choice, as it opens), or nowhere with null.</summary>
    public void Focus(Button? button)
    {
        _focused = button;
        _ui.Outlined = button?.GetBehaviour<RectTransform>();
    }

    internal void Listen(InputActions actions)
    {
        Listen(actions, "NavigateUp", new Vector2(0, -1));
        Listen(actions, "NavigateDown", new Vector2(0, 1));
        Listen(actions, "NavigateLeft", new Vector2(-1, 0));
        Listen(actions, "NavigateRight", new Vector2(1, 0));
        if (!actions.TryGet("Confirm", out var confirm)) return;
        confirm.Pressed += Press;
        confirm.Released += Release;
    }

    internal void Update(float deltaTime)
    {
        if (_heldWay == null) return;
        if (!_heldWay.IsHeld)
        {
            _heldWay = null;
            return;
        }
        _repeatIn -= deltaTime;
        if (_repeatIn > 0) return;
        _repeatIn += RepeatInterval;
        Move(_way);
    }

    private void Listen(InputActions actions, string name, Vector2 way)
    {
        if (!actions.TryGet(name, out var action)) return;
        action.Pressed += () =>
        {
            _heldWay = action;
            _way = way;
            _repeatIn = RepeatDelay;
            Move(way);
        };
    }

    /// <summary>Moves the focus one button along a way on screen (pixels, y down); with no focus yet, onto the top-left button.</summary>
    private void Move(Vector2 way)
    {
        if (!_enabled) return;
        FindCandidates();
        var from = Focused?.GetBehaviour<RectTransform>();
        RectTransform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var rect in _candidates)
        {
            if (from == null)
            {
                if (best == null || ComesFirst(rect, best)) best = rect;
                continue;
            }
            float distance = Distance(from, rect, way);
            if (distance >= bestDistance) continue;
            best = rect;
            bestDistance = distance;
        }
        if (best != null) Focus(best.GetBehaviour<Button>());
    }

    private void Press()
    {
        var button = Focused;
        if (button == null || !_enabled || _input.IsPointerDown) return;
        var center = Center(button.GetBehaviour<RectTransform>()!);
        _pressedAt = center;
        _input.PressAt(center);
    }

    private void Release()
    {
        if (_pressedAt is not { } center) return;
        _pressedAt = null;
        _input.PointerUp(center);
    }

    private void FindCandidates()
    {
        _ui.Layout();
        _candidates.Clear();
        // Copied first: each reachability test lays the UI out again.
        foreach (var rect in _ui.LaidOut)
            if (rect.GetBehaviour<Button>() != null) _candidates.Add(rect);
        _candidates.RemoveAll(rect => !IsReachable(rect.GetBehaviour<Button>()!));
    }

    private bool IsReachable(Button button)
    {
        var rect = button.GetBehaviour<RectTransform>();
        if (rect == null || !button.IsInteractable) return false;
        var hit = _ui.HitTest(Center(rect));
        if (hit == null) return false;
        _handlers.Clear();
        bool reached = _ui.FindPointerHandlers(hit, _handlers) == button.SceneObject;
        _handlers.Clear();
        return reached;
    }

    /// <summary>Top row first, then left to right: where the eye starts on a screen.</summary>
    private static bool ComesFirst(RectTransform rect, RectTransform other)
    {
        Vector2 a = Center(rect), b = Center(other);
        return MathF.Abs(a.Y - b.Y) > 1f ? a.Y < b.Y : a.X < b.X;
    }

    /// <summary>How far a button lies along the way, plus what it lies off to the side; behind or level is out of reach.</summary>
    private static float Distance(RectTransform from, RectTransform to, Vector2 way)
    {
        var offset = Center(to) - Center(from);
        float ahead = Vector2.Dot(offset, way);
        if (ahead < 1f) return float.MaxValue;
        float sideways = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
        return ahead + SidewaysWeight * sideways;
    }

    private static Vector2 Center(RectTransform rect) => Vector2.Transform(rect.RectMin + rect.Size / 2, rect.LocalToScreen);
}
