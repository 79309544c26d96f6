using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Input;

/// <summary>
/// The game's actions by name, with their bindings: the defaults of content/input.json, each
/// overridden by the player's own bindings where the stored preferences keep some (one key per
/// action, "input.NAME", holding its bindings as text).
/// </summary>
public sealed class InputActions
{
    public const string FileName = "input.json";
    public const string GlobalContext = "Global";

    /// <summary>The context of the screens with buttons (focus moves, Confirm): with the global one, all that is heard while the scene is paused.</summary>
    public const string UiContext = "Ui";
    public const string PreferencePrefix = "input.";

    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    private readonly List<InputAction> _all = new();
    // What a refused binding says: the binding, then the action that keeps it.
    [PlayerText] private const string TakenFormat = "{0} sert déjà à «\u00A0{1}\u00A0».";

    private readonly StoredPreferences _preferences;
    private readonly Localization _language;

    private InputActions(StoredPreferences preferences, Localization language) => (_preferences, _language) = (preferences, language);

    /// <summary>Every action, in the order of the content file.</summary>
    public IReadOnlyList<InputAction> All => _all;

    /// <summary>The action of that name; a name the content does not define is a mistake in the code and throws.</summary>
    public InputAction this[string name] =>
        _byName.TryGetValue(name, out var action)
            ? action
            : throw new KeyNotFoundException($"no input action '{name}' in {ContentLoader.DisplayName(FileName)} (known: {string.Join(", ", _byName.Keys)})");

    public bool TryGet(string name, [MaybeNullWhen(false)] out InputAction action) => _byName.TryGetValue(name, out action);

    /// <summary>
    /// Reads the actions of the content folder and applies the player's stored bindings. A mistake
    /// in the file stops the start naming the action and the binding; stored bindings that cannot
    /// be used (unreadable, or clashing since the defaults changed) are dropped with a warning.
    /// </summary>
    /// <param name="language">The scene's language, which the refusal of a binding speaks.</param>
    public static InputActions Load(ContentLoader content, FrameTime time, StoredPreferences preferences, Localization language)
    {
        var map = new InputActions(preferences, language);
        string file = ContentLoader.DisplayName(FileName);
        var document = content.Read(FileName);
        if (document.ValueKind != JsonValueKind.Object)
            throw new AuthoringException($"{file}: expected an object of actions by name");
        foreach (var entry in document.EnumerateObject())
        {
            var action = ReadAction(map, time, entry, file);
            foreach (var binding in action.Bindings)
            {
                var other = map.FindClash(action, binding);
                if (other != null)
                    throw new AuthoringException($"{file}: {action.Name}: {binding} is already bound to {other.Name}, heard on the same screens");
            }
            map._byName.Add(action.Name, action);
            map._all.Add(action);
        }
        map.ApplyStored();
        return map;
    }

    /// <summary>The other action heard on the same screens that already answers to binding, or null.</summary>
    public InputAction? FindClash(InputAction action, InputBinding binding)
    {
        foreach (var other in _all)
        {
            if (other == action || !SharesScreens(action, other)) continue;
            foreach (var bound in other.Bindings)
                if (bound == binding) return other;
        }
        return null;
    }

    internal bool TryRebind(InputAction action, int index, InputBinding binding, [NotNullWhen(false)] out string? refusal)
    {
        if ((uint)index > (uint)action.Bindings.Count) throw new ArgumentOutOfRangeException(nameof(index));
        var other = FindClash(action, binding);
        if (other != null)
        {
            refusal = Taken(binding, other);
            return false;
        }
        for (int i = 0; i < action.Bindings.Count; i++)
        {
            if (i == index || action.Bindings[i] != binding) continue;
            refusal = Taken(binding, action);
            return false;
        }
        refusal = null;
        var bindings = action.Bindings.ToList();
        if (index == bindings.Count) bindings.Add(binding);
        else bindings[index] = binding;
        action.SetBindings(bindings.ToArray());
        _preferences.SetString(PreferencePrefix + action.Name, string.Join(", ", bindings));
        return true;
    }

    private string Taken(InputBinding binding, InputAction keeper) =>
        string.Format(CultureInfo.InvariantCulture, _language.Translate(TakenFormat), binding.Describe(_language), _language.Translate(keeper.Label));

