using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>The lines shown since the game was launched, oldest first. It only listens: the story never hears of it.</summary>
public sealed class NarrationBacklog : Behaviour
{
    private readonly List<BacklogEntry> _entries = new();
    private NarrationPlayer _narrationPlayer;
    private NarrationReader _narrationReader;

    public IReadOnlyList<BacklogEntry> Entries => _entries;

    /// <summary>Raised when the script speaks another language, so that the lines read in it.</summary>
    public event Action Relabelled
    {
        add => _narrationReader.Script.LanguageChanged += value;
        remove => _narrationReader.Script.LanguageChanged -= value;
    }

    protected override void Start() =>
        _narrationPlayer.CharacterNarrationDialoguesEvent += _ => _entries.Add(new BacklogEntry(_narrationPlayer.NarrationIndex, _narrationPlayer.LineIndex));

    /// <summary>Who said the entry's line, named in the script's language.</summary>
    public string SpeakerOf(BacklogEntry entry) => Bubble(entry).Character.NameIn(_narrationReader.Script.Language);

    /// <summary>The entry's line in the script's language.</summary>
    public string LineOf(BacklogEntry entry) => Bubble(entry).CharacterLines[entry.Line];

    private NarrationBubble Bubble(BacklogEntry entry) => _narrationReader.Script.Narration[entry.Narration];
}
