namespace RobotFactory.Engine.Input;

/// <summary>
/// One key (with the modifiers held for a chord) or one gamepad button that an action answers to.
/// Written as text in content and in the stored preferences: a key by its name ("Left", "A",
/// "Digit1", "F11"), a chord with "Alt+" or "Ctrl+" before it ("Alt+Enter"), a gamepad button
/// after "Pad." ("Pad.A", "Pad.DPadLeft", "Pad.LeftStickLeft").
/// </summary>
public readonly record struct InputBinding
{
    private const string PadPrefix = "Pad.";
    private const string AltPrefix = "Alt+";
    private const string ControlPrefix = "Ctrl+";

    private InputBinding(Key key, KeyModifiers modifiers, GamepadButton button)
    {
        Key = key;
        Modifiers = modifiers;
        Button = button;
    }

    public Key Key { get; }

    public KeyModifiers Modifiers { get; }

    public GamepadButton Button { get; }

    public bool IsKeyboard => Key != Key.None;

    /// <summary>
    /// The binding as the player reads it in the scene's language, or in French without one
    /// ("Entrée", "Alt+Entrée", "Manette A", "Manette croix gauche"; "Enter", "Gamepad A").
    /// </summary>
    public string Describe(UI.Localization? language = null) => BindingNames.Of(this, language);

    public static InputBinding OfKey(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        key == Key.None ? throw new ArgumentException("a binding needs a key", nameof(key)) : new(key, modifiers, GamepadButton.None);

    public static InputBinding OfButton(GamepadButton button) =>
        button == GamepadButton.None ? throw new ArgumentException("a binding needs a button", nameof(button)) : new(Key.None, KeyModifiers.None, button);

    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var rest = text.Trim();
        if (rest.StartsWith(PadPrefix, StringComparison.Ordinal))
        {
            if (!TryName(rest[PadPrefix.Length..], out GamepadButton button)) return false;
            binding = OfButton(button);
            return true;
        }
        var modifiers = KeyModifiers.None;
        while (true)
        {
            if (rest.StartsWith(AltPrefix, StringComparison.Ordinal)) modifiers |= KeyModifiers.Alt;
            else if (rest.StartsWith(ControlPrefix, StringComparison.Ordinal)) modifiers |= KeyModifiers.Control;
            else break;
            rest = rest[(rest.IndexOf('+') + 1)..];
        }
        if (!TryName(rest, out Key key)) return false;
        binding = OfKey(key, modifiers);
        return true;
    }

    public override string ToString()
    {
        if (!IsKeyboard) return PadPrefix + Button;
        string alt = Modifiers.HasFlag(KeyModifiers.Alt) ? AltPrefix : "";
        string control = Modifiers.HasFlag(KeyModifiers.Control) ? ControlPrefix : "";
        return control + alt + Key;
    }

    // Names only, whole and exact: Enum.TryParse would also take numbers and "A, B"; "None" is no control at all.
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        if (name == nameof(Key.None) || Array.IndexOf(Enum.GetNames<T>(), name) < 0) return false;
        value = Enum.Parse<T>(name);
        return true;
    }
}