    internal void Reset(InputAction action)
    {
        action.UseDefaultBindings();
        _preferences.DeleteKey(PreferencePrefix + action.Name);
    }

    internal void KeyDown(Key key, KeyModifiers modifiers)
    {
        foreach (var action in _all) action.KeyDown(key, modifiers);
    }

    internal void KeyUp(Key key)
    {
        foreach (var action in _all) action.KeyUp(key);
    }

    internal void ButtonDown(GamepadButton button)
    {
        foreach (var action in _all) action.ButtonDown(button);
    }

    internal void ButtonUp(GamepadButton button)
    {
        foreach (var action in _all) action.ButtonUp(button);
    }

    private static bool SharesScreens(InputAction a, InputAction b) =>
        a.Context == b.Context || a.Context == GlobalContext || b.Context == GlobalContext;

    private static InputAction ReadAction(InputActions map, FrameTime time, JsonProperty entry, string file)
    {
        string where = $"{file}: {entry.Name}";
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Object) throw new AuthoringException($"{where}: expected an object with label, context and bindings");
        foreach (var field in value.EnumerateObject())
            if (field.Name is not ("label" or "context" or "bindings"))
                throw new AuthoringException($"{where}: unknown field '{field.Name}' (expected label, context, bindings)");
        string label = RequiredText(value, "label", where);
        string context = RequiredText(value, "context", where);
        if (!value.TryGetProperty("bindings", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new AuthoringException($"{where}: bindings must be a non-empty list such as [\"Enter\", \"Pad.A\"]");
        var bindings = new List<InputBinding>();
        foreach (var item in list.EnumerateArray())
        {
            string text = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText();
            if (!InputBinding.TryParse(text, out var binding))
                throw new AuthoringException($"{where}: '{text}' is neither a key (\"Left\", \"A\", \"Alt+Enter\") nor a gamepad button (\"Pad.A\", \"Pad.LeftStickLeft\")");
            if (bindings.Contains(binding)) throw new AuthoringException($"{where}: {binding} is listed twice");
            bindings.Add(binding);
        }
        return new InputAction(map, time, entry.Name, label, context, bindings.ToArray());
    }

    private static string RequiredText(JsonElement value, string field, string where) =>
        value.TryGetProperty(field, out var text) && text.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(text.GetString())
            ? text.GetString()!
            : throw new AuthoringException($"{where}: {field} must be a non-empty text");

    /// <summary>
    /// The player's bindings go in all at once, since one action's change may rely on another's
    /// (a key moved from Paper to Rock); any action then left clashing goes back to its defaults,
    /// until none clashes (the defaults alone never do).
    /// </summary>
    private void ApplyStored()
    {
        var overridden = new List<InputAction>();
        foreach (var action in _all)
            if (TryReadStored(action, out var bindings))
            {
                action.SetBindings(bindings);
                overridden.Add(action);
            }
        for (bool reverted = true; reverted;)
        {
            reverted = false;
            foreach (var action in overridden)
            {
                if (action.HasDefaultBindings) continue;
                var clash = action.Bindings.Select(binding => FindClash(action, binding)).FirstOrDefault(other => other != null);
                if (clash == null) continue;
                Log.Warning($"Stored bindings of {action.Name} clash with {clash.Name}; {action.Name} keeps its default bindings.");
                action.UseDefaultBindings();
                reverted = true;
            }
        }
    }

    private bool TryReadStored(InputAction action, [NotNullWhen(true)] out InputBinding[]? bindings)
    {
        bindings = null;
        string key = PreferencePrefix + action.Name;
        if (!_preferences.HasKey(key)) return false;
        string stored = _preferences.GetString(key);
        var read = new List<InputBinding>();
        foreach (string text in stored.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!InputBinding.TryParse(text, out var binding) || read.Contains(binding))
            {
                Log.Warning($"Stored bindings of {action.Name} ('{stored}') cannot be read; it keeps its default bindings.");
                return false;
            }
            read.Add(binding);
        }
        if (read.Count == 0) return false;
        bindings = read.ToArray();
        return true;
    }
}
