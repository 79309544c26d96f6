using System.Collections;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The way to the tournament. Its menu shows the round and the enemies; the fight button closes
/// the curtains, the arena camera takes over and the robot is moved into the ring behind them;
/// when the fight ends the curtains close again and the player is brought back to the factory.
/// </summary>
public sealed class ArenaPole : FactoryPole
{
    [PlayerText] public const string RoundLine = "Manche {0}";

    // UI Elements
    private SceneObject _insideUI;
    private Label _roundText;
    private Label _enemyName;
    private Label _futureEnemyName;
    private Button _fightButton;
    private SceneObject _fightUI;
    private SceneObject _factoryUI;

    // Narration Index
    [NarrationIndex] private int _cobaiStopPlayerGoingToArena;
    [NarrationIndex] private int _arenaNarrationIndex;
    [NarrationIndex] private int _arenaFirstFightDoneNarrationIndex;
    [NarrationIndex] private int _tournamentCompletedNarrationIndex;

    public bool enemySet;

    // Other
    private FightController _fightController;
    private VirtualCamera _arenaCam;
    private int _camPriority = 1;

    // Animations
    private ArenaMenuAnimationListener _arenaMenuAnimationListener;
    [AuthoredRange(0, 10)] private float _timeBetweenAnim = 1f;

    private bool _cameraOnArena;

    /// <summary>
    /// From the fight button's press until the player is back in the factory with the curtains open:
    /// the arena's panel stays hidden all that time, and the factory takes no input.
    /// </summary>
    public bool IsOnTrip { get; private set; }

    public event Action<bool> OnShouldTp;

    protected override void Start()
    {
        TakeAudioSource();
        // Robots keep their names in every language.
        _enemyName.Translated = _futureEnemyName.Translated = false;
        if (_arenaMenuAnimationListener == null) Log.Error("Animation Listener of arena pole is missing a reference.");
        _fightController.OnEnemyUnSet += () => enemySet = false;
        // A game started or loaded from the menu rebuilds the enemies: the one prepared before is gone.
        var persistence = GameManager.Instance.DataPersistence;
        persistence.OnNewGame += () => enemySet = false;
        persistence.OnLoad += () => enemySet = false;
        _fightController.OnFightEnd += () => StartRoutine(AfterFight());
        if (_arenaMenuAnimationListener == null) return;
        _arenaMenuAnimationListener.OnCurtainsClosed += SetCamera;
        _arenaMenuAnimationListener.OnCurtainsOpened += RemoveUI;
    }

