using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using RobotFactory.Engine.Platform;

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
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RefuseNull } },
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

    private static string Expected(Type type) =>
        type == typeof(string) ? "a string" : typeof(IEnumerable).IsAssignableFrom(type) ? "an array" : "an object";
}
