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
/// the problem. Checked in every language: every narration has a speaker and its lines, every
/// character has a glyph in the game's font, no line tells the player to touch or slide the screen,
/// the spacing before ; : ! ? is the language's own, no end key closes two narrations. Every other
/// language matches French narration for narration and line for line, with the same speakers and
/// end keys, so a switch of language finds the line it was showing. Then every index the scene
/// names (the opening and each <see cref="NarrationIndexAttribute"/> field) is a narration with
/// lines, and every key a story event waits for closes a narration.
/// </summary>
internal static class NarrationScriptCheck
{
    // Past any line a box could show (the script's longest has 216 characters); whether a line
    // fits the box with the real font is for ScriptFitTests to say.
    public const int LongestLine = 320;

    private static readonly Dictionary<Type, FieldInfo[]> IndexFields = new();

    public static void Check(SceneGraph scene, NarrationStruct script)
    {
        var (_, file) = NarrationScene.ScriptFiles[0];
        var narration = Lines(script, 0);
        var keys = EndKeys(file, narration);
        for (int i = 1; i < NarrationScene.ScriptFiles.Count; i++) CheckMatches(Lines(script, i), NarrationScene.ScriptFiles[i], narration, file);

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

    // One language's narrations, each line checked by that language's rules.
    private static NarrationBubble[] Lines(NarrationStruct script, int edition)
    {
        var (language, file) = NarrationScene.ScriptFiles[edition];
        if (!script.Scripts.TryGetValue(language, out var narration) || narration == null) throw Refused(file, "no narration array");
        for (int i = 0; i < narration.Length; i++) CheckBubble(file, language, i, ref narration[i]);
        return narration;
    }

    private static Dictionary<string, int> EndKeys(string file, NarrationBubble[] narration)
    {
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < narration.Length; i++)
        {
            string key = narration[i].EndNarrationPassword;
            if (key.Length == 0) continue;
            if (keys.TryGetValue(key, out int other))
                throw Refused(file, $"narration {i}: end key '{key}' already closes narration {other}, so its story event would act twice");
            keys.Add(key, i);
        }
        return keys;
    }

    // A translation is French's narrations with other words: a narration or a line in one language
    // only would leave a switch of language nothing to show.
    private static void CheckMatches(NarrationBubble[] narration, (Language Language, string File) edition, NarrationBubble[] french, string frenchFile)
    {
        var (language, file) = edition;
        string fr = ContentLoader.DisplayName(frenchFile);
        if (narration.Length < french.Length)
            throw Refused(file, $"narration {narration.Length} is missing: {fr} has {french.Length} narrations, this file {narration.Length}");
        if (narration.Length > french.Length)
            throw Refused(file, $"narration {french.Length} is not in {fr}, which has {french.Length} narrations");
        for (int i = 0; i < narration.Length; i++)
        {
            var (line, theirs) = (narration[i], french[i]);
            if (line.Character != theirs.Character)
                throw Refused(file, $"narration {i}: spoken by {line.Character.NameIn(language)} where {fr} has {theirs.Character.CharacterNameData}");
            if (line.EndNarrationPassword != theirs.EndNarrationPassword)
                throw Refused(file, $"narration {i}: ends with the key '{line.EndNarrationPassword}' where {fr} has '{theirs.EndNarrationPassword}'");
            int lines = line.CharacterLines.Length, frenchLines = theirs.CharacterLines.Length;
            if (lines < frenchLines)
                throw Refused(file, $"narration {i}, line {lines}: missing, {fr} has {frenchLines} lines there and this file {lines}");
            if (lines > frenchLines)
                throw Refused(file, $"narration {i}, line {frenchLines}: not in {fr}, which has {frenchLines} lines there");
        }
    }

    private static void CheckBubble(string file, Language language, int i, ref NarrationBubble bubble)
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
            bool english = language == Language.English;
            if ((english ? TouchScreenWords.InEnglish(text) : TouchScreenWords.InFrench(text)) is { } phrase)
                throw Refused(file, $"narration {i}, line {line}: '{phrase}' speaks of a touch screen; say click, drag or the keys");
            if ((english ? ScriptTypography.EnglishFault(text) : ScriptTypography.FrenchFault(text)) is { } fault)
                throw Refused(file, $"narration {i}, line {line}: {fault}");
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
