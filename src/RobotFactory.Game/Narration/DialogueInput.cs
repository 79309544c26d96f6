using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The dialogue's actions while the box is open: Advance reads on, Backlog opens and closes the
/// backlog, Back closes it, the navigation arrows scroll it. The open box also switches the focus
/// navigation off, so that Confirm (the same keys as Advance) never presses a button behind it.
/// </summary>
public sealed class DialogueInput : Behaviour
{
    private NarrationPlayer _narrationPlayer;
    private NarrationDisplay _display;
    private BacklogPanel _backlog;
    private InputSystem _input;
    private bool _navigationWasEnabled;

    protected override void Start()
    {
        _input = InputSystem.Of(Scene);
        var actions = _input.Actions;
        actions["Advance"].Pressed += Advance;
        actions["Backlog"].Pressed += ToggleBacklog;
        actions["Back"].Pressed += CloseBacklog;
        actions["NavigateUp"].Pressed += () => ScrollBacklog(1);
        actions["NavigateDown"].Pressed += () => ScrollBacklog(-1);
        _narrationPlayer.NarrationDisplayEvent += GuardNavigation;
    }

    private void Advance()
    {
        if (_display.IsOpen && !_backlog.IsOpen) _narrationPlayer.PlayDialogue();
    }

    private void ToggleBacklog()
    {
        if (_backlog.IsOpen) _backlog.Close();
        else if (_display.IsOpen) _backlog.Open();
    }

    private void CloseBacklog()
    {
        if (_backlog.IsOpen) _backlog.Close();
    }

    private void ScrollBacklog(int steps)
    {
        if (_backlog.IsOpen) _backlog.Scroll(steps);
    }

    // Heard after the box has toggled: a chain closes and reopens it within one call.
    private void GuardNavigation()
    {
        var navigation = _input.Navigation;
        if (_display.IsOpen)
        {
            _navigationWasEnabled = navigation.Enabled;
            navigation.Enabled = false;
        }
        else
        {
            navigation.Enabled = _navigationWasEnabled;
        }
    }
}
