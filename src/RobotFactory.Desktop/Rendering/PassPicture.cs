using System.Numerics;
using System.Runtime.Intrinsics;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A picture in the processor's memory, four bytes a pixel, bottom row first as GL reads them:
/// the window's frame read back (blue, green, red, alpha) or a level of the bloom's pyramid (red,
/// green, blue, alpha), stored as the 8-bit texture it stands for. One bit a pixel marks the lit
/// ones, so that the passes work only around them and leave the dark rest black.
/// </summary>
internal sealed class PassPicture
{
    private ulong[] _lit = [];
    private int _words;

    public PassPicture(bool blueFirst = false) => RedAt = blueFirst ? 2 : 0;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public byte[] Pixels { get; private set; } = [];

    /// <summary>Where red lies in a pixel's four bytes; blue lies at the other end.</summary>
    public int RedAt { get; }

    /// <summary>Gives the picture that size, its pixels undefined and none marked lit.</summary>
    public void Fit(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (Pixels.Length != width * height * 4) Pixels = new byte[width * height * 4];
        (Width, Height, _words) = (width, height, (width + 63) / 64);
        if (_lit.Length != _words * height) _lit = new ulong[_words * height];
        Array.Clear(_lit);
    }

    /// <summary>Black everywhere, nothing lit.</summary>
    public void Clear()
    {
        Array.Clear(Pixels);
        Array.Clear(_lit);
    }

    /// <summary>The row's lit marks, 64 pixels a word, the first pixel in the lowest bit.</summary>
    public ReadOnlySpan<ulong> LitRow(int y) => _lit.AsSpan(y * _words, _words);

    public bool IsLit(int x, int y) => (_lit[y * _words + (x >> 6)] & (1UL << (x & 63))) != 0;

    /// <summary>Whether any of the texels a bilinear read at that point blends is lit.</summary>
    public bool AnyLitAround(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int xa = Math.Clamp(x0, 0, Width - 1), xb = Math.Clamp(x0 + 1, 0, Width - 1);
        int ya = Math.Clamp(y0, 0, Height - 1), yb = Math.Clamp(y0 + 1, 0, Height - 1);
        return IsLit(xa, ya) || IsLit(xb, ya) || IsLit(xa, yb) || IsLit(xb, yb);
    }

    public Vector3 At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector3(Pixels[i + RedAt], Pixels[i + 1], Pixels[i + 2 - RedAt]) * (1f / 255f);
    }

    /// <summary>Stores a colour as an 8-bit target would, rounded, alpha opaque; any colour but black marks it lit.</summary>
    public void Set(int x, int y, Vector3 colour)
    {
        int i = (y * Width + x) * 4;
        byte r = ToByte(colour.X), g = ToByte(colour.Y), b = ToByte(colour.Z);
        Pixels[i + RedAt] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2 - RedAt] = b;
        Pixels[i + 3] = 255;
        if ((r | g | b) != 0) _lit[y * _words + (x >> 6)] |= 1UL << (x & 63);
    }

    /// <summary>
    /// The texture's bilinear read at a point in texel units (texel centres at whole numbers),
    /// its edges clamped.
    /// </summary>
    public Vector3 Bilinear(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Math.Clamp(x0, 0, Width - 1), xb = Math.Clamp(x0 + 1, 0, Width - 1);
        int ya = Math.Clamp(y0, 0, Height - 1), yb = Math.Clamp(y0 + 1, 0, Height - 1);
        // A read on a texel's column or row blends only along the other axis: the vertical blur's
        // reads all fall on columns, half the texels to fetch.
        var bottom = fx == 0f ? At(xa, ya) : Vector3.Lerp(At(xa, ya), At(xb, ya), fx);
        if (fy == 0f) return bottom;
        var top = fx == 0f ? At(xa, yb) : Vector3.Lerp(At(xa, yb), At(xb, yb), fx);
        return Vector3.Lerp(bottom, top, fy);
    }

    /// <summary>
    /// Marks lit the pixels with red, green or blue at <paramref name="least"/> or above (never
    /// black ones), and no others. Eight pixels at a time: the window holds up to two million.
    /// </summary>
    public void MarkLit(byte least)
    {
        least = Math.Max(least, (byte)1);
        var threshold = Vector256.Create(least);
        var colour = Vector256.Create(0x00FFFFFFu);
        Array.Clear(_lit);
        for (int y = 0; y < Height; y++)
        {
            var row = Pixels.AsSpan(y * Width * 4, Width * 4);
            var marks = _lit.AsSpan(y * _words, _words);
            int x = 0;
            for (; x + 8 <= Width; x += 8)
            {
                var reached = Vector256.GreaterThanOrEqual(Vector256.Create(row.Slice(x * 4, 32)), threshold).AsUInt32() & colour;
                ulong lit = ~Vector256.Equals(reached, Vector256<uint>.Zero).ExtractMostSignificantBits() & 0xFFUL;
                // Eight pixels from a multiple of eight never straddle two words.
                marks[x >> 6] |= lit << (x & 63);
            }
            for (; x < Width; x++)
                if (row[x * 4] >= least || row[x * 4 + 1] >= least || row[x * 4 + 2] >= least)
                    marks[x >> 6] |= 1UL << (x & 63);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
}
