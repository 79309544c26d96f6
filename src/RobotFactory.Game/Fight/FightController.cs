using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Fight;

/// <summary>
/// Runs a fight between the player's robot and the round's enemy. It keeps no phase of its own:
/// each operation raises the event that lets the next participant act (story, announcer, input,
/// attack sequence), and the end of the fight credits the kill and moves the round counter.
/// </summary>
public sealed class FightController : Behaviour
{
    public RobotMain PlayerRobot { get; private set; }

    public EnemyConstructor EnemyRobotConstructor { get; private set; }

    public RobotMain IaRobot { get; private set; }

    public EAction PlayerAction { get; private set; }

    public EAction IaAction { get; private set; }

    /// <summary>The faster robot strikes first; on equal speed, the player.</summary>
    public bool PlayerStrikesFirst => PlayerRobot.Speed >= IaRobot.Speed;

    private FightStateExecution _executionState;

    // The object the generator handed over, which it shows again for a rematch; the robot may sit on a child of it.
    private SceneObject _enemy;

    public event Action FightReset;
    public event Action<RobotMain, RobotMain> FightStart;
    public event Action<bool> NarationFightStart;
    public event Action TurnStart;
    public event Action<EAction, EAction> ActionsChosen;
    public Action<bool> OnFightWon;
    public event Action<bool> NarationFightEnd;
    public Action OnFightEnd;
    public Action<bool> LastFightStarted;
    public Action<bool> OnLastFightDone;
    public Action OnEnemyUnSet;

    protected override void Start()
    {
        if (PlayerRobot == null) PlayerRobot = GameManager.Instance.PlayerRobot;
    }

    public void SetEnemy(SceneObject enemy)
    {
        _enemy = enemy;
        IaRobot = enemy.GetBehaviourInChildren<RobotMain>();
    }

    /// <summary>Hides the enemy; its generator keeps it for a rematch of the same round.</summary>
    public void UnsetEnemy()
    {
        _enemy.SetActive(false);
        _enemy = null;
        IaRobot = null;
        OnEnemyUnSet?.Invoke();
    }

    public void ResetFight() => FightReset?.Invoke();

    public void StartFight()
    {
        PlayerRobot.Initialize();
        IaRobot.Initialize();
        FightReset?.Invoke();
        var game = GameManager.Instance;
        if (!game.Story.HasDoneItsFirstFight)
        {
            NarationFightStart?.Invoke(true);
        }
        else if (game.Round != game.MaxRound || game.Story.HasBegunItsFinalFight)
        {
            FightStart?.Invoke(PlayerRobot, IaRobot);
        }
        else
        {
            LastFightStarted?.Invoke(true);
            game.Story.HasBegunItsFinalFight = true;
        }
    }

    /// <summary>The story's prologue has ended: the countdown may begin.</summary>
    public void IntroStart() => FightStart?.Invoke(PlayerRobot, IaRobot);

    public void IntroFinished() => TurnStart?.Invoke();

    public void StartTurn() => TurnStart?.Invoke();

    /// <summary>The player's action arrived: the enemy's AI answers and the turn is played.</summary>
    public void RecievePlayerInputs(EAction playerAction)
    {
        PlayerAction = playerAction;
        IaAction = IaRobot.IA.ChooseSign(this);
        ActionsChosen?.Invoke(PlayerAction, IaAction);
        _executionState.InitAttackSequence(this);
    }

    public void TurnEnd() => TurnStart?.Invoke();

    /// <summary>The kill is credited before the result is announced, so the scrap reward sees it.</summary>
    public void FightEnd(RobotMain winner)
    {
        if (winner == PlayerRobot)
        {
            EnemyRobotConstructor.EnemySaverList[GameManager.Instance.Round - 1].TimeKilled++;
            OnFightWon?.Invoke(true);
        }
        else
        {
            OnFightWon?.Invoke(false);
        }
    }

    /// <summary>The closing text has played; the round moves only after the fight's end was told.</summary>
    public void OutroFinished(bool hasWon)
    {
        var game = GameManager.Instance;
        if (!game.Story.HasDoneItsFirstFight)
        {
            NarationFightEnd?.Invoke(hasWon);
        }
        else if (game.Round == game.MaxRound && !game.Story.HasFinishedItsFinalFight && hasWon)
        {
            OnLastFightDone?.Invoke(true);
            game.Story.HasFinishedItsFinalFight = true;
        }
        else
        {
            OnFightEnd?.Invoke();
        }
        game.ChangeRound(hasWon ? 1 : -1);
    }
}
