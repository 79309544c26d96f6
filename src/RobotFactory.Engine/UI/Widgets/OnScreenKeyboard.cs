using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The on-screen keyboard, for a gamepad: a panel of French (AZERTY) keys, accented letters, the
/// hyphen and the apostrophe over everything else, built the first time it opens. Its keys, like the physical keyboard, type into the focused field; what was typed
/// since it opened is kept in <see cref="Text"/>, up to its own character limit. Pressing its keys
/// leaves the focus where it was.
/// </summary>
public sealed class OnScreenKeyboard
{
    public const int SortOrder = 1000;
    // The keys named by a word, shown in the scene's language.
    [PlayerText] private const string ShiftCaption = "Maj", EraseCaption = "Effacer", SpaceCaption = "Espace", DoneCaption = "OK";

    private static readonly string[] Rows = { "1234567890", "azertyuiop", "qsdfghjklm", "wxcvbn", "éèêàâçùôî-'" };
    private const float KeyWidth = 150, KeyHeight = 90, Gap = 12;

    private readonly UiSystem _ui;
    private readonly List<(Label Caption, char Lower)> _letters = new();
    private SceneObject? _root;
    private bool _upperCase;

    internal OnScreenKeyboard(UiSystem ui) => _ui = ui;

    public bool IsOpen { get; private set; }

    /// <summary>Read when the keyboard is built, at its first opening.</summary>
    public KeyboardLook Look { get; set; } = KeyboardLook.Plain;

    public string Text { get; private set; } = "";

    /// <summary>Most characters <see cref="Text"/> holds; 0 for no limit.</summary>
    public int CharacterLimit { get; private set; }

    public void Open(string? text = "", int characterLimit = 0)
    {
        text ??= "";
        CharacterLimit = Math.Max(0, characterLimit);
        Text = CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
        _root ??= Build();
        _root.SetActive(true);
        IsOpen = true;
    }

    public void Close()
    {
        IsOpen = false;
        _root?.SetActive(false);
    }

    public void Type(char character)
    {
        if (IsOpen && (CharacterLimit == 0 || Text.Length < CharacterLimit)) Text += character;
        _ui.FocusedField?.Type(character);
    }

    public void Backspace()
    {
        if (IsOpen && Text.Length > 0) Text = Text[..^1];
        _ui.FocusedField?.Edit(Key.Backspace);
    }

    /// <summary>True for the keyboard's own panel and keys.</summary>
    public bool Contains(SceneObject? node)
    {
        for (; node != null; node = node.Parent)
            if (node == _root) return true;
        return false;
    }

    private SceneObject Build()
    {
        var scene = _ui.Scene;
        var root = scene.CreateObject("OnScreenKeyboard");
        root.AddBehaviour<Canvas>().SortOrder = SortOrder;
        var panel = scene.CreateObject("Panel", root).AddBehaviour<RectTransform>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1, 0);
        panel.Pivot = new Vector2(0.5f, 0);
        panel.SizeDelta = new Vector2(0, (Rows.Length + 1) * (KeyHeight + Gap) + Gap);
        var face = panel.SceneObject.AddBehaviour<Image>();
        face.Sprite = Look.PanelSprite;
        face.Color = Look.PanelColor;

        for (int row = 0; row < Rows.Length; row++)
        {
            string keys = Rows[row];
            float left = -(keys.Length * (KeyWidth + Gap) - Gap) / 2 + KeyWidth / 2;
            for (int i = 0; i < keys.Length; i++)
            {
                char key = keys[i];
                var caption = AddKey(panel, key.ToString(), row, left + i * (KeyWidth + Gap), KeyWidth, () => Type(Shifted(key)));
                if (char.IsLetter(key)) _letters.Add((caption, key));
            }
        }
        float edge = 5 * (KeyWidth + Gap);
        AddKey(panel, ShiftCaption, 3, -edge + KeyWidth, 2 * KeyWidth, ToggleCase);
        AddKey(panel, EraseCaption, 3, edge - KeyWidth, 2 * KeyWidth, Backspace);
        AddKey(panel, SpaceCaption, Rows.Length, -KeyWidth, 6 * KeyWidth, () => Type(' '));
        AddKey(panel, DoneCaption, Rows.Length, 4 * (KeyWidth + Gap), 2 * KeyWidth, Close);
        return root;
    }

    private Label AddKey(RectTransform panel, string caption, int row, float x, float width, Action pressed)
    {
        var scene = _ui.Scene;
        var key = scene.CreateObject("Key " + caption, panel.SceneObject).AddBehaviour<RectTransform>();
        key.AnchorMin = key.AnchorMax = new Vector2(0.5f, 1);
        key.SizeDelta = new Vector2(width, KeyHeight);
        key.AnchoredPosition = new Vector2(x, -Gap - KeyHeight / 2 - row * (KeyHeight + Gap));
        var face = key.SceneObject.AddBehaviour<Image>();
        face.Sprite = Look.KeySprite;
        face.Color = Look.KeyColor;
        key.SceneObject.AddBehaviour<Button>().Clicked += pressed;

        var text = scene.CreateObject("Caption", key.SceneObject).AddBehaviour<RectTransform>();
        text.Stretch();
        var label = text.SceneObject.AddBehaviour<Label>();
        label.Text = caption;
        label.FontSize = Look.FontSize;
        label.Color = Look.CaptionColor;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RichText = false;
        // A character key types itself, in every language.
        label.Translated = caption.Length > 1;
        return label;
    }

    // Capitals of accented letters the font lacks stay small (there is no capital of every accent in French typing either).
    private char Shifted(char key)
    {
        char upper = char.ToUpperInvariant(key);
        return _upperCase && FrenchCharacters.Contains(upper) ? upper : key;
    }

    private void ToggleCase()
    {
        _upperCase = !_upperCase;
        foreach (var (caption, lower) in _letters) caption.Text = Shifted(lower).ToString();
    }
}
