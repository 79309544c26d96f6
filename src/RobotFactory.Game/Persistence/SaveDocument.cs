using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// The save file's JSON: one object whose keys are the record's fields in declaration order,
/// pretty-printed UTF-8 without byte-order mark, enumerations as integers.
/// </summary>
public static class SaveDocument
{
    private static readonly JsonSerializerOptions Format = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NewLine = "\n",
        // Robot names are French: keep "l'Été" readable instead of "l\u0027\u00C9t\u00E9". The file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RefuseNull, FlattenStory } },
    };

    public static byte[] Write(GameData data) => JsonSerializer.SerializeToUtf8Bytes(data, Format);

    /// <summary>
    /// The record held by a document. Missing keys keep the fresh values and unknown keys are
    /// skipped; a value of the wrong JSON type, null included, throws <see cref="JsonException"/>;
    /// values the game could not play with are corrected, with a warning naming <paramref name="source"/>.
    /// </summary>
    /// <param name="said">The warnings already given for this save, to say each once over several reads.</param>
    public static GameData Read(ReadOnlySpan<byte> document, string source, HashSet<string> said = null)
    {
        var data = JsonSerializer.Deserialize<GameData>(document.TrimUtf8Bom(), Format)
            ?? throw new JsonException("The document is null instead of an object.");
        LoadedRecordCheck.Apply(data, source, said);
        return data;
    }

    // The game never writes null: a name, a list or an entry read as null is a value of the wrong
    // type. A missing key never reaches the setter, so it keeps the fresh value.
    private static void RefuseNull(JsonTypeInfo type)
    {
        foreach (var property in type.Properties)
        {
            if (property.PropertyType.IsValueType || property.Set == null) continue;
            var set = property.Set;
            string message = $"{type.Type.Name}.{property.Name} is null instead of {Expected(property.PropertyType)}.";
            property.Set = (target, value) => set(target, value ?? throw new JsonException(message));
        }
    }

    // The story flags are keys of the record itself, where the record holds them, as they have always been saved.
    private static void FlattenStory(JsonTypeInfo type)
    {
        if (type.Type != typeof(GameData)) return;
        int at = IndexOf(type.Properties, nameof(GameData.Story));
        type.Properties.RemoveAt(at);
        foreach (var flag in typeof(StoryFlags).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var key = type.CreateJsonPropertyInfo(typeof(bool), flag.Name);
            key.Get = record => flag.GetValue(((GameData)record).Story);
            key.Set = (record, value) => flag.SetValue(((GameData)record).Story, value);
            type.Properties.Insert(at++, key);
        }
    }

    private static int IndexOf(IList<JsonPropertyInfo> properties, string name)
    {
        for (int i = 0; i < properties.Count; i++)
            if (properties[i].Name == name) return i;
        throw new InvalidOperationException($"{nameof(GameData)} has no {name}");
    }

    private static string Expected(Type type) =>
        type == typeof(string) ? "a string" : typeof(IEnumerable).IsAssignableFrom(type) ? "an array" : "an object";
}
