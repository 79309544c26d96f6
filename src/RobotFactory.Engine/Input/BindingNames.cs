/*
 * Builds the text that names an input binding for the player. The binding's IsKeyboard picks the
 * path: a gamepad button is looked up in one table and wrapped in the pad format, a key is looked
 * up in the other and prefixed with its modifiers. French texts from the tables double as the
 * lookup text for Translate, so rewording one also changes what is asked of the Localization. A
 * control missing from its table falls back to its enum name, untranslated.
 */
using System.Globalization;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Input;

/// <summary>
/// What the player reads for a binding, written in French and shown in the scene's language. A
/// letter key is named by its place on a US keyboard, which a French keyboard labels differently
/// only for A, Q, Z, W and M.
/// </summary>
internal static class BindingNames
{
    [PlayerText] private const string PadFormat = "Manette {0}";

    [PlayerText]
    private static readonly Dictionary<Key, string> Keys = new()
    {
        [Key.Left] = "Flèche gauche", [Key.Right] = "Flèche droite", [Key.Up] = "Flèche haut", [Key.Down] = "Flèche bas",
        [Key.Home] = "Début", [Key.End] = "Fin", [Key.Escape] = "Échap", [Key.Space] = "Espace", [Key.Enter] = "Entrée",
        [Key.Backspace] = "Retour arrière", [Key.Delete] = "Suppr", [Key.Tab] = "Tab",
        [Key.LeftShift] = "Maj gauche", [Key.RightShift] = "Maj droite", [Key.LeftControl] = "Ctrl gauche",
        [Key.RightControl] = "Ctrl droite", [Key.LeftAlt] = "Alt", [Key.RightAlt] = "Alt Gr",
    };

    /// <summary>
    /// A, B, X and Y have no entry, so their enum names are shown.
    /// </summary>
    [PlayerText]
    private static readonly Dictionary<GamepadButton, string> Buttons = new()
    {
        [GamepadButton.LeftShoulder] = "LB", [GamepadButton.RightShoulder] = "RB",
        [GamepadButton.LeftTrigger] = "LT", [GamepadButton.RightTrigger] = "RT",
        [GamepadButton.Back] = "Select", [GamepadButton.Start] = "Start",
        [GamepadButton.LeftStickPress] = "clic du stick gauche", [GamepadButton.RightStickPress] = "clic du stick droit",
        [GamepadButton.DPadUp] = "croix haut", [GamepadButton.DPadDown] = "croix bas",
        [GamepadButton.DPadLeft] = "croix gauche", [GamepadButton.DPadRight] = "croix droite",
        [GamepadButton.LeftStickUp] = "stick gauche haut", [GamepadButton.LeftStickDown] = "stick gauche bas",
        [GamepadButton.LeftStickLeft] = "stick gauche à gauche", [GamepadButton.LeftStickRight] = "stick gauche à droite",
        [GamepadButton.RightStickUp] = "stick droit haut", [GamepadButton.RightStickDown] = "stick droit bas",
        [GamepadButton.RightStickLeft] = "stick droit à gauche", [GamepadButton.RightStickRight] = "stick droit à droite",
    };

    /// <param name="language">The scene's language; null for French.</param>
    public static string Of(InputBinding binding, Localization? language)
    {
        if (!binding.IsKeyboard)
        {
            string button = Buttons.TryGetValue(binding.Button, out string? name) ? Translate(language, name) : binding.Button.ToString();
            // Name and format are translated separately, then joined: with no language, button A
            // gives "Manette A".
            return string.Format(CultureInfo.InvariantCulture, Translate(language, PadFormat), button);
        }
        // Digits are computed from their offset to Digit0, which needs Digit0 to Digit9
        // consecutive in Key: Digit7 gives '0' + 7, shown as "7" rather than "Digit7".
        string key = Keys.TryGetValue(binding.Key, out string? named) ? Translate(language, named)
            : binding.Key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (binding.Key - Key.Digit0))).ToString()
            : binding.Key.ToString();
        // Prefixes stay untranslated and in fixed order: Control and Alt with Enter read
        // "Ctrl+Alt+Entrée" in French.
        string control = binding.Modifiers.HasFlag(KeyModifiers.Control) ? "Ctrl+" : "";
        string alt = binding.Modifiers.HasFlag(KeyModifiers.Alt) ? "Alt+" : "";
        return control + alt + key;
    }

    /// <summary>
    /// A null language returns the French text unchanged.
    /// </summary>
    private static string Translate(Localization? language, string french) => language?.Translate(french) ?? french;
}
