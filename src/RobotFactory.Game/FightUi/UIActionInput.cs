using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The rock, paper and scissors buttons: shown and pressable when a turn starts, they hand the
/// player's choice to the fight controller and hide until the next turn. The "Rock", "Paper" and
/// "Scissors" actions (keys and gamepad) press them too, only while they can be pressed.
/// </summary>
public sealed class UIActionInput : Behaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string RockAction = "Rock";
    public const string PaperAction = "Paper";
    public const string ScissorsAction = "Scissors";

    // Buttons
    private Button _rockButton;
    private Button _paperButton;
    private Button _scissorsButton;

    private FightController _controller;
    private Animator _anim;
    private FadingGroup _group;

    protected override void Start()
    {
        _controller = GameManager.Instance.Fight;
        _anim = GetBehaviour<Animator>();
        _group = GetBehaviour<FadingGroup>();
        _group.Alpha = 0f;
        SetInteractable(false);
        _controller.TurnStart += Display;
        _rockButton.Clicked += () => Input(EAction.ROCK);
        _paperButton.Clicked += () => Input(EAction.PAPER);
        _scissorsButton.Clicked += () => Input(EAction.SCISSORS);
        var actions = InputSystem.Of(Scene).Actions;
        actions[RockAction].Pressed += () => Press(EAction.ROCK);
        actions[PaperAction].Pressed += () => Press(EAction.PAPER);
        actions[ScissorsAction].Pressed += () => Press(EAction.SCISSORS);
    }

    public void Display()
    {
        SetInteractable(true);
        _anim.SetTrigger(ShowTrigger);
    }

    public void Hide()
    {
        SetInteractable(false);
        _anim.SetTrigger(HideTrigger);
    }

    /// <summary>The choice goes to the fight first: the panels react to it before the buttons go.</summary>
    public void Input(EAction action)
    {
        _controller.RecievePlayerInputs(action);
        Hide();
    }

    /// <summary>A key or a gamepad button pressing one of the three buttons, which must be pressable.</summary>
    public bool Press(EAction action)
    {
        var button = action switch
        {
            EAction.ROCK => _rockButton,
            EAction.PAPER => _paperButton,
            _ => _scissorsButton,
        };
        if (!button.IsInteractable) return false;
        Input(action);
        return true;
    }

    private void SetInteractable(bool interactable)
    {
        _rockButton.Interactable = interactable;
        _paperButton.Interactable = interactable;
        _scissorsButton.Interactable = interactable;
    }
}
