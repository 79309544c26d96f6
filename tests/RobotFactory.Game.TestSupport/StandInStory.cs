using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;

namespace RobotFactory.Game.TestSupport;

/// <summary>
/// Plays the story's part in a fight with no dialogue: the first fight's and the final battle's
/// prologues hand over at once, and their epilogues end the fight as the story events do.
/// </summary>
public sealed class StandInStory : Behaviour
{
    private FightController _fight;

    protected override void Start()
    {
        _fight = GameManager.Instance.Fight;
        _fight.NarationFightStart += OnPrologue;
        _fight.LastFightStarted += OnPrologue;
        _fight.NarationFightEnd += OnFirstFightEnded;
        _fight.OnLastFightDone += OnLastFightDone;
    }

    private void OnPrologue(bool _) => _fight.IntroStart();

    private void OnFirstFightEnded(bool hasWon)
    {
        GameManager.Instance.Story.HasDoneItsFirstFight = true;
        _fight.OnFightEnd?.Invoke();
    }

    private void OnLastFightDone(bool _) => _fight.OnFightEnd?.Invoke();
}
