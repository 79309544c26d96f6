using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The factory from the keyboard and the gamepad, under the same rules as the pointer: the turn
/// actions turn as a swipe would, Confirm opens the station in view, Back leaves the open station
/// or closes the access menu, Menu opens and closes the access menu, and the purchase actions press
/// the open station's buy buttons; Back or Pause with nothing open pauses. In the factory view the
/// arrows turn; once a station, the menu or the pause is open they move the focus between its buttons
/// instead. Nothing acts while the factory is busy (<see cref="FactoryActivity"/>), except Back, which
/// first closes the on-screen keyboard.
/// </summary>
public sealed class FactoryInput : Behaviour
{
    private readonly List<StationButtons> _stations = new();
    private PlayerAction _controls;
    private ToggleButton _toggle;
    private FactoryActivity _activity;
    private InputSystem _input;
    private PauseMenu _pause;

    /// <summary>The buttons of one station's panel a key presses: its way out and its purchases by action name.</summary>
    private sealed record StationButtons(FactoryPole Pole, Button Leave, (string Action, Button Button)[] Purchases);

    internal void Wire(PlayerAction controls, ToggleButton toggle, FactoryActivity activity)
    {
        _controls = controls;
        _toggle = toggle;
        _activity = activity;
    }

    internal void Wire(PauseMenu pause) => _pause = pause;

    internal void AddStation(FactoryPole pole, Button leave, params (string Action, Button Button)[] purchases) =>
        _stations.Add(new StationButtons(pole, leave, purchases));

    protected override void Start()
    {
        _input = InputSystem.Of(Scene);
        var actions = _input.Actions;
        actions["TurnLeft"].Pressed += _controls.RequestTurnLeft;
        actions["TurnRight"].Pressed += _controls.RequestTurnRight;
        actions["Confirm"].Pressed += OnConfirm;
        actions["Back"].Pressed += OnBack;
        actions["Menu"].Pressed += OnMenu;
        actions["Pause"].Pressed += OnPause;
        foreach (var purchase in _stations.SelectMany(station => station.Purchases).Select(purchase => purchase.Action).Distinct())
            actions[purchase].Pressed += () => Purchase(purchase);
    }

    // An open dialogue takes the keys: nothing behind its box is focused, left or bought.
    protected override void Update() => _input.Navigation.Enabled = Scene.Paused || (!IsFactoryView && !GameManager.Instance.IsInDialog);

    /// <summary>The factory's view with no station, dialogue or menu open, where the arrows turn.</summary>
    private static bool IsFactoryView
    {
        get
        {
            var game = GameManager.Instance;
            return !game.IsOnPole && !game.IsInDialog && !game.IsInMainMenu;
        }
    }

    private bool IsAccessMenuOpen => _toggle.accessMenu.ActiveSelf;

    private void OnConfirm()
    {
        // A focused button takes Confirm for itself.
        if (_input.Navigation.Focused == null) _controls.OpenStationInView();
    }

    private void OnBack()
    {
        if (GameManager.Instance.IsInDialog || Scene.Paused) return;
        if (_activity.IsKeyboardOpen) Scene.GetSystem<UiSystem>().Keyboard.Close();
        else if (_activity.IsBusy) return;
        else if (IsAccessMenuOpen) _toggle.SwitchButton();
        else if (OpenStation() is { } open) Press(open.Leave);
        else OnPause();
    }

    private void OnMenu()
    {
        if (!Scene.Paused) _toggle.SwitchButton();
    }

    // Only on the free factory view: a pause half-way through a move would freeze it there.
    private void OnPause()
    {
        if (!Scene.Paused && _activity.IsViewFree) _pause?.Open();
    }

    private void Purchase(string action)
    {
        if (_activity.IsBusy || OpenStation() is not { } open) return;
        foreach (var (name, button) in open.Purchases)
            if (name == action) Press(button);
    }

    /// <summary>The station whose panel shows, zoom done; none while one opens or closes.</summary>
    private StationButtons OpenStation()
    {
        foreach (var station in _stations)
            if (station.Pole.poleUI.ActiveSelf) return station;
        return null;
    }

    /// <summary>A press and a release over the button: what a tap does, so a switched-off button stays silent.</summary>
    private static void Press(Button button)
    {
        if (!button.IsInteractable) return;
        var over = new PointerEvent(default, IsOverTarget: true);
        button.OnPointerPress(over);
        button.OnPointerRelease(over);
    }
}
