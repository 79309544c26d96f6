using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The language, the window mode, the dialogues' text speed and size, the reduced motion and the
/// interface scale. Each button steps through its choices; all but the window's mode are kept in
/// the stored preferences (the window keeps its own mode there). The speed sets the typewriter's
/// interval of every dialogue box and the size its lines; reduced motion stills the shakes and
/// punches and cuts between cameras instead of blending; the scale lays every canvas out again.
/// </summary>
public sealed class DisplayOptions : Behaviour
{
    public const string TextSpeedKey = "TextSpeed";
    public const string ReduceMotionKey = "ReduceMotion";
    public const string DialogueTextSizeKey = "DialogueTextSize";

    /// <summary>The interface scale in percent; a preferences file without it (an older game's) is at 100 %.</summary>
    public const string InterfaceScaleKey = "InterfaceScale";
    private const int FullSize = 100;

    private Label _languageValue;
    private Label _windowValue;
    private Label _textSpeedValue;
    private Label _motionValue;
    private Label _dialogueTextSizeValue;
    private Label _interfaceScaleValue;
    // Each language by its own name, in the order of Language: a player finds theirs whatever the screen speaks.
    [PlayerText] private string[] _languages = Array.Empty<string>();
    [PlayerText] private string[] _windowModes = Array.Empty<string>();
    [PlayerText] private string[] _textSpeeds = Array.Empty<string>();
    private float[] _textSpeedSeconds = Array.Empty<float>();
    // Full, then reduced.
    [PlayerText] private string[] _motionModes = Array.Empty<string>();
    // One name for each of the dialogue box's text sizes, smallest first.
    [PlayerText] private string[] _dialogueTextSizes = Array.Empty<string>();
    // Normal, until the player picks another.
    private int _defaultTextSpeed = 1;
    // In percent, smallest first, 100 among them; each with its name.
    private int[] _interfaceScales = Array.Empty<int>();
    private string[] _interfaceScaleNames = Array.Empty<string>();

    public int TextSpeed { get; private set; }

    public int DialogueTextSize { get; private set; }

    /// <summary>The chosen interface scale in percent.</summary>
    public int InterfaceScale => _interfaceScales[_interfaceScale];

    private int _interfaceScale;

    /// <summary>How many dialogue text sizes the options name.</summary>
    public int DialogueTextSizeCount => _dialogueTextSizes.Length;

    /// <summary>How many languages the options name.</summary>
    public int LanguageCount => _languages.Length;

    /// <summary>Seconds between two letters of a dialogue line at the chosen speed.</summary>
    public float SecondsPerLetter => _textSpeedSeconds[TextSpeed];

    /// <summary>Raised with the new interval whenever the speed is chosen, and once at start.</summary>
    public event Action<float> TextSpeedChanged;

    /// <summary>Raised with the chosen dialogue text size whenever it is chosen, and once at start.</summary>
    public event Action<int> DialogueTextSizeChanged;

    protected override void Start()
    {
        TextSpeed = Math.Clamp(Scene.Preferences.GetInt(TextSpeedKey, _defaultTextSpeed), 0, _textSpeedSeconds.Length - 1);
        Scene.ReduceMotion = Scene.Preferences.GetInt(ReduceMotionKey, 0) == 1;
        DialogueTextSize = Math.Clamp(Scene.Preferences.GetInt(DialogueTextSizeKey, 0), 0, _dialogueTextSizes.Length - 1);
        // A percent the list no longer offers (a hand-edited file) is back at full size.
        _interfaceScale = Array.IndexOf(_interfaceScales, Scene.Preferences.GetInt(InterfaceScaleKey, FullSize));
        if (_interfaceScale < 0) _interfaceScale = Array.IndexOf(_interfaceScales, FullSize);
        ApplyInterfaceScale();
        Refresh();
        TextSpeedChanged?.Invoke(SecondsPerLetter);
        DialogueTextSizeChanged?.Invoke(DialogueTextSize);
    }

    public void NextLanguage()
    {
        var next = (Language)(((int)Scene.Localization.Language + 1) % _languages.Length);
        LanguageSetting.Choose(Scene, next);
        Refresh();
    }

    public void ToggleWindowMode()
    {
        var window = Scene.WindowMode;
        window?.SetFullscreen(!window.IsFullscreen);
        Refresh();
    }

    public void NextTextSpeed()
    {
        TextSpeed = (TextSpeed + 1) % _textSpeedSeconds.Length;
        Scene.Preferences.SetInt(TextSpeedKey, TextSpeed);
        Refresh();
        TextSpeedChanged?.Invoke(SecondsPerLetter);
    }

    public void NextDialogueTextSize()
    {
        DialogueTextSize = (DialogueTextSize + 1) % _dialogueTextSizes.Length;
        Scene.Preferences.SetInt(DialogueTextSizeKey, DialogueTextSize);
        Refresh();
        DialogueTextSizeChanged?.Invoke(DialogueTextSize);
    }

    public void NextInterfaceScale()
    {
        _interfaceScale = (_interfaceScale + 1) % _interfaceScales.Length;
        Scene.Preferences.SetInt(InterfaceScaleKey, InterfaceScale);
        ApplyInterfaceScale();
        Refresh();
    }

    /// <summary>What is wrong with the authored interface scales, for the load to refuse; null when nothing is.</summary>
    internal string InterfaceScaleProblem() =>
        _interfaceScales.Length != _interfaceScaleNames.Length ? $"names {_interfaceScaleNames.Length} sizes for {_interfaceScales.Length} percents"
        : !_interfaceScales.Contains(FullSize) ? $"has no {FullSize}, the size of a preferences file without one"
        : _interfaceScales.Any(percent => percent is < 50 or > 200) ? "holds a percent outside 50 to 200"
        : null;

    private void ApplyInterfaceScale()
    {
        if (Scene.GetSystem<UiSystem>() is { } ui) ui.InterfaceScale = InterfaceScale / 100f;
    }

    public void ToggleReduceMotion()
    {
        Scene.ReduceMotion = !Scene.ReduceMotion;
        Scene.Preferences.SetInt(ReduceMotionKey, Scene.ReduceMotion ? 1 : 0);
        Refresh();
    }

    /// <summary>Shows the current choices; the window may have changed mode by its own key since.</summary>
    public void Refresh()
    {
        _languageValue.Text = _languages[(int)Scene.Localization.Language];
        _windowValue.Text = _windowModes[Scene.WindowMode is { IsFullscreen: true } ? 1 : 0];
        _textSpeedValue.Text = _textSpeeds[TextSpeed];
        _motionValue.Text = _motionModes[Scene.ReduceMotion ? 1 : 0];
        _dialogueTextSizeValue.Text = _dialogueTextSizes[DialogueTextSize];
        _interfaceScaleValue.Text = _interfaceScaleNames[_interfaceScale];
    }
}
