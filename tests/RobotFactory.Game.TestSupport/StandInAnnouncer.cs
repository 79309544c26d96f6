/*
 * Drives the fight controller's two hand-overs from one routine. The event handlers only raise
 * flags and store the result; the routine waits on those flags, lets the time pass, then calls
 * IntroFinished or OutroFinished and loops for the next fight.
 */
using System.Collections;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.TestSupport;

/// <summary>
/// Keeps the announcer's time without showing anything: the countdown lasts 2.9 seconds before
/// the first turn, the result 1.7 seconds before the fight's end. One routine serves every fight.
/// </summary>
public sealed class StandInAnnouncer : Behaviour
{
    public const float CountdownSeconds = 2.9f;
    public const float ResultSeconds = 1.7f;

    private FightController _fight;
    private bool _fightStarted;
    private bool _resultKnown;
    private bool _hasWon;

    protected override void Start()
    {
        _fight = GameManager.Instance.Fight;
        _fight.FightStart += OnFightStart;
        _fight.OnFightWon += OnFightWon;
        StartRoutine(Announce());
    }

    private void OnFightStart(RobotMain player, RobotMain enemy) => _fightStarted = true;

    private void OnFightWon(bool hasWon)
    {
        _hasWon = hasWon;
        _resultKnown = true;
    }

    private IEnumerator Announce()
    {
        // The four waits are built once and yielded again for every fight, so the loop relies on a
        // wait being reusable once it has completed.
        var fightStarted = Wait.Until(() => _fightStarted);
        var resultKnown = Wait.Until(() => _resultKnown);
        var countdown = Wait.Seconds(CountdownSeconds);
        var result = Wait.Seconds(ResultSeconds);
        while (true)
        {
            yield return fightStarted;
            // Lowered as soon as it is seen: left up, the next pass would begin a countdown
            // without waiting for a new FightStart.
            _fightStarted = false;
            yield return countdown;
            _fight.IntroFinished();
            yield return resultKnown;
            _resultKnown = false;
            yield return result;
            _fight.OutroFinished(_hasWon);
        }
    }
}
