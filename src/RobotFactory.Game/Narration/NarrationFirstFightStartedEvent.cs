using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>Before the first fight of a save, the lesson on how to fight; the fight's intro starts when it ends.</summary>
public sealed class NarrationFirstFightStartedEvent : BaseNarrationEvent
{
    [NarrationIndex] private int _narrationFirstFightStartedIndex;

    protected override void NarrationEndedEvent(string str)
    {
        if (!Matches(str, NarrationEndedEventPassword)) return;
        var fight = GameManager.Instance.Fight;
        fight.IntroStart();
    }

    protected override void ListenStartNarrationEvent() => GameManager.Instance.Fight.NarationFightStart += StartNarrationEvent;

    protected override void StartNarrationEvent(bool b) => Play(_narrationFirstFightStartedIndex);
}
