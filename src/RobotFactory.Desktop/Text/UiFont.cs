using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace RobotFactory.Desktop.Text;

/// <summary>
/// The UI's typeface, rasterised on demand at a ladder of pixel sizes a quarter apart. Text is
/// drawn from the nearest size at or above the one asked for, so a glyph is never magnified
/// and never shrunk by more than a fifth: it stays sharp from small labels to the fight's big
/// damage numbers.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    private const float SmallestSize = 12f;
    private const float Step = 1.25f;
    private const int Rungs = 16; // 12 px up to about 340 px

    private readonly byte[] _file;
    private readonly Font?[] _rungs = new Font?[Rungs];

    public UiFont(byte[] file) => _file = file;

    /// <summary>The DejaVu Sans that ships inside the executable (licence beside it in Fonts/).</summary>
    public static UiFont LoadShipped() => new(ShippedFile());

    public static byte[] ShippedFile()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("RobotFactory.Desktop.Fonts.DejaVuSans.ttf")
            ?? throw new InvalidOperationException("the UI font is missing from the executable");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The rasterised font to draw text of the given pixel size with.</summary>
    public Font For(float pixelSize)
    {
        int rung = RungFor(pixelSize);
        return _rungs[rung] ??= Rasterise(RungSize(rung));
    }

    /// <summary>Width and height of a line of text at a pixel size, as it will be drawn.</summary>
    public Vector2 Measure(string text, float pixelSize) =>
        Raylib.MeasureTextEx(For(pixelSize), text, pixelSize, 0f);

    public static int RungFor(float pixelSize)
    {
        if (pixelSize <= SmallestSize) return 0;
        int rung = (int)MathF.Ceiling(MathF.Log(pixelSize / SmallestSize) / MathF.Log(Step) - 1e-4f);
        return Math.Min(rung, Rungs - 1);
    }

    public static int RungSize(int rung) => (int)MathF.Ceiling(SmallestSize * MathF.Pow(Step, rung) - 1e-3f);

    /// <summary>
    /// Raylib gives a width to U+0020 alone: the no-break spaces French puts inside « » and
    /// before ; : ! ? would take no room. They get a space, and a narrower one for U+202F.
    /// </summary>
    public static void GiveWidthToBlankSpaces(GlyphInfo* glyphs, int count)
    {
        int space = 0;
        for (int i = 0; i < count; i++)
            if (glyphs[i].Value == ' ') space = glyphs[i].AdvanceX;
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].AdvanceX != 0) continue;
            if (glyphs[i].Value == 0x00A0) glyphs[i].AdvanceX = space;
            else if (glyphs[i].Value == 0x202F) glyphs[i].AdvanceX = Math.Max(1, space * 3 / 5);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < Rungs; i++)
        {
            if (_rungs[i] is { } font) Raylib.UnloadFont(font);
            _rungs[i] = null;
        }
    }

    private Font Rasterise(int size)
    {
        var codepoints = FrenchCharacters.Codepoints;
        var font = Raylib.LoadFontFromMemory(".ttf", _file, size, codepoints, codepoints.Length);
        GiveWidthToBlankSpaces(font.Glyphs, font.GlyphCount);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
