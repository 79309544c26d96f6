using System.Text.RegularExpressions;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The phrases of a phone game that a desktop player cannot follow: touching or sliding the screen,
/// fingers. The key of a keyboard ("la touche Entrée", "les touches 1, 2 et 3") and dragging the view
/// or the mouse are not among them.
/// </summary>
internal static partial class TouchScreenWords
{
    /// <summary>The first phone phrase in <paramref name="text"/>, or null when it speaks of the desktop only.</summary>
    public static string Find(string text)
    {
        var match = Phrases().Match(text);
        return match.Success ? match.Value : null;
    }

    [GeneratedRegex(
        @"\btouche(?:-(?:la|le|les|moi)\b|\s+(?:(?:le|la|les|un|une|ce|cet|cette|ces|ton|ta|tes|votre|vos)\b|l[’']))" +
        @"|\btouche[rz]\b|\btouchant\b|\bdoigts?\b|\btactile\b|\btapot\w*|\bbalay\w*|\bbalai(?:e|es|ent|ez)\b|\beffleur\w*" +
        @"|(?<!\bfai(?:s|tes|re)\s)\bglisse[rz]?\b" +
        @"|\b(?:glisse[rz]?|appui\w*|appuy\w*|tape[rz]?)\s+(?:sur\s+)?l[’']écran\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Phrases();
}
