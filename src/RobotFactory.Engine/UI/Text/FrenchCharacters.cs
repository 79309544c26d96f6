namespace RobotFactory.Engine.UI;

/// <summary>
/// The characters the UI font is rasterised with: printable ASCII, Latin-1 (accented letters,
/// « », the no-break space), and the French typography beyond it. Raylib loads only ASCII
/// unless told; the game checks its authored texts against the same set.
/// </summary>
public static class FrenchCharacters
{
    private static readonly int[] Extras =
    [
        0x0152, 0x0153, // Œ œ
        0x0178,         // Ÿ
        0x2009,         // thin space
        0x2011,         // non-breaking hyphen
        0x2013, 0x2014, // – —
        0x2018, 0x2019, // ‘ ’
        0x201C, 0x201D, // “ ”
        0x2022,         // •
        0x2026,         // …
        0x2039, 0x203A, // ‹ ›
        0x202F,         // narrow no-break space, before ; : ! ?
        0x20AC,         // €
        0x2212,         // − (minus sign, for damage and scores)
    ];

    public static int[] Codepoints { get; } = Build();

    private static readonly HashSet<int> Set = [.. Codepoints];

    /// <summary>True when the font draws the character; a line break is layout, not a glyph.</summary>
    public static bool Contains(char c) => c == '\n' || Set.Contains(c);

    private static int[] Build()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        codepoints.AddRange(Extras);
        return codepoints.ToArray();
    }
}
