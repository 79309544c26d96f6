using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The robot's name field: every edit renames the robot at once, and the name is mirrored on a
/// display label. The name is the player's own text, so that label shows it as typed: a tag in a
/// name is never read as markup. A click puts the physical keyboard in the field; the on-screen
/// keyboard opens for the gamepad (the field's button confirmed while focused) or from the button beside it.
/// </summary>
public sealed class MobileKeyboardDisplayer : Behaviour
{
    public const int NameCharacterLimit = 20;

    private Label _text;
    private Label _textPlaceholder;
    public InputField RobotNameInputField;
    public Label NameDisplay;
    private RobotMain _robotMain;

    protected override void Start()
    {
        if (_robotMain == null) _robotMain = GameManager.Instance.PlayerRobot;
        NameDisplay.RichText = false;
        NameDisplay.Translated = false;
        // The field holds the name, so that its caret and selection stand under the display's letters.
        RobotNameInputField.Text = _robotMain.RobotName;
        _robotMain.OnRobotNameUpdated += ChangingRobotName;
        RobotNameInputField.ValueChanged += _robotMain.UpdateRobotName;
        // The robot was named from its record before anyone listened: show that name from the start.
        ShowName(_robotMain.RobotName);
    }

    /// <summary>The on-screen keyboard, for players without a physical one; it types into the field, focused first.</summary>
    public void OpenKeyboard()
    {
        var ui = Scene.GetSystem<UiSystem>();
        ui.Focus(RobotNameInputField);
        ui.Keyboard.Open("", NameCharacterLimit);
    }

    /// <summary>The field pressed: from the focus (a gamepad, the arrows) it opens the on-screen keyboard; a click only focuses it.</summary>
    public void PressField()
    {
        if (InputSystem.Of(Scene).Navigation.Focused != null) OpenKeyboard();
    }

    public void ChangingRobotName(string name)
    {
        // A name loaded from a save reaches the field too; one typed there is already in it.
        RobotNameInputField.Text = name;
        ShowName(name);
        var sounds = SFXManager.Instance?.NarrationTransition;
        if (sounds is { Count: > 0 }) SFXManager.Instance.PlayUISfx(sounds[Random.Range(0, sounds.Count)]);
    }

    /// <summary>Only the display label shows a name; an empty one leaves the field as it is.</summary>
    private void ShowName(string name)
    {
        NameDisplay.Text = name;
        if (string.IsNullOrEmpty(name)) return;
        _textPlaceholder.Color = _textPlaceholder.Color.WithAlpha(0f);
        _text.Color = _text.Color.WithAlpha(0f);
    }
}
