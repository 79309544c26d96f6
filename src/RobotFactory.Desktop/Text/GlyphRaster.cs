using Raylib_cs;
using RobotFactory.Engine.UI;
using Image = Raylib_cs.Image;

namespace RobotFactory.Desktop.Text;

/// <summary>
/// One size of the UI font made on the CPU, on any thread: the glyphs, their packed atlas and,
/// when asked, the atlas's distance field (<see cref="GlyphDistanceField"/>). Only the upload to
/// the GPU needs the window's thread, so the sizes a frame needs are made side by side while the
/// window's thread does other work.
/// </summary>
internal sealed unsafe class GlyphRaster : IDisposable
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private Image _field;

    private GlyphRaster(int size) => Size = size;

    public int Size { get; }

    public bool HasDistanceField => _field.Data != null;

    /// <summary>Packed with wide padding, which the effect shader's outline grows into without meeting a neighbour.</summary>
    public static GlyphRaster Make(byte[] file, int size, bool withDistanceField)
    {
        var codepoints = FrenchCharacters.Codepoints;
        var raster = new GlyphRaster(size);
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            raster._glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (raster._glyphs == null) throw new InvalidOperationException("the UI font could not be rasterised");
        UiFont.GiveWidthToBlankSpaces(raster._glyphs, codepoints.Length);
        Rectangle* recs;
        raster._atlas = Raylib.GenImageFontAtlas(raster._glyphs, &recs, codepoints.Length, size, UiFont.GlyphPadding, 0);
        raster._recs = recs;
        if (withDistanceField)
        {
            raster._field = Raylib.ImageCopy(raster._atlas);
            WriteDistances(ref raster._field);
        }
        return raster;
    }

    /// <summary>
    /// The picture of a raster's distance field, laid out like it: the distance to the letters'
    /// edge read as red, green and blue, the coverage as alpha. The image is the raster's own,
    /// turned into the field in place.
    /// </summary>
    public static void WriteDistances(ref Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        int count = image.Width * image.Height;
        var texels = new Span<byte>(image.Data, count * 2);
        var coverage = new byte[count];
        for (int i = 0; i < count; i++) coverage[i] = texels[2 * i + 1];
        var distances = GlyphDistanceField.Build(coverage, image.Width, image.Height);
        for (int i = 0; i < count; i++) texels[2 * i] = distances[i];
    }

    public static Texture2D UploadDistanceField(Image field)
    {
        var texture = Raylib.LoadTextureFromImage(field);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A copy of the atlas's texels, or of its distance field's: two bytes a texel.</summary>
    public byte[] CopyTexels(bool distanceField)
    {
        var image = distanceField ? _field : _atlas;
        return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2).ToArray();
    }

    /// <summary>On the window's thread: the font drawn from, which takes over the glyphs and their rectangles.</summary>
    public Font UploadFont()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = FrenchCharacters.Codepoints.Length,
            GlyphPadding = UiFont.GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>On the window's thread, when <see cref="HasDistanceField"/>.</summary>
    public Texture2D UploadDistanceField() => UploadDistanceField(_field);

    public void Dispose()
    {
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, FrenchCharacters.Codepoints.Length);
        if (_recs != null) Raylib.MemFree(_recs);
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        if (_field.Data != null) Raylib.UnloadImage(_field);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        _field = default;
    }
}
