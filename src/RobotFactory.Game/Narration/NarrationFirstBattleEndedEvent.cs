using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>After the first fight of a save, the won or lost narration; its end records the first fight and leaves the arena.</summary>
public sealed class NarrationFirstBattleEndedEvent : BaseNarrationEvent
{
    [NarrationIndex] private int _narrationBattleWonIndex;
    [NarrationIndex] private int _narrationBattleLostIndex;

    protected override void NarrationEndedEvent(string str)
    {
        if (!Matches(str, NarrationEndedEventPassword)) return;
        var game = GameManager.Instance;
        game.Story.HasDoneItsFirstFight = true;
        game.Fight.OnFightEnd?.Invoke();
    }

    protected override void ListenStartNarrationEvent() => GameManager.Instance.Fight.NarationFightEnd += StartNarrationEvent;

    protected override void StartNarrationEvent(bool b)
    {
        if (GameManager.Instance.Story.HasDoneItsFirstFight) return;
        Play(b ? _narrationBattleWonIndex : _narrationBattleLostIndex);
    }
}
