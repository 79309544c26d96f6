using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A one-line text field. A press focuses it, its text selected; while focused it takes the typed
/// characters the font holds and the editing keys (arrows, Home, End, Backspace, Delete; with Shift
/// they select, Ctrl+A selects all; Enter or Escape end the edit), from the physical keyboard and
/// from the <see cref="OnScreenKeyboard"/> alike. Typing replaces the selection. Every edit
/// announces the new text. The placeholder shows while the field is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerHandler
{
    private const float CaretWidth = 3f;
    private string _text = "";
    private int _characterLimit;
    private int _selectionAnchor;
    private RectTransform? _caret;
    private RectTransform? _selection;
    private double _blinkStart;

    /// <summary>Announced on every change of the text, keystroke by keystroke.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Announced when the field loses focus.</summary>
    public event Action<string>? EditEnded;

    /// <summary>Shows the text; rich text is switched off on it, so typed tags stay as typed.</summary>
    public Label? TextLabel { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>The caret's colour; the text's when left unset.</summary>
    public Color? CaretColor { get; set; }

    /// <summary>The band under the selected characters.</summary>
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.45f);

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
            _selectionAnchor = Math.Min(_selectionAnchor, value.Length);
            if (value == _text) return;
            _text = value;
            _blinkStart = Time.Time;
            ShowText();
            ValueChanged?.Invoke(_text);
        }
    }

    public int CaretPosition { get; private set; }

    /// <summary>The selected characters, from <see cref="SelectionStart"/> up to <see cref="SelectionEnd"/>; empty when both are the caret.</summary>
    public int SelectionStart => Math.Min(_selectionAnchor, CaretPosition);

    public int SelectionEnd => Math.Max(_selectionAnchor, CaretPosition);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    public bool IsFocused => Ui?.FocusedField == this;

    private UiSystem? Ui => Scene.GetSystem<UiSystem>();

    /// <summary>The press focuses the field: the input system moves the focus to whatever field is pressed.</summary>
    public void OnPointerPress(PointerEvent pointer) => IsPressed = true;

    public void OnPointerRelease(PointerEvent pointer) => IsPressed = false;

    /// <summary>Puts a character in place of the selection, or at the caret; refused past the limit and for characters the font lacks.</summary>
    public void Type(char character)
    {
        if (!FrenchCharacters.Contains(character) || char.IsControl(character)) return;
        string kept = _text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        if (_characterLimit > 0 && kept.Length >= _characterLimit) return;
        int caret = SelectionStart;
        Text = kept.Insert(caret, character.ToString());
        MoveCaret(caret + 1, extend: false);
    }

    /// <summary>
    /// Applies an editing key; with <paramref name="shift"/> the moves stretch the selection, with
    /// <paramref name="control"/> A selects everything. Other keys do nothing, since characters come through <see cref="Type"/>.
    /// </summary>
    public void Edit(Key key, bool shift = false, bool control = false)
    {
        int caret = CaretPosition;
        bool selected = SelectionStart != SelectionEnd;
        switch (key)
        {
            case Key.Backspace or Key.Delete when selected: DeleteSelection(); break;
            case Key.Backspace when caret > 0:
                Text = _text.Remove(caret - 1, 1);
                MoveCaret(caret - 1, extend: false);
                break;
            case Key.Delete when caret < _text.Length:
                Text = _text.Remove(caret, 1);
                MoveCaret(caret, extend: false);
                break;
            // Without Shift, an arrow first lets go of a selection at its own side.
            case Key.Left: MoveCaret(selected && !shift ? SelectionStart : Math.Max(0, caret - 1), shift); break;
            case Key.Right: MoveCaret(selected && !shift ? SelectionEnd : Math.Min(_text.Length, caret + 1), shift); break;
            case Key.Home: MoveCaret(0, shift); break;
            case Key.End: MoveCaret(_text.Length, shift); break;
            case Key.A when control: SelectAll(); break;
            case Key.Enter or Key.Escape: Ui?.Focus(null); break;
        }
    }

    public void SelectAll()
    {
        _selectionAnchor = 0;
        CaretPosition = _text.Length;
        _blinkStart = Time.Time;
    }

    internal void OnFocusChanged(bool focused)
    {
        _blinkStart = Time.Time;
        // Focused to rename: the whole text is selected, so typing replaces it and End keeps it.
        if (focused) SelectAll();
        else
        {
            MoveCaret(_text.Length, extend: false);
            EditEnded?.Invoke(_text);
        }
    }

    protected internal override void Update()
    {
        ShowText();
        PlaceCaret();
        PlaceSelection();
    }

    private void MoveCaret(int position, bool extend)
    {
        CaretPosition = position;
        if (!extend) _selectionAnchor = position;
        _blinkStart = Time.Time;
    }

    private void DeleteSelection()
    {
        int start = SelectionStart;
        Text = _text.Remove(start, SelectionEnd - start);
        MoveCaret(start, extend: false);
    }

    private void ShowText()
    {
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.Translated = false;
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
        _caret.GetBehaviour<Image>()!.Color = CaretColor ?? label.Color;
        var layout = label.Layout(ui.Measurer);
        var offset = layout.CaretOffset(CaretPosition);
        _caret.SizeDelta = new Vector2(CaretWidth, layout.LineHeight);
        _caret.AnchoredPosition = new Vector2(offset.X, -offset.Y);
    }

    /// <summary>A band under the selected characters of the one line, while focused.</summary>
    private void PlaceSelection()
    {
        var ui = Ui;
        var label = TextLabel;
        if (label == null || ui == null || !IsFocused || SelectionStart == SelectionEnd)
        {
            _selection?.SceneObject.SetActive(false);
            return;
        }
        if (_selection == null)
        {
            _selection = Scene.CreateObject("Selection", label.SceneObject).AddBehaviour<RectTransform>();
            _selection.AnchorMin = _selection.AnchorMax = _selection.Pivot = new Vector2(0, 1);
            _selection.SceneObject.AddBehaviour<Image>();
        }
        _selection.SceneObject.SetActive(true);
        _selection.GetBehaviour<Image>()!.Color = SelectionColor;
        var layout = label.Layout(ui.Measurer);
        var start = layout.CaretOffset(SelectionStart);
        var end = layout.CaretOffset(SelectionEnd);
        _selection.SizeDelta = new Vector2(end.X - start.X, layout.LineHeight);
        _selection.AnchoredPosition = new Vector2(start.X, -start.Y);
    }
}
