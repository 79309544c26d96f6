using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The one way to start a narration, <see cref="PlayNarration"/>, and the dialogue's state machine:
/// idle, printing a line, or showing it whole and waiting for a tap. A tap while printing reveals
/// the line; a tap on a whole line shows the next one, or closes the box and raises the end key.
/// </summary>
public sealed class NarrationPlayer : Behaviour
{
    // Reused by every narration: emptied, never replaced.
    public readonly List<string> CharacterDialoguesList = new();

    /// <summary>The end key of the narration looked up last; it outlives the narration until the next look-up.</summary>
    public string EndNarrationEventPassword = "";

    private NarrationReader _reader;
    private int _narrationIndex = -1;
    private int _currentDialogueNumber;
    private AudioSource _audioSource;

    public event Action<string> CharacterNarrationDialoguesEvent;

    /// <summary>Toggles the box: raised once when a narration starts and once when it ends.</summary>
    public event Action NarrationDisplayEvent;

    public event Action<string> NarrationEndedEvent;

    public event Action SkipPrintingNarrationEvent;

    /// <summary>The line on screen again, in the language the script has just switched to: it shows whole.</summary>
    public event Action<string> LineRelabelledEvent;

    /// <summary>A line is being printed letter by letter; cleared by the printer when it is done.</summary>
    public bool IsNarrationAlreadyPlaying;

    /// <summary>The narration played last, as <see cref="PlayNarration"/> was given it.</summary>
    public int NarrationIndex => _narrationIndex;

    /// <summary>The line of it on screen, or the last one shown; heard as the line is shown, it is that line.</summary>
    public int LineIndex => _currentDialogueNumber - 1;

    protected override void Start() => _reader.Script.LanguageChanged += Relabel;

    /// <summary>
    /// Starts narration i. Only while no narration is on screen: the open box keeps every other
    /// control from being pressed, and the story starts its own from fight moments or from the
    /// end of the previous narration.
    /// </summary>
    public void PlayNarration(int i)
    {
        _narrationIndex = i;
        _reader.GetNarration(i);
        _currentDialogueNumber = 0;
        if (!CheckNextDialogue()) return;
        NarrationDisplayEvent?.Invoke();
        GameManager.Instance.IsInDialog = true;
        PlayDialogue();
    }

    /// <summary>The advance, one call per tap on the open box (<see cref="DialogueTap"/>).</summary>
    internal void PlayDialogue()
    {
        if (IsNarrationAlreadyPlaying)
        {
            SkipPrintingNarrationEvent?.Invoke();
            IsNarrationAlreadyPlaying = false;
            return;
        }
        if (CheckNextDialogue())
        {
            IsNarrationAlreadyPlaying = true;
            _currentDialogueNumber++;
            CharacterNarrationDialoguesEvent?.Invoke(CharacterDialoguesList[LineIndex]);
        }
        else
        {
            ClearCharacterDialoguesList();
            NarrationDisplayEvent?.Invoke();
            GameManager.Instance.IsInDialog = false;
            // A handler may start the next narration of a chain: its box opens, and its sound plays, before ours.
            if (!string.IsNullOrEmpty(EndNarrationEventPassword)) NarrationEndedEvent?.Invoke(EndNarrationEventPassword);
        }
        PlayTransitionSound();
    }

    // An empty list, or an empty first entry, is silence rather than a fault.
    private void PlayTransitionSound()
    {
        var sounds = SFXManager.Instance?.NarrationTransition;
        if (sounds is { Count: > 0 } && sounds[0] != null) _audioSource.PlayOneShot(sounds[0]);
    }

    // The open narration's lines read again in the new language, which has as many (checked at
    // load), so the box goes on from the same line; the speaker's name follows.
    private void Relabel()
    {
        if (CharacterDialoguesList.Count == 0) return;
        CharacterDialoguesList.Clear();
        _reader.GetNarration(_narrationIndex);
        IsNarrationAlreadyPlaying = false;
        LineRelabelledEvent?.Invoke(CharacterDialoguesList[LineIndex]);
    }

    private bool CheckNextDialogue() => CharacterDialoguesList.Count > 0 && _currentDialogueNumber < CharacterDialoguesList.Count;

    private void ClearCharacterDialoguesList()
    {
        CharacterDialoguesList.Clear();
        _currentDialogueNumber = 0;
    }
}
