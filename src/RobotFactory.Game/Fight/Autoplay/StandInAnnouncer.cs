using System.Collections;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Fight.Autoplay;

/// <summary>
/// Keeps the announcer's time without showing anything: the countdown lasts 2.9 seconds before
/// the first turn, the result 1.7 seconds before the fight's end.
/// </summary>
public sealed class StandInAnnouncer : Behaviour
{
    public const float CountdownSeconds = 2.9f;
    public const float ResultSeconds = 1.7f;

    private FightController _fight;
    private readonly Wait _countdown = Wait.Seconds(CountdownSeconds);
    private readonly Wait _result = Wait.Seconds(ResultSeconds);

    protected override void Start()
    {
        _fight = GameManager.Instance.Fight;
        _fight.FightStart += OnFightStart;
        _fight.OnFightWon += OnFightWon;
    }

    private void OnFightStart(RobotMain player, RobotMain enemy) => StartRoutine(Countdown());

    private void OnFightWon(bool hasWon) => StartRoutine(Result(hasWon));

    private IEnumerator Countdown()
    {
        yield return _countdown;
        _fight.IntroFinished();
    }

    private IEnumerator Result(bool hasWon)
    {
        yield return _result;
        _fight.OutroFinished(hasWon);
    }
}
