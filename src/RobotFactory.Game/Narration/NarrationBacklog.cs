using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>The lines shown since the game was launched, oldest first. It only listens: the story never hears of it.</summary>
public sealed class NarrationBacklog : Behaviour
{
    private readonly List<BacklogEntry> _entries = new();
    private NarrationPlayer _narrationPlayer;
    private NarrationReader _narrationReader;
    private string _speaker = "";

    public IReadOnlyList<BacklogEntry> Entries => _entries;

    protected override void Start()
    {
        _narrationReader.CharacterNameEvent += name => _speaker = name;
        _narrationPlayer.CharacterNarrationDialoguesEvent += line => _entries.Add(new BacklogEntry(_speaker, line));
    }
}
