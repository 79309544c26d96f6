using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A one-line text field. A press focuses it; while focused it takes the typed characters and
/// the editing keys (arrows, Home, End, Backspace, Delete; Enter or Escape end the edit), from
/// the physical keyboard and from the <see cref="OnScreenKeyboard"/> alike. Every edit announces
/// the new text. The placeholder shows while the field is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerHandler
{
    private const float CaretWidth = 3f;
    private string _text = "";
    private int _characterLimit;
    private RectTransform? _caret;
    private double _blinkStart;

    /// <summary>Announced on every change of the text, keystroke by keystroke.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Announced when the field loses focus.</summary>
    public event Action<string>? EditEnded;

    /// <summary>Shows the text; rich text is switched off on it, so typed tags stay as typed.</summary>
    public Label? TextLabel { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
            CaretPosition = Math.Min(CaretPosition, value.Length);
            if (value == _text) return;
            _text = value;
            _blinkStart = Time.Time;
            ShowText();
            ValueChanged?.Invoke(_text);
        }
    }

    public int CaretPosition { get; private set; }

    public bool IsFocused => Ui?.FocusedField == this;

    private UiSystem? Ui => Scene.GetSystem<UiSystem>();

    /// <summary>The press focuses the field: the input system moves the focus to whatever field is pressed.</summary>
    public void OnPointerPress(PointerEvent pointer) => IsPressed = true;

    public void OnPointerRelease(PointerEvent pointer) => IsPressed = false;

    /// <summary>Inserts a character at the caret; refused past the limit and for control characters.</summary>
    public void Type(char character)
    {
        if (char.IsControl(character) || (_characterLimit > 0 && _text.Length >= _characterLimit)) return;
        int caret = CaretPosition;
        Text = _text.Insert(caret, character.ToString());
        CaretPosition = caret + 1;
    }

    /// <summary>Applies an editing key; other keys do nothing, since characters come through <see cref="Type"/>.</summary>
    public void Edit(Key key)
    {
        int caret = CaretPosition;
        switch (key)
        {
            case Key.Backspace when caret > 0:
                Text = _text.Remove(caret - 1, 1);
                CaretPosition = caret - 1;
                break;
            case Key.Delete when caret < _text.Length:
                Text = _text.Remove(caret, 1);
                break;
            case Key.Left: CaretPosition = Math.Max(0, caret - 1); break;
            case Key.Right: CaretPosition = Math.Min(_text.Length, caret + 1); break;
            case Key.Home: CaretPosition = 0; break;
            case Key.End: CaretPosition = _text.Length; break;
            case Key.Enter or Key.Escape: Ui?.Focus(null); break;
        }
    }

    internal void OnFocusChanged(bool focused)
    {
        _blinkStart = Time.Time;
        if (focused) CaretPosition = _text.Length;
        else EditEnded?.Invoke(_text);
    }

    protected internal override void Update()
    {
        ShowText();
        PlaceCaret();
    }

    private void ShowText()
    {
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.Text = _text;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>The caret is a thin image in the text label, blinking once a second while focused, shown at once after an edit.</summary>
    private void PlaceCaret()
    {
        var ui = Ui;
        var label = TextLabel;
        if (label == null || ui == null || !IsFocused || (Time.Time - _blinkStart) % 1 >= 0.5)
        {
            _caret?.SceneObject.SetActive(false);
            return;
        }
        if (_caret == null)
        {
            _caret = Scene.CreateObject("Caret", label.SceneObject).AddBehaviour<RectTransform>();
            _caret.AnchorMin = _caret.AnchorMax = _caret.Pivot = new Vector2(0, 1);
            _caret.SceneObject.AddBehaviour<Image>();
        }
        _caret.SceneObject.SetActive(true);
        _caret.GetBehaviour<Image>()!.Color = label.Color;
        var layout = label.Layout(ui.Measurer);
        var offset = layout.CaretOffset(CaretPosition);
        _caret.SizeDelta = new Vector2(CaretWidth, layout.LineHeight);
        _caret.AnchoredPosition = new Vector2(offset.X, -offset.Y);
    }
}
