using System.Collections;
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The dialogue box: it grows open from nothing, prints each line a letter at a time, shows the
/// whole line on a skip, and closes at once. It lives on an object that stays active, so that
/// hiding the box never stops its printer.
/// </summary>
public sealed class NarrationDisplay : Behaviour
{
    private const float MinTimeBetweenLetter = 0.0001f;
    private const float MaxTimeBetweenLetter = 3f;

    [AuthoredRange(0.001, 1)] private float _timeBetweenLetter = 0.03f;
    private Vector3 _narrationDisplayLocalScale;
    [AuthoredRange(0, 10)] public float narrationUIActivationDuration = 0.25f;
    private FadingGroup _narrationGroupDisplay;
    private Label _characterNameArea;
    private Label _characterTextArea;
    private Image _characterSprite;
    private NarrationPlayer _narrationPlayer;
    private NarrationReader _narrationReader;
    private Routine _printLetterByLetter;

    // Shown and hidden with the box: a screen-wide catch for presses, so that nothing behind
    // the open box (station taps, help and leave buttons) can act during a dialogue.
    private SceneObject _pointerGuard;

    // The dialogue text sizes the options offer, against the lines' authored size; the first is that size.
    private float[] _textScales = { 1f };
    private float _authoredTextSize;
    private int _textSize;

    // Shows that the line is whole and a tap reads on.
    private SceneObject _lineShownMark;
    private Tween _opening;

    /// <summary>Seconds between two letters of a line, as the player's text speed sets it; a line being printed keeps its pace.</summary>
    public float TimeBetweenLetter
    {
        get => _timeBetweenLetter;
        set => _timeBetweenLetter = Math.Clamp(value, MinTimeBetweenLetter, MaxTimeBetweenLetter);
    }

    public IReadOnlyList<float> TextScales => _textScales;

    /// <summary>Which of <see cref="TextScales"/> the lines are shown at, as the player's dialogue text size sets it.</summary>
    public int TextSize
    {
        get => _textSize;
        set
        {
            _textSize = Math.Clamp(value, 0, _textScales.Length - 1);
            if (_authoredTextSize == 0) _authoredTextSize = _characterTextArea.FontSize;
            _characterTextArea.FontSize = MathF.Round(_authoredTextSize * _textScales[_textSize]);
        }
    }

    public bool IsOpen => _narrationGroupDisplay.SceneObject.ActiveSelf;

    protected override void Start()
    {
        _narrationDisplayLocalScale = _narrationGroupDisplay.Transform.LocalScale;
        _narrationReader.CharacterNameEvent += SetCharacterNameDisplay;
        _narrationReader.CharacterSpriteEvent += SetCharacterSpriteDisplay;
        _narrationPlayer.CharacterNarrationDialoguesEvent += SetDialogueTextDisplay;
        _narrationPlayer.NarrationDisplayEvent += SetNarrationDisplay;
        _narrationPlayer.SkipPrintingNarrationEvent += PrintAllDialogue;
        _narrationPlayer.LineRelabelledEvent += ShowWholeLine;
    }

    /// <summary>Stops the printer and shows the whole line.</summary>
    public void PrintAllDialogue()
    {
        StopRoutine(_printLetterByLetter);
        _printLetterByLetter = null;
        _characterTextArea.MaxVisibleCharacters = _characterTextArea.Text.Length;
        _lineShownMark.SetActive(true);
    }

    private void ShowWholeLine(string txt)
    {
        _characterTextArea.Text = txt;
        PrintAllDialogue();
    }

    private void SetCharacterNameDisplay(string txt) => _characterNameArea.Text = txt;

    private void SetCharacterSpriteDisplay(Sprite sprite) => _characterSprite.Sprite = sprite;

    private void SetDialogueTextDisplay(string txt)
    {
        _characterTextArea.Text = txt;
        _characterTextArea.MaxVisibleCharacters = 0;
        _lineShownMark.SetActive(false);
        _printLetterByLetter = StartRoutine(DialoguePrinter(txt));
    }

    private void SetNarrationDisplay()
    {
        var box = _narrationGroupDisplay.SceneObject;
        if (box.ActiveSelf && _narrationGroupDisplay.Enabled)
        {
            box.SetActive(false);
            _pointerGuard?.SetActive(false);
            return;
        }
        // A box closed and reopened within one tap (a chain) grows again from nothing.
        _opening?.Kill();
        box.Transform.LocalScale = Vector3.Zero;
        _opening = box.Transform.ScaleTo(_narrationDisplayLocalScale, narrationUIActivationDuration);
        box.SetActive(true);
        _pointerGuard?.SetActive(true);
    }

    // Markup counts in the length, so a line with tags shows whole before its last waits run out.
    private IEnumerator DialoguePrinter(string txt)
    {
        var letter = Wait.Seconds(_timeBetweenLetter);
        for (int i = 0; i < txt.Length; i++)
        {
            _characterTextArea.MaxVisibleCharacters = i + 1;
            yield return letter;
        }
        _printLetterByLetter = null;
        _narrationPlayer.IsNarrationAlreadyPlaying = false;
        _lineShownMark.SetActive(true);
    }
}
