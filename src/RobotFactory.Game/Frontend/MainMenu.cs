using System.Collections;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The main menu: a new game with its boss round, continue when a save can be read, and quit.
/// Choosing a game plays the loading screen, behind which the game is created or loaded; leaving
/// it shows the factory and, on a save's first play, the opening dialogue.
/// </summary>
public sealed class MainMenu : Behaviour
{
    private const int OpeningNarration = 0;
    private const float NarrationDelay = 0.5f;

    private GameData _gameData;

    // Continue Button
    private Button _continueButton;

    // Other Things
    private SFXManager _sfxManager;
    private SceneObject _moneydisplay;
    private SceneObject _factoryUI;
    private SceneObject _mainMenu;

    // Animations
    private Animator _fadeAnimator;
    private AnimationClip _fadeInAnimation;
    private AnimationClip _fadeOutAnimation;
    [AuthoredRange(0, 10)] private float _loadingScreenDuration = 1f;

    protected override void Start()
    {
        ReadSave();
        if (_sfxManager == null) _sfxManager = SFXManager.Instance;
    }

    public void StartGame(int maxRound)
    {
        _sfxManager.PlayUISfx(_sfxManager.SelectSounds[0]);
        GameManager.Instance.SetMaxRound(maxRound);
        StartRoutine(Fade(true));
    }

    public void ContinueGame()
    {
        _sfxManager.PlayUISfx(_sfxManager.SelectSounds[0]);
        StartRoutine(Fade(false));
    }

    public void QuitGame() => Scene.RequestQuit();

    /// <summary>Back from a game, saved first: the menu over the factory again, whose continue loads that save.</summary>
    public void ReturnFromGame()
    {
        GameManager.Instance.DataPersistence.SaveGame();
        GameManager.Instance.IsInMainMenu = true;
        _factoryUI.SetActive(false);
        _moneydisplay.SetActive(false);
        _mainMenu.SetActive(true);
        ReadSave();
        _sfxManager.PlayMusic("Menu");
    }

    private void ReadSave()
    {
        _gameData = GameManager.Instance.DataPersistence.FilesDataHandler.LoadData();
        _continueButton.Interactable = _gameData != null;
    }

    public void QuitLoadingScreen()
    {
        _mainMenu.SetActive(false);
        _factoryUI.SetActive(true);
        _moneydisplay.SetActive(true);
        _fadeAnimator.SetTrigger("Out");
        StartRoutine(LaunchNaration());
    }

    private void UseData(bool newGame)
    {
        if (newGame) GameManager.Instance.DataPersistence.NewGame();
        else GameManager.Instance.DataPersistence.LoadGame();
    }

    private IEnumerator Fade(bool continueGame)
    {
        _fadeAnimator.SetTrigger("LoadingScreenFadeIn");
        yield return Wait.Seconds(_fadeInAnimation.Length + 0.1f);
        UseData(continueGame);
        _sfxManager.PlayMusic("Factory");
        yield return Wait.Seconds(_loadingScreenDuration - 0.1f);
        _fadeAnimator.SetTrigger("LoadingScreenFadeOut");
        yield return Wait.Seconds(_fadeOutAnimation.Length);
    }

    private IEnumerator LaunchNaration()
    {
        yield return Wait.Seconds(NarrationDelay);
        var game = GameManager.Instance;
        game.IsInMainMenu = false;
        if (game.Story.NarrationDebut) yield break;
        game.Story.NarrationDebut = true;
        game.narrationPlayer.PlayNarration(OpeningNarration);
    }
}
