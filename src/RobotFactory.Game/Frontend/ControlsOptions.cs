using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The controls list: each action with its key and its gamepad button. Pressing one waits for
/// the new key or button (Escape cancels); a clash with another action is refused with its
/// message. Changes are kept by the input actions themselves, in the stored preferences.
/// </summary>
public sealed class ControlsOptions : Behaviour
{
    private readonly List<ControlRow> _rows = new();
    private Label _message;
    [PlayerText] private string _waiting = "";
    private string _unbound = "";
    private ControlRow _capturing;
    private bool _capturingPad;

    public bool IsCapturing => _capturing != null;

    protected override void Start()
    {
        var input = InputSystem.Of(Scene);
        input.KeyPressed += OnKey;
        input.GamepadButtonPressed += OnButton;
        foreach (var row in _rows) Show(row);
    }

    protected override void OnDestroy()
    {
        var input = InputSystem.Of(Scene);
        input.KeyPressed -= OnKey;
        input.GamepadButtonPressed -= OnButton;
    }

    // A refusal said in the former language is dropped with it; a wait still shows its own line.
    protected override void OnLanguageChanged()
    {
        foreach (var row in _rows)
            if (row != _capturing) Show(row);
        if (_capturing == null) _message.Text = "";
    }

    public void Add(ControlRow row)
    {
        _rows.Add(row);
        row.KeyButton.Clicked += () => BeginCapture(row, pad: false);
        row.PadButton.Clicked += () => BeginCapture(row, pad: true);
    }

    /// <summary>Every action back to the bindings of content/input.json.</summary>
    public void ResetAll()
    {
        CancelCapture();
        foreach (var row in _rows)
        {
            row.Action.ResetBindings();
            Show(row);
        }
        _message.Text = "";
    }

    public void CancelCapture()
    {
        if (_capturing == null) return;
        var row = _capturing;
        EndCapture();
        Show(row);
        _message.Text = "";
    }

    private void BeginCapture(ControlRow row, bool pad)
    {
        if (_capturing != null) return;
        _capturing = row;
        _capturingPad = pad;
        (pad ? row.PadLabel : row.KeyLabel).Text = "…";
        _message.Text = _waiting;
        // The key that answers must not also press the focused control and start a new wait.
        InputSystem.Of(Scene).Navigation.Enabled = false;
    }

    // Escape cancels a wait for a gamepad button too: a player without one would be kept in the options.
    private void OnKey(Key key)
    {
        if (_capturing == null) return;
        if (key == Key.Escape) CancelCapture();
        else if (!_capturingPad) Rebind(InputBinding.OfKey(key));
    }

    private void OnButton(GamepadButton button)
    {
        if (_capturing != null && _capturingPad) Rebind(InputBinding.OfButton(button));
    }

    private void Rebind(InputBinding binding)
    {
        var row = _capturing;
        EndCapture();
        int index = IndexOf(row.Action, pad: !binding.IsKeyboard);
        _message.Text = row.Action.TryRebind(index, binding, out var refusal) ? "" : refusal;
        Show(row);
    }

    private void EndCapture()
    {
        _capturing = null;
        InputSystem.Of(Scene).Navigation.Enabled = true;
    }

    private void Show(ControlRow row)
    {
        row.KeyLabel.Text = Describe(row.Action, pad: false);
        row.PadLabel.Text = Describe(row.Action, pad: true);
    }

    private string Describe(InputAction action, bool pad)
    {
        int index = IndexOf(action, pad);
        return index < action.Bindings.Count ? action.Bindings[index].Describe(Scene.Localization) : _unbound;
    }

    // The first binding of that kind is the one shown and replaced; without one, a new one is added.
    private static int IndexOf(InputAction action, bool pad)
    {
        var bindings = action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].IsKeyboard != pad) return i;
        return bindings.Count;
    }
}
