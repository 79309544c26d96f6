using System.Buffers;
using System.Reflection;
using System.Text;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The script's check at load. A wrong index or key would not crash anything: the first fight or
/// the final battle would simply never start, so each is refused with the file, the narration and
/// the problem. Checked: every narration has a speaker and its lines, every character has a glyph
/// in the game's font, no line tells the player to touch or slide the screen, no end key closes
/// two narrations, every index the scene names (the opening and each
/// <see cref="NarrationIndexAttribute"/> field) is a narration with lines, and every key a story
/// event waits for closes a narration.
/// </summary>
internal static class NarrationScriptCheck
{
    // Past any line a box could show (the script's longest has 216 characters); whether a line
    // fits the box with the real font is for ScriptFitTests to say.
    public const int LongestLine = 320;

    private static readonly Dictionary<Type, FieldInfo[]> IndexFields = new();

    public static void Check(SceneGraph scene, NarrationStruct script, string file)
    {
        var narration = script.Narration ?? throw Refused(file, "no narration array");
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < narration.Length; i++)
        {
            CheckBubble(file, i, ref narration[i]);
            string key = narration[i].EndNarrationPassword;
            if (key.Length == 0) continue;
            if (keys.TryGetValue(key, out int other))
                throw Refused(file, $"narration {i}: end key '{key}' already closes narration {other}, so its story event would act twice");
            keys.Add(key, i);
        }

        CheckPlayed(file, narration, NarrationStruct.OpeningIndex, "the opening of a new game");
        var behaviours = new List<Behaviour>();
        foreach (var root in scene.Roots)
            if (!root.IsTemplate) Collect(root, behaviours);
        foreach (var behaviour in behaviours)
        {
            foreach (var field in IndexFieldsOf(behaviour.GetType()))
                CheckPlayed(file, narration, (int)field.GetValue(behaviour), $"{Name(behaviour)}.{field.Name}");
            if (behaviour is not BaseNarrationEvent story) continue;
            CheckAwaited(file, keys, story.NarrationEndedEventPassword, $"{Name(story)}.{nameof(story.NarrationEndedEventPassword)}");
            if (story is NarrationFinalBattleStartedEvent final)
                CheckAwaited(file, keys, final.NarrationFinalBattlePassword, $"{Name(final)}.{nameof(final.NarrationFinalBattlePassword)}");
        }
    }

    private static void CheckBubble(string file, int i, ref NarrationBubble bubble)
    {
        if (bubble.Character == null) throw Refused(file, $"narration {i}: no speaker (field 'Character')");
        if (bubble.CharacterLines == null) throw Refused(file, $"narration {i}: no 'CharacterLines' (write [] for a narration without lines)");
        bubble.EndNarrationPassword ??= "";
        for (int line = 0; line < bubble.CharacterLines.Length; line++)
        {
            var text = bubble.CharacterLines[line] ?? throw Refused(file, $"narration {i}, line {line}: null instead of a text");
            if (string.IsNullOrWhiteSpace(text)) throw Refused(file, $"narration {i}, line {line}: empty, the box would wait on nothing");
            if (text.Length > LongestLine)
                throw Refused(file, $"narration {i}, line {line}: {text.Length} characters, more than the {LongestLine} a dialogue line may have");
            string unknown = FirstWithoutGlyph(text);
            if (unknown != null) throw Refused(file, $"narration {i}, line {line}: {unknown} has no glyph in the game's font");
            if (TouchScreenWords.Find(text) is { } phrase)
                throw Refused(file, $"narration {i}, line {line}: '{phrase}' speaks of a touch screen; say click, drag or the keys");
        }
    }

    // Whole characters, so that an emoji is named as itself rather than as half of a surrogate pair.
    private static string FirstWithoutGlyph(string text)
    {
        for (int at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out int length) != OperationStatus.Done)
                return $"a broken character (lone surrogate U+{(int)text[at]:X4})";
            if (!rune.IsBmp || !FrenchCharacters.Contains((char)rune.Value)) return $"'{rune}' (U+{rune.Value:X4})";
            at += length;
        }
        return null;
    }

    private static void CheckPlayed(string file, NarrationBubble[] narration, int index, string playedBy)
    {
        if (index < 0 || index >= narration.Length)
            throw Refused(file, $"narration {index}, played by {playedBy}, does not exist (the script has {narration.Length})");
        if (narration[index].CharacterLines.Length == 0)
            throw Refused(file, $"narration {index}, played by {playedBy}, has no line");
    }

    private static void CheckAwaited(string file, Dictionary<string, int> keys, string key, string awaitedBy)
    {
        if (!string.IsNullOrEmpty(key) && keys.ContainsKey(key)) return;
        throw Refused(file, $"no narration ends with the key '{key}' that {awaitedBy} waits for");
    }

    private static void Collect(SceneObject node, List<Behaviour> behaviours)
    {
        behaviours.AddRange(node.Behaviours);
        foreach (var child in node.Children) Collect(child, behaviours);
    }

    private static FieldInfo[] IndexFieldsOf(Type type)
    {
        lock (IndexFields)
        {
            if (IndexFields.TryGetValue(type, out var cached)) return cached;
            var found = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (field.FieldType == typeof(int) && field.IsDefined(typeof(NarrationIndexAttribute))) found.Add(field);
            return IndexFields[type] = [.. found];
        }
    }

    private static string Name(Behaviour behaviour)
    {
        string path = behaviour.SceneObject.Name;
        for (var node = behaviour.SceneObject.Parent; node != null; node = node.Parent) path = node.Name + "/" + path;
        return $"'{path}' {behaviour.GetType().Name}";
    }

    private static AuthoringException Refused(string file, string problem) => new($"{ContentLoader.DisplayName(file)}: {problem}");
}
