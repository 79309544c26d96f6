/*
 * Checks that the shipped UI font can show French text, and that the raster picked for a text size
 * fits it. The glyph test loads the font through raylib with the game's own codepoint list, widens
 * blank spaces as UiFont does, then looks up each character of a separate list. The size test goes
 * through UiFont's rungs alone.
 */
using Raylib_cs;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Tests.Text;

public sealed unsafe class FrenchCharactersTests
{
    private const string French =
        "éèêëàâäçôöîïùûüÿæœÉÈÊËÀÂÄÇÔÖÎÏÙÛÜŸÆŒ«»‹›’‘“”…–—−€×°\u00A0\u202F\u2009\u2011";

    [Fact]
    public void TheUiFontHasADrawnGlyphThatTakesRoomForEveryCharacterOfTheFrenchScript()
    {
        byte[] file = UiFont.ShippedFile();
        int[] codepoints = FrenchCharacters.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, 32, points, codepoints.Length, FontType.Default);
        try
        {
            UiFont.GiveWidthToBlankSpaces(glyphs, codepoints.Length);
            var drawn = new Dictionary<int, GlyphInfo>();
            for (int i = 0; i < codepoints.Length; i++) drawn[glyphs[i].Value] = glyphs[i];

            foreach (char c in French)
            {
                Assert.True(drawn.TryGetValue(c, out var glyph), $"'{c}' (U+{(int)c:X4}) is not in the loaded set");
                // The no-break and thin spaces need only an advance; the no-break hyphen U+2011 is
                // not white space, so it needs a drawing.
                bool blank = char.IsWhiteSpace(c);
                Assert.True(blank || glyph.Image.Width > 0, $"'{c}' (U+{(int)c:X4}) has no drawing in the font");
                Assert.True(glyph.AdvanceX > 0, $"'{c}' (U+{(int)c:X4}) takes no room");
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(12f)]
    [InlineData(13f)]
    [InlineData(40f)]
    [InlineData(100f)]
    [InlineData(140f)]
    [InlineData(200f)]
    [InlineData(420f)]
    public void TextIsDrawnFromARasterNoSmallerThanItAndAtMostAQuarterLarger(float size)
    {
        int raster = UiFont.RungSize(UiFont.RungFor(size));

        // Size 100 allows 100 to 126. Below 12 the upper bound stays at 16, so size 8 allows 8 to
        // 16.
        Assert.InRange(raster, size, Math.Max(size, 12f) * 1.25f + 1f);
    }
}
