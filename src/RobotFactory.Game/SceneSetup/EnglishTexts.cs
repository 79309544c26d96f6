using System.Text.Json;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The English of the game: content/lang/en.json, one entry per French text, the French as it is
/// written in content/ or in the code (a format string with its {0} holes) and its English. Keyed
/// by the text itself, so a text moved from one file to another keeps its translation.
/// </summary>
public static class EnglishTexts
{
    public const string File = "lang/en.json";

    private static readonly char[] FrenchSpaces = ['\u202F', '\u00A0'];

    public static Dictionary<string, string> Load(ContentLoader content)
    {
        var document = content.Read(File);
        string file = ContentLoader.DisplayName(File);
        if (document.ValueKind != JsonValueKind.Object)
            throw new AuthoringException($"{file}: expected an object of \"French text\": \"English text\" entries");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in document.EnumerateObject())
        {
            string french = entry.Name;
            if (entry.Value.ValueKind != JsonValueKind.String)
                throw new AuthoringException($"{file}: \"{french}\" holds {entry.Value.ValueKind} instead of its English text");
            string english = entry.Value.GetString();
            if (!table.TryAdd(french, english)) throw new AuthoringException($"{file}: \"{french}\" is translated twice");
            string problem = Problem(french, english);
            if (problem != null) throw new AuthoringException($"{file}: \"{french}\": {problem}");
        }
        // A label translates what it is given, so an English text that is also a French one must mean itself.
        foreach (var (french, english) in table)
            if (english != french && table.TryGetValue(english, out string again) && again != english)
                throw new AuthoringException($"{file}: \"{french}\" becomes \"{english}\", which is itself a French text that becomes \"{again}\"");
        return table;
    }

    private static string Problem(string french, string english)
    {
        if (string.IsNullOrWhiteSpace(english)) return "its English text is empty";
        // French typography is for French: English sets its colons and marks close to the word.
        if (english.IndexOfAny(FrenchSpaces) >= 0) return $"the English \"{english}\" holds a French no-break space";
        foreach (char c in english)
            if (!FrenchCharacters.Contains(c)) return $"the English \"{english}\" holds '{c}' (U+{(int)c:X4}), which the game's font does not draw";
        if (Holes(french) != Holes(english)) return $"the English \"{english}\" does not fill the same {{0}} holes as the French";
        return null;
    }

    // The format holes a text fills, in order of their numbers: "{0} {1:0}" and "{1} {0}" fill the same.
    private static string Holes(string text)
    {
        var holes = new SortedSet<string>(StringComparer.Ordinal);
        for (int at = text.IndexOf('{'); at >= 0 && at + 1 < text.Length; at = text.IndexOf('{', at + 1))
            if (char.IsDigit(text[at + 1])) holes.Add(text[(at + 1)..text.IndexOfAny([':', '}', ','], at)]);
        return string.Join(",", holes);
    }
}
