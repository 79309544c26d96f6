using System.Text.RegularExpressions;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The spacing before ; : ! ? in each language of the script: French puts a narrow no-break space
/// (U+202F) there, so that the mark never starts a line alone, and English puts nothing. Markup
/// tags are left out, so a mark right after a closing tag counts from the word before it.
/// </summary>
internal static partial class ScriptTypography
{
    private const char NarrowNoBreakSpace = '\u202F';
    private const string Marks = ";:!?";

    /// <summary>What breaks the French rule in <paramref name="line"/>, or null.</summary>
    public static string FrenchFault(string line)
    {
        string text = Tags().Replace(line, "");
        for (int i = 1; i < text.Length; i++)
        {
            char before = text[i - 1];
            // "?!" takes one space, before its first mark.
            if (!Marks.Contains(text[i]) || before == NarrowNoBreakSpace || before is '!' or '?') continue;
            string how = char.IsWhiteSpace(before) ? $"a '{Describe(before)}'" : "nothing";
            return $"{how} before '{text[i]}' in \"{Excerpt(text, i)}\", where French puts a narrow no-break space (U+202F)";
        }
        return null;
    }

    /// <summary>What breaks the English rule in <paramref name="line"/>, or null.</summary>
    public static string EnglishFault(string line)
    {
        string text = Tags().Replace(line, "");
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == NarrowNoBreakSpace)
                return $"a narrow no-break space (U+202F) in \"{Excerpt(text, i + 1)}\", a French mark that English does not use";
            if (i > 0 && Marks.Contains(text[i]) && char.IsWhiteSpace(text[i - 1]))
                return $"a '{Describe(text[i - 1])}' before '{text[i]}' in \"{Excerpt(text, i)}\", where English puts nothing";
        }
        return null;
    }

    private static string Describe(char space) => space switch
    {
        ' ' => "space",
        '\u00A0' => "no-break space (U+00A0)",
        _ => $"U+{(int)space:X4}",
    };

    // The last words before the mark, from a word's start, and the mark.
    private static string Excerpt(string text, int mark)
    {
        int start = text.LastIndexOf(' ', Math.Max(0, mark - 16)) + 1;
        return text[start..Math.Min(text.Length, mark + 1)];
    }

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();
}
