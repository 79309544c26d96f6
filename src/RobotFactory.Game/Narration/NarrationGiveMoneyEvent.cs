using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>A gift: every narration that ends with this key pays the amount, with no story moment of its own.</summary>
public sealed class NarrationGiveMoneyEvent : BaseNarrationEvent
{
    [AuthoredRange(0, 1_000_000)] private int _narrationMoneyAmount;

    protected override void NarrationEndedEvent(string str)
    {
        if (Matches(str, NarrationEndedEventPassword)) GameManager.Instance.Money.AddMoney(_narrationMoneyAmount);
    }

    protected override void ListenStartNarrationEvent() { }

    protected override void StartNarrationEvent(bool b) { }
}
