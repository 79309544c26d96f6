using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The pause over a dimmed, frozen game: resume, the options, back to the main menu (saved first;
/// not offered in a fight, which would be left half-played) and the quit question. The factory
/// opens it with `Back` or `Pause` when nothing is open (<see cref="Factory.FactoryInput"/>); a fight
/// opens it with those keys or its options button while the fight runs.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    private SceneObject _screen;
    private Button _resume;
    private SceneObject _mainMenuChoice;
    private OptionsScreen _options;
    private MenuScreen _quitQuestion;
    private MainMenu _mainMenu;

    private int _toggledFrame = -1;
    private bool _fightRunning;

    public bool IsOpen => _screen.ActiveSelf;

    internal void Wire(SceneObject screen, Button resume, SceneObject mainMenuChoice, OptionsScreen options, MenuScreen quitQuestion, MainMenu mainMenu)
    {
        (_screen, _resume, _mainMenuChoice) = (screen, resume, mainMenuChoice);
        (_options, _quitQuestion, _mainMenu) = (options, quitQuestion, mainMenu);
    }

    protected override void Start()
    {
        var actions = InputSystem.Of(Scene).Actions;
        actions["Back"].Pressed += OnBack;
        actions["Pause"].Pressed += OnPause;
        var fight = GameManager.Instance.Fight;
        fight.FightStart += (_, _) => _fightRunning = true;
        fight.OnFightEnd += () => _fightRunning = false;
    }

    /// <summary>Freezes the game and shows the menu; a second call in the frame of a toggle does nothing, so one key press never opens and closes it.</summary>
    public void Open()
    {
        if (IsOpen || _toggledFrame == Time.FrameCount) return;
        _toggledFrame = Time.FrameCount;
        Scene.Paused = true;
        _mainMenuChoice.SetActive(!_fightRunning);
        _screen.SetActive(true);
        InputSystem.Of(Scene).Navigation.Focus(_resume);
    }

    public void Resume()
    {
        if (!IsOpen || _toggledFrame == Time.FrameCount) return;
        _toggledFrame = Time.FrameCount;
        _quitQuestion.StayInGame();
        _screen.SetActive(false);
        Scene.Paused = false;
    }

    public void OpenOptions() => _options.Open();

    public void AskQuit() => _quitQuestion.AskQuit();

    /// <summary>Saves, then shows the main menu over the factory, where continue takes the game up again.</summary>
    public void BackToMainMenu()
    {
        Resume();
        _mainMenu.ReturnFromGame();
    }

    private void OnBack()
    {
        if (_options.HoldsBack) return;
        if (IsOpen && _quitQuestion.IsAsking) _quitQuestion.StayInGame();
        else if (IsOpen) Resume();
        else if (CanPauseFight) Open();
    }

    private void OnPause()
    {
        if (_options.HoldsBack) return;
        if (IsOpen) Resume();
        else if (CanPauseFight) Open();
    }

    private bool CanPauseFight => _fightRunning && !GameManager.Instance.IsInDialog;
}
