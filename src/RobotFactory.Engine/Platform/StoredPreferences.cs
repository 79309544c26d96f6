using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Platform;

/// <summary>
/// Small values kept across launches by key (volumes and the like), in one JSON file beside the
/// save. Changes are written at the end of the frame they were made in, all of that frame's
/// changes at once, and when the application loses focus or quits; <see cref="Save"/> writes at
/// once. Preferences are never worth a crash: a value that cannot be read is dropped with a
/// warning, and a file that is not a preferences document is kept aside and the game starts empty.
/// </summary>
public sealed class StoredPreferences : ISceneSystem
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        // Readable by hand, accents and apostrophes included; the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits are welcome: comments and trailing commas do not cost a player their settings.
    private static readonly JsonDocumentOptions HandEdits = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly PreferencesDocument _values;
    private bool _dirty;

    public StoredPreferences(string path)
    {
        Path = path;
        AtomicFile.RemoveLeftovers(path);
        _values = Read(path);
    }

    public string Path { get; }

    public bool HasKey(string key) =>
        _values.Floats.ContainsKey(key) || _values.Ints.ContainsKey(key) || _values.Strings.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.Floats.TryGetValue(key, out float value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.Ints.TryGetValue(key, out int value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;

    public void SetFloat(string key, float value)
    {
        // JSON has no infinity or NaN: one such value would stop every later write.
        if (!float.IsFinite(value))
        {
            Log.Warning($"Stored preference {key} cannot hold {value}; it keeps its previous value.");
            return;
        }
        Set(_values.Floats, key, value);
    }

    public void SetInt(string key, int value) => Set(_values.Ints, key, value);

    public void SetString(string key, string value) => Set(_values.Strings, key, value ?? "");

    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) _dirty = true;
    }

    /// <summary>Writes pending changes now (the host calls it when the application quits).</summary>
    public void Save()
    {
        if (!_dirty) return;
        // A failed write is not retried every frame; the next change tries again.
        _dirty = false;
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(_values, Format));
        }
        catch (Exception e)
        {
            Log.Warning($"Stored preferences could not be written to {Path}: {e.Message}");
        }
    }

    void ISceneSystem.Update(float deltaTime) => Save();

    private void Set<T>(Dictionary<string, T> section, string key, T value)
    {
        if (section.TryGetValue(key, out T? current) && EqualityComparer<T>.Default.Equals(current, value)) return;
        RemoveEverywhere(key);
        section[key] = value;
        _dirty = true;
    }

    // One key holds one value, whatever its type.
    private bool RemoveEverywhere(string key) =>
        _values.Floats.Remove(key) | _values.Ints.Remove(key) | _values.Strings.Remove(key);

    private static PreferencesDocument Read(string path)
    {
        var document = new PreferencesDocument();
        if (!File.Exists(path)) return document;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored preferences in {path} could not be read and start empty: {e.Message}");
            return document;
        }
        JsonDocument json;
        try
        {
            int byteOrderMark = bytes.Length - bytes.AsSpan().TrimUtf8Bom().Length;
            json = JsonDocument.Parse(bytes.AsMemory(byteOrderMark), HandEdits);
        }
        catch (JsonException e)
        {
            KeepAside(path, "it is not JSON: " + e.Message);
            return document;
        }
        using (json)
        {
            string? problem = ShapeProblem(json.RootElement);
            if (problem != null)
            {
                KeepAside(path, problem);
                return document;
            }
            ReadSection(json.RootElement, nameof(document.Floats), document.Floats, path, TryReadFloat);
            ReadSection(json.RootElement, nameof(document.Ints), document.Ints, path, TryReadInt);
            ReadSection(json.RootElement, nameof(document.Strings), document.Strings, path, TryReadString);
        }
        return document;
    }

    // Anything but an object of the three sections is not ours to overwrite.
    private static string? ShapeProblem(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"it holds {root.ValueKind} instead of an object";
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (nameof(PreferencesDocument.Floats) or nameof(PreferencesDocument.Ints) or nameof(PreferencesDocument.Strings)))
                return $"it has an unknown section '{section.Name}'";
            if (section.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
                return $"its section '{section.Name}' holds {section.Value.ValueKind} instead of an object";
        }
        return null;
    }

    private delegate bool ValueReader<T>(JsonElement value, [MaybeNullWhen(false)] out T result);

    // One value that cannot be read costs that key only, never its neighbours.
    private static void ReadSection<T>(JsonElement root, string name, Dictionary<string, T> section, string path, ValueReader<T> read)
    {
        if (!root.TryGetProperty(name, out var values) || values.ValueKind == JsonValueKind.Null) return;
        foreach (var entry in values.EnumerateObject())
        {
            // An absent string was a deleted key, not a damaged one.
            if (entry.Value.ValueKind == JsonValueKind.Null) continue;
            if (read(entry.Value, out T? value)) section[entry.Name] = value;
            else Log.Warning($"Stored preferences in {path}: {name}.{entry.Name} cannot be read as {typeof(T).Name} ({entry.Value.GetRawText()}) and is dropped.");
        }
    }

    // A number past a float's range reads as infinity, which could never be written back.
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
    }

    private static bool TryReadInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    private static bool TryReadString(JsonElement value, [NotNullWhen(true)] out string? result)
    {
        result = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return result != null;
    }

    private static void KeepAside(string path, string problem)
    {
        try
        {
            Log.Warning($"Stored preferences in {path} start empty: {problem}. The file is kept as {UnreadableFile.KeepAside(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored preferences in {path} start empty: {problem}. It could not be kept aside: {e.Message}");
        }
    }
}
