using System.Diagnostics.CodeAnalysis;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Timing;

namespace RobotFactory.Engine.Input;

/// <summary>
/// A named thing the player does (TurnLeft, Confirm, Rock...), answered to by one or more
/// bindings. It is held while any of its bindings is held: pressed when the first goes down,
/// released when the last comes up. Key repeats do not press it again.
/// </summary>
public sealed class InputAction
{
    private readonly InputActions _map;
    private readonly FrameTime _time;
    private readonly InputBinding[] _defaults;
    private InputBinding[] _bindings = [];
    private bool[] _bindingHeld = [];
    private int _heldCount;
    private int _pressedFrame = -1;
    private int _releasedFrame = -1;

    internal InputAction(InputActions map, FrameTime time, string name, string label, string context, InputBinding[] defaults)
    {
        _map = map;
        _time = time;
        Name = name;
        Label = label;
        Context = context;
        _defaults = defaults;
        SetBindings(defaults);
    }

    public string Name { get; }

    /// <summary>What the player reads in the options (French).</summary>
    public string Label { get; }

    /// <summary>The screens the action is heard on; two actions of one context never share a binding, and a global action shares none with any.</summary>
    public string Context { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public IReadOnlyList<InputBinding> DefaultBindings => _defaults;

    public bool IsHeld => _heldCount > 0;

    /// <summary>True through the frame after the press (behaviours, systems and routines all see it).</summary>
    public bool WasPressed => _pressedFrame == _time.FrameCount;

    /// <summary>True through the frame after the release.</summary>
    public bool WasReleased => _releasedFrame == _time.FrameCount;

    /// <summary>Raised at once when the action goes down; a listener that throws is logged.</summary>
    public event Action? Pressed;

    public event Action? Released;

    /// <summary>
    /// Puts binding in place of the one at index (index equal to the count adds one), and keeps the
    /// change in the stored preferences. Refused, with the player's message, when another action
    /// heard on the same screens already answers to it.
    /// </summary>
    public bool TryRebind(int index, InputBinding binding, [NotNullWhen(false)] out string? refusal) => _map.TryRebind(this, index, binding, out refusal);

    /// <summary>Back to the bindings of the content, forgetting the player's.</summary>
    public void ResetBindings() => _map.Reset(this);

    public override string ToString() => Name;

    internal bool HasDefaultBindings => _bindings == _defaults;

    // A paused game hears its menus only: no turn, purchase, attack or dialogue behind them.
    private bool HeardWhilePaused => Context is InputActions.GlobalContext or InputActions.UiContext;

    internal void UseDefaultBindings() => SetBindings(_defaults);

    internal void SetBindings(InputBinding[] bindings)
    {
        if (IsHeld) Release();
        _bindings = bindings;
        _bindingHeld = new bool[bindings.Length];
        _heldCount = 0;
    }

    internal void KeyDown(Key key, KeyModifiers modifiers)
    {
        for (int i = 0; i < _bindings.Length; i++)
            if (_bindings[i].Key == key && _bindings[i].Modifiers == modifiers) Hold(i);
    }

    internal void KeyUp(Key key)
    {
        for (int i = 0; i < _bindings.Length; i++)
            if (_bindings[i].IsKeyboard && _bindings[i].Key == key) Let(i);
    }

    internal void ButtonDown(GamepadButton button)
    {
        for (int i = 0; i < _bindings.Length; i++)
            if (!_bindings[i].IsKeyboard && _bindings[i].Button == button) Hold(i);
    }

    internal void ButtonUp(GamepadButton button)
    {
        for (int i = 0; i < _bindings.Length; i++)
            if (!_bindings[i].IsKeyboard && _bindings[i].Button == button) Let(i);
    }

    private void Hold(int binding)
    {
        if (_bindingHeld[binding] || (_time.IsPaused && !HeardWhilePaused)) return;
        _bindingHeld[binding] = true;
        if (++_heldCount > 1) return;
        // Input arrives between frames: the press belongs to the frame about to run.
        _pressedFrame = _time.FrameCount + 1;
        Raise(Pressed, "press");
    }

    private void Let(int binding)
    {
        if (!_bindingHeld[binding]) return;
        _bindingHeld[binding] = false;
        if (--_heldCount == 0) Release();
    }

    private void Release()
    {
        _heldCount = 0;
        _releasedFrame = _time.FrameCount + 1;
        Raise(Released, "release");
    }

    private void Raise(Action? handlers, string what)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A listener of the {what} of action {Name} failed: {e}");
        }
    }
}