    public override void ActivateNarration()
    {
        var game = GameManager.Instance;
        if (!game.Story.NarrationConceptionArea)
        {
            game.narrationPlayer.PlayNarration(_cobaiStopPlayerGoingToArena);
            _fightButton.SceneObject.SetActive(false);
        }
        else if (!game.Story.NarrationArenaArea)
        {
            game.narrationPlayer.PlayNarration(_arenaNarrationIndex);
            game.Story.NarrationArenaArea = true;
            _fightButton.SceneObject.SetActive(true);
        }
    }

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        _insideUI.SetActive(true);
        _factoryUI.SetActive(false);
        var constructor = _fightController.EnemyRobotConstructor;
        if (!enemySet)
        {
            _fightController.SetEnemy(constructor.CreateEnemy());
            enemySet = true;
        }
        ShowRound();
    }

    protected override void OnLanguageChanged()
    {
        if (_fightController.IaRobot != null) ShowRound();
    }

    private void ShowRound()
    {
        int round = GameManager.Instance.Round;
        _roundText.Text = LabelText.Format(Scene.Localization, RoundLine, round);
        _enemyName.Text = _fightController.IaRobot.RobotName;
        _futureEnemyName.Text = _fightController.EnemyRobotConstructor.GetRobotName(round + 1);
    }

    public void QuitArenaMenu()
    {
        if (!MayLeave) return;
        LeavePole();
        GameManager.Instance.SetOnPole(false);
        poleUI.SetActive(false);
        _factoryUI.SetActive(true);
    }

    /// <summary>Once per trip: the panel goes at the press, so neither it nor its way out can be pressed until the trip is over.</summary>
    public void LaunchFight()
    {
        if (!poleUI.ActiveSelf || Activity.IsBusy) return;
        IsOnTrip = true;
        poleUI.SetActive(false);
        _arenaMenuAnimationListener.OpenCurtains();
        _cameraOnArena = true;
        StartRoutine(GoToFight());
    }

    /// <summary>Hides the panel once the curtains open on the arena.</summary>
    public void RemoveUI()
    {
        if (_cameraOnArena) poleUI.SetActive(false);
    }

    private void SetCamera() => _arenaCam.Priority = _cameraOnArena ? _camPriority : -1;

    private IEnumerator GoToFight()
    {
        var listener = _arenaMenuAnimationListener;
        yield return Wait.Seconds(listener.CloseCurtainsClip.Length);
        // The last round is the boss's: it has music of its own.
        var game = GameManager.Instance;
        SFXManager.Instance?.PlayMusic(game.Round == game.MaxRound ? "BossFight" : "Fight");
        _insideUI.SetActive(false);
        _fightUI.SetActive(true);
        OnShouldTp?.Invoke(false);
        yield return Wait.Seconds(_timeBetweenAnim);
        _fightController.ResetFight();
        listener.Animator.SetTrigger(ArenaMenuAnimationListener.OpenTrigger);
        yield return Wait.Seconds(listener.OpenCurtainsClip.Length);
        _fightController.StartFight();
        poleUI.SetActive(false);
    }

    private IEnumerator AfterFight()
    {
        var listener = _arenaMenuAnimationListener;
        _cameraOnArena = false;
        listener.Animator.SetTrigger(ArenaMenuAnimationListener.CloseTrigger);
        yield return Wait.Seconds(listener.CloseCurtainsClip.Length);
        _fightUI.SetActive(false);
        _insideUI.SetActive(true);
        OnShouldTp?.Invoke(true);
        Activity.TrackZoom(StartRoutine(LeavePoleCoroutine()));
        _fightController.UnsetEnemy();
        yield return Wait.Seconds(_timeBetweenAnim);
        StartRoutine(BackToFactoryCoroutine());
    }

    private IEnumerator BackToFactoryCoroutine()
    {
        var listener = _arenaMenuAnimationListener;
        _factoryUI.SetActive(true);
        SFXManager.Instance?.PlayMusic("Factory");
        _insideUI.SetActive(false);
        listener.Animator.SetTrigger(ArenaMenuAnimationListener.OpenTrigger);
        yield return Wait.Seconds(listener.OpenCurtainsClip.Length + 0.01f);
        var game = GameManager.Instance;
        if (!game.Story.NarrationPlayerReturnedFromArena)
        {
            game.narrationPlayer.PlayNarration(_arenaFirstFightDoneNarrationIndex);
            game.Story.NarrationPlayerReturnedFromArena = true;
        }
        if (!game.Story.NarrationTournamentCompleted && game.Story.HasFinishedItsFinalFight)
        {
            game.narrationPlayer.PlayNarration(_tournamentCompletedNarrationIndex);
            game.Story.NarrationTournamentCompleted = true;
        }
        poleUI.SetActive(false);
        GO_FactoryUI.SetActive(true);
        game.SetOnPole(false);
        IsOnTrip = false;
    }

    /// <summary>The arena's own way out: only the zoom, since the curtains hide the rest until the way back is done.</summary>
    private IEnumerator LeavePoleCoroutine()
    {
        factoryCam.PostProcessingEnabled = false;
        var step = Wait.Seconds(ZoomStepSeconds);
        CutUnderReducedMotion(RestingFieldOfView);
        while (factoryCam.FieldOfView != RestingFieldOfView)
        {
            factoryCam.FieldOfView += 1f;
            yield return step;
        }
    }
}
