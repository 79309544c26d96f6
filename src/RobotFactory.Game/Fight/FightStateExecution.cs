/*
 * Turns the two chosen actions into timed attacks. FightController calls InitAttackSequence once
 * both actions are set; it fixes the order in fields and starts a routine that reports back
 * through either FightEnd or TurnEnd. The fields serve one turn at a time, so a second call must
 * wait for that report.
 */
using System.Collections;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Fight;

/// <summary>
/// Plays one turn: the faster robot attacks (the player on equal speed), and unless that kills,
/// the other strikes back; each step waits for the attack animation's end.
/// </summary>
public sealed class FightStateExecution : Behaviour
{
    private FightController _controller;
    private RobotMain _firstRobot;
    private RobotMain _secondRobot;
    private EAction _firstAction;
    private EAction _secondAction;
    private bool _attackfinished;

    // Kept, so that a turn under way allocates nothing.
    private readonly Wait _beforeFirstAttack = Wait.Seconds(0.5f);
    private readonly Wait _betweenAttacks = Wait.Seconds(0.3f);
    private readonly Wait _afterSecondAttack = Wait.Seconds(0.1f);
    private Action _onAttackFinished;

    protected override void Awake() => _onAttackFinished = OnAttackFinished;

    public void InitAttackSequence(FightController controller)
    {
        _controller = controller;
        // Speeds are compared once per turn. IAVezeDedIreRovIvaPrime picks its matchup slot by the
        // same comparison, so the two must change together.
        if (!controller.PlayerStrikesFirst)
        {
            _firstRobot = controller.IaRobot;
            _firstAction = controller.IaAction;
            _secondRobot = controller.PlayerRobot;
            _secondAction = controller.PlayerAction;
        }
        else
        {
            _firstRobot = controller.PlayerRobot;
            _firstAction = controller.PlayerAction;
            _secondRobot = controller.IaRobot;
            _secondAction = controller.IaAction;
        }
        StartRoutine(AttackSequence());
    }

    private IEnumerator AttackSequence()
    {
        bool kills = false;
        yield return _beforeFirstAttack;

        // Cleared before Attack is called, so an end signalled during that very call is not lost.
        _attackfinished = false;
        _firstRobot.AttackFinished += _onAttackFinished;
        kills = _firstRobot.Attack(_firstAction, _secondRobot, _secondAction);
        while (!_attackfinished) yield return null;
        // Unsubscribing each turn keeps handlers from piling up on a robot that fights many turns.
        _firstRobot.AttackFinished -= _onAttackFinished;
        if (kills)
        {
            // Attack returned the kill earlier, but the result waits for the animation; leaving
            // here skips the counterattack and TurnEnd.
            _controller.FightEnd(_firstRobot);
            yield break;
        }

        yield return _betweenAttacks;

        _attackfinished = false;
        _secondRobot.AttackFinished += _onAttackFinished;
        kills = _secondRobot.Attack(_secondAction, _firstRobot, _firstAction);
        while (!_attackfinished) yield return null;
        _secondRobot.AttackFinished -= _onAttackFinished;
        if (kills)
        {
            _controller.FightEnd(_secondRobot);
            yield break;
        }

        yield return _afterSecondAttack;
        // Raises TurnStart for the next turn. Without a kill, the waits add 0.5 + 0.3 + 0.1 = 0.9
        // seconds to the two animations.
        _controller.TurnEnd();
    }

    private void OnAttackFinished() => _attackfinished = true;
}
