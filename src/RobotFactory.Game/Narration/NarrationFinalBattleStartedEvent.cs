using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The final battle's prologue in two narrations: the host's announcement, which the old engineer
/// cuts short; the end of the second starts the battle's intro.
/// </summary>
public sealed class NarrationFinalBattleStartedEvent : BaseNarrationEvent
{
    public string NarrationFinalBattlePassword = "";
    [NarrationIndex] private int _narrationHostVaziAnnouncesFinalBattleIndex;
    [NarrationIndex] private int _narrationZuvavaZeziFinalBattleIndex;

    // The first key is tested first: with both keys equal, only the interruption plays.
    protected override void NarrationEndedEvent(string str)
    {
        if (Matches(str, NarrationEndedEventPassword))
        {
            Play(_narrationZuvavaZeziFinalBattleIndex);
        }
        else if (Matches(str, NarrationFinalBattlePassword))
        {
            var fight = GameManager.Instance.Fight;
            fight.IntroStart();
        }
    }

    protected override void ListenStartNarrationEvent() => GameManager.Instance.Fight.LastFightStarted += StartNarrationEvent;

    protected override void StartNarrationEvent(bool b)
    {
        if (b) Play(_narrationHostVaziAnnouncesFinalBattleIndex);
    }
}
