using RobotFactory.Engine.Scene;
using RobotFactory.Game.Autoplay;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.TestSupport;

/// <summary>
/// Plays the tournament on its own, in the place of the player and the arena: before each fight
/// it levels the robot to the round, enters the arena with the round's enemy, presses the sign
/// that beats the one it expects on the frame after each turn starts, and leaves after the fight.
/// </summary>
public sealed class StandInPlayer : Behaviour
{
    private static readonly EStats[] Stats = { EStats.Hp, EStats.RockAtk, EStats.PaperAtk, EStats.ScissorsAtk, EStats.Speed };

    private FightController _fight;
    private bool _enterPending = true;
    private bool _turnPending;
    private int _turn;
    private EAction _lastEnemySign;

    /// <summary>Fights played to their end.</summary>
    public int FightsPlayed { get; private set; }

    /// <summary>The boss has been beaten: the round is past the last one.</summary>
    public bool IsTournamentOver => GameManager.Instance.Round > GameManager.Instance.MaxRound;

    protected override void Start()
    {
        _fight = GameManager.Instance.Fight;
        _fight.TurnStart += OnTurnStart;
        _fight.ActionsChosen += OnActionsChosen;
        _fight.OnFightEnd += OnFightEnd;
    }

    protected override void Update()
    {
        if (_enterPending && !IsTournamentOver) EnterArena();
        else if (_turnPending)
        {
            _turnPending = false;
            _fight.RecievePlayerInputs(ChooseSign());
        }
    }

    private void EnterArena()
    {
        _enterPending = false;
        _turn = 0;
        var game = GameManager.Instance;
        var robot = game.PlayerRobot;
        foreach (var stat in Stats)
            while (robot.GetStatLvl(stat) < AutoplayPolicy.TargetLevel(stat, game.Round, game.MaxRound)) robot.UpgradeStat(stat);
        _fight.SetEnemy(_fight.EnemyRobotConstructor.CreateEnemy());
        _fight.ResetFight();
        _fight.StartFight();
    }

    private EAction ChooseSign() => AutoplayPolicy.ChooseSign(_fight.IaRobot.IA.SignPattern, _turn, _lastEnemySign);

    private void OnTurnStart() => _turnPending = true;

    private void OnActionsChosen(EAction player, EAction enemy)
    {
        _lastEnemySign = enemy;
        _turn++;
    }

    private void OnFightEnd()
    {
        _fight.UnsetEnemy();
        FightsPlayed++;
        _enterPending = true;
    }
}
