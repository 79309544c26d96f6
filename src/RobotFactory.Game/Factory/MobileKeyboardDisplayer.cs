using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The robot's name field: every edit renames the robot at once, and the name is mirrored on a
/// display label. The name is the player's own text, so that label shows it as typed: a tag in a
/// name is never read as markup.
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
        _robotMain.OnRobotNameUpdated += ChangingRobotName;
        RobotNameInputField.ValueChanged += _robotMain.UpdateRobotName;
        // The robot was named from its record before anyone listened: show that name from the start.
        ShowName(_robotMain.RobotName);
    }

    /// <summary>The on-screen keyboard, for players without a physical one; it types into the focused field.</summary>
    public void OpenKeyboard() => Scene.GetSystem<UiSystem>()?.Keyboard.Open("", NameCharacterLimit);

    public void ChangingRobotName(string name)
    {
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
