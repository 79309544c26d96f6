using System.Numerics;
using System.Reflection;
using Raylib_cs;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Text;

/// <summary>
/// The UI's typeface, rasterised on demand at a ladder of pixel sizes a quarter apart. Text is
/// drawn from the nearest size at or above the one asked for, so a glyph is never magnified
/// and never shrunk by more than a fifth: it stays sharp from small labels to the fight's big
/// damage numbers. Letters are placed by the same advances the layout measured with, whatever
/// raster they come from, so drawn text always fills exactly the width it was given.
/// </summary>
public sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    public const float LineHeightPerSize = 1.2f;

    private const float SmallestSize = 12f;
    private const float Step = 1.25f;
    private const int Rungs = 17; // 12 px up to about 430 px, the fight's biggest text on a 4K screen
    private const int MetricsSize = 128;

    /// <summary>Empty texels around each glyph of a raster: room for the bold weight and the outline the effect shader draws.</summary>
    public const int GlyphPadding = UiDrawBounds.GlyphPadding;

    private readonly byte[] _file;
    private readonly Font?[] _rungs = new Font?[Rungs];
    private readonly Texture2D?[] _distanceFields = new Texture2D?[Rungs];
    private readonly Task<GlyphRaster>[] _preparing = new Task<GlyphRaster>[Rungs];
    private readonly Dictionary<char, float> _advancePerSize = new();
    private readonly float _fallbackAdvance;

    public UiFont(byte[] file)
    {
        _file = file;
        ReadAdvances();
        _fallbackAdvance = _advancePerSize['?'];
    }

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

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        foreach (char c in text) width += Advance(c);
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => LineHeightPerSize * fontSize;

    /// <summary>
    /// One line of text with its line box's top-left corner at a window point, turned clockwise by
    /// degrees about it and stretched across by stretch (a squash, or a mirror when negative).
    /// Each glyph is drawn as its raster's rectangle grown by reach texels (at most
    /// <see cref="GlyphPadding"/>): plain text reads one texel beyond its glyph at most, through
    /// the filtering, while the effect shader reads as far as its bold and outline widen.
    /// Texels further out are empty, so the rest of the padding would only cost fill.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float rotation, float fontSize, Color color, float stretch = 1, int reach = 1) =>
        Draw(text, topLeft, rotation, fontSize, color, stretch, reach, distanceField: false);

    /// <summary>
    /// As <see cref="Draw(string, Vector2, float, float, Color, float, int)"/>, from the raster's
    /// distance field (<see cref="DistanceFieldFor"/>) when asked, for a shader that reads it.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float rotation, float fontSize, Color color, float stretch, int reach, bool distanceField)
    {
        if (fontSize <= 0f || color.A == 0) return;
        var font = For(fontSize);
        var texture = distanceField ? DistanceFieldFor(fontSize) : font.Texture;
        float scale = fontSize / font.BaseSize;
        reach = Math.Clamp(reach, 1, GlyphPadding);
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X, topLeft.Y, 0f);
        if (rotation != 0f) Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        if (stretch != 1f) Rlgl.Scalef(stretch, 1f, 1f);
        // The glyphs fill the font size; the line box adds the leading, shared above and below.
        float x = 0f, y = (LineHeightPerSize - 1f) * fontSize / 2f;
        foreach (char c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                int index = Raylib.GetGlyphIndex(font, c);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                var source = new Rectangle(rec.X - reach, rec.Y - reach, rec.Width + 2 * reach, rec.Height + 2 * reach);
                var destination = new Rectangle(
                    x + (glyph.OffsetX - reach) * scale, y + (glyph.OffsetY - reach) * scale, source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, color);
            }
            x += Advance(c) * fontSize;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>The rasterised font to draw text of the given pixel size with.</summary>
    public Font For(float pixelSize)
    {
        int rung = RungFor(pixelSize);
        if (_rungs[rung] is { } font) return font;
        using var raster = _preparing[rung]?.GetAwaiter().GetResult() ?? GlyphRaster.Make(_file, RungSize(rung), withDistanceField: false);
        _preparing[rung] = null;
        if (raster.HasDistanceField) _distanceFields[rung] = raster.UploadDistanceField();
        return (_rungs[rung] = raster.UploadFont()).Value;
    }

    /// <summary>
    /// Starts making, on worker threads, the sizes the list's text is drawn at that are not made
    /// yet, with the distance field of those drawn with an effect: a frame that meets several new
    /// sizes (the first one, a station opening) waits for the slowest, not for their sum.
    /// </summary>
    public void Prepare(UiDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Span<bool> wanted = stackalloc bool[Rungs], withField = stackalloc bool[Rungs];
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Kind != UiDrawKind.Text || command.FontSize <= 0f) continue;
            int rung = RungFor(command.FontSize);
            wanted[rung] = true;
            withField[rung] |= command.Effects.Bold || command.Effects.HasOutline;
        }
        for (int rung = 0; rung < Rungs; rung++)
        {
            // A size already made gets its field, if it needs one, when it is first drawn with an effect.
            if (!wanted[rung] || _rungs[rung] != null || _preparing[rung] != null) continue;
            int size = RungSize(rung);
            bool field = withField[rung];
            _preparing[rung] = Task.Run(() => GlyphRaster.Make(_file, size, field));
        }
    }

    /// <summary>
    /// The raster for that size as a two-channel picture laid out like it: the distance to the
    /// letters' edge (<see cref="GlyphDistanceField"/>) read as red, green and blue, the coverage as
    /// alpha. Built the first time text of that size is drawn with an effect.
    /// </summary>
    public Texture2D DistanceFieldFor(float pixelSize)
    {
        var raster = For(pixelSize).Texture;
        int rung = RungFor(pixelSize);
        return _distanceFields[rung] ??= BuildDistanceField(raster);
    }

    public static int RungFor(float pixelSize)
    {
        if (pixelSize <= SmallestSize) return 0;
        int rung = (int)MathF.Ceiling(MathF.Log(pixelSize / SmallestSize) / MathF.Log(Step) - 1e-4f);
        return Math.Min(rung, Rungs - 1);
    }

    public static int RungSize(int rung) => (int)MathF.Ceiling(SmallestSize * MathF.Pow(Step, rung) - 1e-3f);

    /// <summary>
    /// Raylib gives a width to U+0020 alone: the no-break spaces French puts inside « » and
    /// before ; : ! ? would take no room. They get a space, and a narrower one for the narrow
    /// no-break and thin spaces.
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
            else if (glyphs[i].Value is 0x202F or 0x2009) glyphs[i].AdvanceX = Math.Max(1, space * 3 / 5);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < Rungs; i++)
        {
            if (_preparing[i] is { } preparing) DisposeWhenMade(preparing);
            if (_rungs[i] is { } font) Raylib.UnloadFont(font);
            if (_distanceFields[i] is { } field) Raylib.UnloadTexture(field);
            _preparing[i] = null;
            _rungs[i] = null;
            _distanceFields[i] = null;
        }
    }

    /// <summary>Advance of a character per pixel of font size; what the font lacks is drawn, and measured, as '?'.</summary>
    private float Advance(char c) => _advancePerSize.TryGetValue(c, out float advance) ? advance : _fallbackAdvance;

    // Advances read once from a large raster on the CPU, so that they are as exact as the layout needs.
    private void ReadAdvances()
    {
        var codepoints = FrenchCharacters.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = _file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, _file.Length, MetricsSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException("the UI font could not be read");
        GiveWidthToBlankSpaces(glyphs, codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
            _advancePerSize[(char)glyphs[i].Value] = glyphs[i].AdvanceX / (float)MetricsSize;
        Raylib.UnloadFontData(glyphs, codepoints.Length);
    }

    // A size first drawn plain, then with an effect: its field is made from the raster the GPU holds.
    private static Texture2D BuildDistanceField(Texture2D raster)
    {
        var image = Raylib.LoadImageFromTexture(raster);
        GlyphRaster.WriteDistances(ref image);
        var texture = GlyphRaster.UploadDistanceField(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private static void DisposeWhenMade(Task<GlyphRaster> preparing)
    {
        // A raster that failed holds nothing; the failure was the frame's to report, not the closing's.
        try
        {
            preparing.GetAwaiter().GetResult().Dispose();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
