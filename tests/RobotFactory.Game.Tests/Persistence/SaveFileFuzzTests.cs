/*
 * Feeds FilesDataHandler thousands of damaged variants of one valid save. Each test builds a
 * sequence of documents, either by cutting the bytes or through Edits, which changes one value per
 * document, and hands it to Check. Check writes each document to the same file, loads it and sorts
 * the outcome: a null record needs exactly one error line, and a record must pass AssertPlayable
 * without an error being logged. Documents are made lazily, one at a time, while Check loops.
 */
using System.Text.Json.Nodes;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Persistence;
using Xunit.Abstractions;

namespace RobotFactory.Game.Tests.Persistence;

/// <summary>
/// Damaged documents made from a real save: whatever the damage, the loader returns normally,
/// and either gives a record the game can play with or no record and the load error line.
/// </summary>
public class SaveFileFuzzTests(ITestOutputHelper output)
{
    private static readonly byte[] RealSave = SaveDocument.Write(SavedGames.ThreeRoundsIn());

    /// <summary>
    /// One value of each JSON type, so each field meets its own type at least once and the wrong
    /// ones otherwise.
    /// </summary>
    private static readonly JsonNode[] SwappedTypes = ["texte", 7, -1.5, true, null, new JsonArray(), new JsonObject()];

    /// <summary>
    /// Values at and just past the int limits (2147483648 is one too many), beyond float (1e40),
    /// too small for float (1e-50 becomes 0), near the float maximum (3.4e38), and a fraction.
    /// </summary>
    private static readonly JsonNode[] OutOfRange =
        [int.MinValue, -1, 0, int.MaxValue, 2147483648L, -2147483649L, 1e40, -1e40, 1e-50, 3.4e38, 0.5];

    /// <summary>
    /// Lengths run from 0, the empty file, to one byte short of the whole save, and include cuts
    /// inside a multi-byte character.
    /// </summary>
    [Fact]
    public void ADocumentCutAtEveryByteNeverThrows() => Check("cut", Enumerable.Range(0, RealSave.Length).Select(n => RealSave[..n]));

    [Fact]
    public void ADocumentWithAnyKeyDroppedNeverThrows() =>
        Check("dropped", Edits(static (parent, key) =>
        {
            if (parent is JsonObject obj) obj.Remove(key.ToString());
            else ((JsonArray)parent).RemoveAt((int)key);
        }));

    /// <summary>
    /// The value is cloned for each edit because a JsonNode can have just one parent. JSON null is
    /// a C# null here, hence the null-conditional call.
    /// </summary>
    [Fact]
    public void ADocumentWithAnyValueOfAnotherTypeNeverThrows() =>
        Check("swapped", SwappedTypes.SelectMany(value => Edits((parent, key) => Set(parent, key, value?.DeepClone()))));

    [Fact]
    public void ADocumentWithAnyNumberOutOfRangeNeverThrows() =>
        Check("out of range", OutOfRange.SelectMany(value => Edits((parent, key) => Set(parent, key, value.DeepClone()), numbersOnly: true)));

    private void Check(string damage, IEnumerable<byte[]> documents)
    {
        using var dir = new TemporaryDirectory();
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        string errorStart = $"Error occurred when trying to load data from file: {dir.File(SavedGames.FileName)}: ";
        int loaded = 0, rejected = 0;
        foreach (var document in documents)
        {
            File.WriteAllBytes(dir.File(SavedGames.FileName), document);
            using var log = Log.Capture();
            var record = handler.LoadData();
            string text = System.Text.Encoding.UTF8.GetString(document);
            if (record == null)
            {
                var entry = Assert.Single(log.Entries);
                Assert.True(entry.Level == LogLevel.Error && entry.Message.StartsWith(errorStart), $"{entry.Message}\nfor: {text}");
                rejected++;
            }
            else
            {
                // Warnings are allowed here, since a record may have been mended on the way in.
                Assert.True(!log.Messages(LogLevel.Error).Any(), $"an error and a record for: {text}");
                AssertPlayable(record, text);
                loaded++;
            }
        }
        output.WriteLine($"{damage}: {loaded} loaded, {rejected} rejected");
        // An empty sequence would otherwise pass without testing anything.
        Assert.True(loaded + rejected > 0);
    }

    private static void AssertPlayable(GameData record, string text)
    {
        Assert.True(record.Round >= 1 && record.Round <= record.EnemyList.Count + 1, $"Round {record.Round} for: {text}");
        Assert.True(record.lvlPerSkin > 0, $"lvlPerSkin {record.lvlPerSkin} for: {text}");
        Assert.NotNull(record.RobotName);
        Assert.All(record.EnemyList, entry => Assert.True(entry?.RobotName != null && entry.UpgradeList != null, text));
        // What loads must save again, or the progress would be stuck on the damaged file.
        SaveDocument.Write(record);
    }

    /// <summary>One document per value of the real save (every key, every array item, nested ones too), changed by edit.</summary>
    private static IEnumerable<byte[]> Edits(Action<JsonNode, object> edit, bool numbersOnly = false)
    {
        // The count comes from an undamaged parse. Each round then parses afresh, so an edit never
        // carries over to the next document, and index i means the same value in each parse.
        int count = Paths(JsonNode.Parse(RealSave)).Count();
        for (int i = 0; i < count; i++)
        {
            var root = JsonNode.Parse(RealSave);
            var (parent, key, value) = Paths(root).ElementAt(i);
            if (numbersOnly && value?.GetValueKind() != System.Text.Json.JsonValueKind.Number) continue;
            edit(parent, key);
            yield return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
        }
    }

    /// <summary>
    /// Lists each value with its parent and its key, a string in an object and an int in an array.
    /// For {"A": [7, 8]} it gives 8, then 7, then the array under A.
    /// </summary>
    private static IEnumerable<(JsonNode Parent, object Key, JsonNode Value)> Paths(JsonNode node)
    {
        var children = node switch
        {
            JsonObject obj => obj.Select(p => (Key: (object)p.Key, p.Value)).ToList(),
            JsonArray array => array.Select((v, i) => (Key: (object)i, Value: v)).ToList(),
            _ => [],
        };
        // Deepest first, so that editing one value never moves the ones still to come.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // A JSON null has no children to visit but is still yielded below as a value that can
            // be edited.
            if (children[i].Value != null)
                foreach (var inner in Paths(children[i].Value)) yield return inner;
            yield return (node, children[i].Key, children[i].Value);
        }
    }

    private static void Set(JsonNode parent, object key, JsonNode value)
    {
        if (parent is JsonObject obj) obj[key.ToString()] = value;
        else ((JsonArray)parent)[(int)key] = value;
    }
}
