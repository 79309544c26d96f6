using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>The first win of the last round: the host's closing narration, whose end leaves the arena.</summary>
public sealed class NarrationFinalBattleEndedEvent : BaseNarrationEvent
{
    [NarrationIndex] private int _narrationFinalBattleWonIndex;

    protected override void NarrationEndedEvent(string str)
    {
        if (!Matches(str, NarrationEndedEventPassword)) return;
        var fight = GameManager.Instance.Fight;
        fight.OnFightEnd?.Invoke();
    }

    protected override void ListenStartNarrationEvent() => GameManager.Instance.Fight.OnLastFightDone += StartNarrationEvent;

    protected override void StartNarrationEvent(bool b)
    {
        if (b) Play(_narrationFinalBattleWonIndex);
    }
}
