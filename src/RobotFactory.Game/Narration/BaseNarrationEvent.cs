using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Narration;

/// <summary>
/// A story event: it waits for one story moment, plays that moment's narration, and applies the
/// story's consequence when a narration ends with the key it expects (exactly, case included).
/// It hears every narration's end for as long as the game runs, so its key must close one narration only.
/// It keeps listening to its moment after it has played, too: the fight controller raises each moment
/// only while its story flag is down, and a new game started from the menu later in the same launch
/// lowers those flags again, so the story must play again for it.
/// </summary>
public abstract class BaseNarrationEvent : Behaviour
{
    private NarrationPlayer _narrationPlayer;

    public string NarrationEndedEventPassword = "";

    protected override void Start()
    {
        GetNarrationPlayer();
        ListenNarrationEndedEvent();
        ListenStartNarrationEvent();
    }

    protected virtual void GetNarrationPlayer() => _narrationPlayer = GameManager.Instance.narrationPlayer;

    protected virtual void ListenNarrationEndedEvent() => _narrationPlayer.NarrationEndedEvent += NarrationEndedEvent;

    protected abstract void NarrationEndedEvent(string str);

    protected abstract void ListenStartNarrationEvent();

    protected abstract void StartNarrationEvent(bool b);

    /// <summary>The one comparison of end keys: ordinal, and never for an empty key.</summary>
    protected static bool Matches(string str, string expected) =>
        !string.IsNullOrEmpty(expected) && string.Equals(str, expected, StringComparison.Ordinal);

    protected static void Play(int index) => GameManager.Instance.narrationPlayer.PlayNarration(index);
}
