using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// This fight's turns, as they are played: the signs when both are chosen, then each strike's
/// damage as it lands. A new fight starts an empty log.
/// </summary>
public sealed class FightLog : Behaviour
{
    private readonly List<FightTurn> _turns = new();
    private FightController _fight;
    private RobotMain _player;
    private RobotMain _enemy;
    private Action<int, int> _onPlayerHit;
    private Action<int, int> _onEnemyHit;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<FightTurn> Turns => _turns;

    public event Action Changed;

    protected override void Awake()
    {
        _onPlayerHit = (_, damage) => Record(damage, toPlayer: true);
        _onEnemyHit = (_, damage) => Record(damage, toPlayer: false);
    }

    protected override void Start()
    {
        _fight = GameManager.Instance.Fight;
        _fight.FightReset += Clear;
        _fight.FightStart += Follow;
        _fight.ActionsChosen += BeginTurn;
        _fight.TurnStart += EndTurn;
        _fight.OnFightWon += _ => EndTurn();
    }

    private void Clear()
    {
        _turns.Clear();
        Changed?.Invoke();
    }

    private void Follow(RobotMain player, RobotMain enemy)
    {
        if (_player != null) _player.OnHealthChange -= _onPlayerHit;
        if (_enemy != null) _enemy.OnHealthChange -= _onEnemyHit;
        (_player, _enemy) = (player, enemy);
        _player.OnHealthChange += _onPlayerHit;
        _enemy.OnHealthChange += _onEnemyHit;
    }

    private void BeginTurn(EAction playerSign, EAction enemySign)
    {
        _turns.Add(new FightTurn
        {
            Number = _turns.Count + 1,
            PlayerSign = playerSign,
            EnemySign = enemySign,
            PlayerMatchup = ActionMatchup.Instance.GetMatchup(playerSign, enemySign),
            PlayerStruckFirst = _fight.PlayerStrikesFirst,
        });
        Changed?.Invoke();
    }

    private void EndTurn()
    {
        if (_turns.Count == 0 || _turns[^1].IsOver) return;
        _turns[^1].IsOver = true;
        Changed?.Invoke();
    }

    // Each side is struck at most once a turn; a hit outside a turn is not the fight's.
    private void Record(int damage, bool toPlayer)
    {
        if (_turns.Count == 0) return;
        var turn = _turns[^1];
        if (toPlayer && turn.DamageToPlayer == null) turn.DamageToPlayer = damage;
        else if (!toPlayer && turn.DamageToEnemy == null) turn.DamageToEnemy = damage;
        else return;
        Changed?.Invoke();
    }
}
