using System.Text.Encodings.Web;
using System.Text.Json;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Platform;

/// <summary>
/// Small values kept across launches by key (volumes and the like), in one JSON file beside the
/// save. Changes are written at the end of the frame they were made in, all of that frame's
/// changes at once, and when the application loses focus or quits; <see cref="Save"/> writes at
/// once. An unreadable file is read as empty: preferences are never worth a crash.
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

    private readonly PreferencesDocument _values;
    private bool _dirty;

    public StoredPreferences(string path)
    {
        Path = path;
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
        if (!File.Exists(path)) return new PreferencesDocument();
        try
        {
            var document = JsonSerializer.Deserialize<PreferencesDocument>(File.ReadAllBytes(path).AsSpan().TrimUtf8Bom(), Format)
                ?? throw new JsonException("the document is null");
            document.Floats ??= new();
            document.Ints ??= new();
            document.Strings ??= new();
            foreach (var (key, value) in document.Strings)
                if (value == null) document.Strings.Remove(key);
            // A number past a float's range reads as infinity, which could never be written back.
            foreach (var (key, value) in document.Floats)
            {
                if (float.IsFinite(value)) continue;
                Log.Warning($"Stored preferences in {path}: {key} is beyond a float's range and is dropped.");
                document.Floats.Remove(key);
            }
            return document;
        }
        catch (Exception e)
        {
            Log.Warning($"Stored preferences in {path} could not be read and start empty: {e.Message}");
            return new PreferencesDocument();
        }
    }
}
