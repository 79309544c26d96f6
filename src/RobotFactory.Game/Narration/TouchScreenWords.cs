using System.Text.RegularExpressions;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The phrases of a phone game that a desktop player cannot follow: touching, tapping or sliding the
/// screen, fingers. The key of a keyboard ("la touche Entrée", "the keys 1, 2 and 3") and dragging
/// the view or the mouse are not among them. Each language has its own words: the French "touches"
/// of a keyboard would read as touching in English.
/// </summary>
internal static partial class TouchScreenWords
{
    /// <summary>The first phone phrase in French <paramref name="text"/>, or null when it speaks of the desktop only.</summary>
    public static string InFrench(string text) => First(French(), text);

    /// <summary>The first phone phrase in English <paramref name="text"/>, or null when it speaks of the desktop only.</summary>
    public static string InEnglish(string text) => First(English(), text);

    private static string First(Regex phrases, string text)
    {
        var match = phrases.Match(text);
        return match.Success ? match.Value : null;
    }

    [GeneratedRegex(
        @"\btouche(?:-(?:la|le|les|moi)\b|\s+(?:(?:le|la|les|un|une|ce|cet|cette|ces|ton|ta|tes|votre|vos)\b|l[’']))" +
        @"|\btouche[rz]\b|\btouchant\b|\bdoigts?\b|\btactile\b|\btapot\w*|\bbalay\w*|\bbalai(?:e|es|ent|ez)\b|\beffleur\w*" +
        @"|(?<!\bfai(?:s|tes|re)\s)\bglisse[rz]?\b" +
        @"|\b(?:glisse[rz]?|appui\w*|appuy\w*|tape[rz]?)\s+(?:sur\s+)?l[’']écran\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex French();

    [GeneratedRegex(
        @"\btouch(?:es|ed|ing)?\b|\btouch\s*screen|\btap(?:s|ped|ping)?\b|\bswip\w*|\bfingers?\b|\bpinch\w*" +
        @"|\b(?:press\w*|push\w*|slid\w*|drag\w*|hold\w*)\s+(?:on\s+)?the\s+screen\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex English();
}
