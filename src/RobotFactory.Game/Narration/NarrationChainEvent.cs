namespace RobotFactory.Game.Narration;

/// <summary>
/// One link of a conversation: a narration is one speaker's run of lines, so when the narration
/// with this key ends, the next speaker's narration starts in the same tap.
/// </summary>
public sealed class NarrationChainEvent : BaseNarrationEvent
{
    [NarrationIndex] private int _nextNarrationIndex;

    protected override void NarrationEndedEvent(string str)
    {
        if (Matches(str, NarrationEndedEventPassword)) Play(_nextNarrationIndex);
    }

    protected override void ListenStartNarrationEvent() { }

    protected override void StartNarrationEvent(bool b) { }
}
