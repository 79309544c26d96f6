using System.Numerics;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The passes of the halftone bloom's pyramid, worked on the processor as a shader would work them
/// into 8-bit targets: each destination pixel reads its source bilinearly at its own centre, edges
/// clamped. A renderer on the CPU pays a fixed price for every pass it is asked for (it flushes and
/// waits for its threads), more than these small pictures cost here, where only the pixels whose
/// reads can meet a lit one are worked and the rest stays black.
/// </summary>
internal sealed class BloomPasses
{
    public const int Prefilter = 0;
    public const int BlurHorizontal = 1;
    public const int BlurVertical = 2;
    public const int Upsample = 3;

    // A 9-tap Gaussian in 5 bilinear taps: each side tap falls between two texels, weighted as their sum.
    private static readonly (float Offset, float Weight)[] GaussianTaps =
    [
        (0f, 0.2270270270f),
        (1.3846153846f, 0.3162162162f), (-1.3846153846f, 0.3162162162f),
        (3.2307692308f, 0.0702702703f), (-3.2307692308f, 0.0702702703f),
    ];

    private const float GaussianReach = 3.2307692308f;

    // Which pixels of the destination row are to be worked, cleared as they are.
    private bool[] _wanted = [];

    /// <summary>
    /// Full resolution to half: one bilinear read averages the pixels under the half-size one. The
    /// picture is stored in gamma space, so it is brought to linear light (a cubic fit of the sRGB
    /// curve) before the threshold, which arrives linear; its knee softens the cut.
    /// <paramref name="parameters"/>: x scatter, y clamp, z threshold, w knee.
    /// </summary>
    public void RunPrefilter(PassPicture source, PassPicture destination, Vector4 parameters)
    {
        source.MarkLit(LeastGlowingByte(parameters));
        Begin(destination);
        for (int y = 0; y < destination.Height; y++)
        {
            var (from, to) = Want(source, destination, y, 0f, 0f);
            float sy = SourceCoordinate(y, source.Height, destination.Height);
            for (int x = from; x <= to; x++)
            {
                if (!Take(x)) continue;
                var colour = source.Bilinear(SourceCoordinate(x, source.Width, destination.Width), sy);
                destination.Set(x, y, Threshold(colour, parameters));
            }
        }
    }

    /// <summary>
    /// One half of the blur, along a row or a column of the source; the horizontal half also halves
    /// the level, the other axis's halving being the bilinear read's.
    /// </summary>
    public void RunBlur(PassPicture source, PassPicture destination, bool horizontal)
    {
        Begin(destination);
        float reachX = horizontal ? GaussianReach : 0f, reachY = horizontal ? 0f : GaussianReach;
        for (int y = 0; y < destination.Height; y++)
        {
            var (from, to) = Want(source, destination, y, reachX, reachY);
            float sy = SourceCoordinate(y, source.Height, destination.Height);
            for (int x = from; x <= to; x++)
            {
                if (!Take(x)) continue;
                float sx = SourceCoordinate(x, source.Width, destination.Width);
                var sum = Vector3.Zero;
                foreach (var (offset, weight) in GaussianTaps)
                    sum += weight * (horizontal ? source.Bilinear(sx + offset, sy) : source.Bilinear(sx, sy + offset));
                destination.Set(x, y, sum);
            }
        }
    }

    /// <summary>A level and the one below it, blended by the scatter: more scatter, more of the wide glow.</summary>
    public void RunUpsample(PassPicture high, PassPicture low, PassPicture destination, float scatter)
    {
        Begin(destination);
        for (int y = 0; y < destination.Height; y++)
        {
            var (from, to) = Union(Want(high, destination, y, 0f, 0f), Want(low, destination, y, 0f, 0f));
            float highY = SourceCoordinate(y, high.Height, destination.Height), lowY = SourceCoordinate(y, low.Height, destination.Height);
            for (int x = from; x <= to; x++)
            {
                if (!Take(x)) continue;
                var near = high.Bilinear(SourceCoordinate(x, high.Width, destination.Width), highY);
                var wide = low.Bilinear(SourceCoordinate(x, low.Width, destination.Width), lowY);
                destination.Set(x, y, Vector3.Lerp(near, wide, scatter));
            }
        }
    }

    private static Vector3 Threshold(Vector3 c, Vector4 parameters)
    {
        c = Vector3.Min(c * (c * (c * 0.305306011f + new Vector3(0.682171111f)) + new Vector3(0.012522878f)), new Vector3(parameters.Y));
        float brightness = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        float knee = parameters.W;
        float soft = Math.Clamp(brightness - parameters.Z + knee, 0f, 2f * knee);
        soft = soft * soft / (4f * knee + 0.00001f);
        float kept = MathF.Max(brightness - parameters.Z, soft) / MathF.Max(brightness, 0.00001f);
        return c * kept;
    }

    /// <summary>
    /// The smallest byte of a gamma-space channel whose pixel can glow: the glow grows with a
    /// pixel's brightest channel, and below this byte even a grey of it stores black, so a pixel
    /// whose channels all stay below it, and any average of such pixels, prints nothing. One step
    /// lower still, for the rounding of the shader's arithmetic.
    /// </summary>
    internal static byte LeastGlowingByte(Vector4 parameters)
    {
        for (int b = 1; b < 256; b++)
        {
            var glow = Threshold(new Vector3(b / 255f), parameters);
            if (glow.X >= 0.5f / 255f) return (byte)(b - 1);
        }
        return 255;
    }

    private static (int From, int To) Union((int From, int To) a, (int From, int To) b) =>
        a.From > a.To ? b : b.From > b.To ? a : (Math.Min(a.From, b.From), Math.Max(a.To, b.To));

    /// <summary>Where a destination pixel's centre falls in the source, in texel units.</summary>
    private static float SourceCoordinate(int pixel, int sourceSize, int destinationSize) =>
        (pixel + 0.5f) * sourceSize / destinationSize - 0.5f;

    private void Begin(PassPicture destination)
    {
        destination.Clear();
        if (_wanted.Length < destination.Width) _wanted = new bool[destination.Width];
    }

    private bool Take(int x)
    {
        if (!_wanted[x]) return false;
        _wanted[x] = false;
        return true;
    }

    /// <summary>
    /// Marks wanted the destination pixels of the row whose reads, reaching that many source
    /// texels around the point under them, can meet a lit source pixel; the range they lie in,
    /// from above to when there are none.
    /// </summary>
    private (int From, int To) Want(PassPicture source, PassPicture destination, int y, float reachX, float reachY)
    {
        float sy = SourceCoordinate(y, source.Height, destination.Height);
        int rowFrom = Math.Clamp((int)MathF.Floor(sy - reachY), 0, source.Height - 1);
        int rowTo = Math.Clamp((int)MathF.Floor(sy + reachY) + 1, 0, source.Height - 1);
        float toDestination = (float)destination.Width / source.Width;
        int from = destination.Width, to = -1;
        for (int row = rowFrom; row <= rowTo; row++)
        {
            var marks = source.LitRow(row);
            for (int word = 0; word < marks.Length; word++)
            {
                for (ulong bits = marks[word]; bits != 0; bits &= bits - 1)
                {
                    int texel = word * 64 + BitOperations.TrailingZeroCount(bits);
                    int first = Math.Max((int)MathF.Floor((texel - 1f - reachX + 0.5f) * toDestination - 0.5f), 0);
                    int last = Math.Min((int)MathF.Ceiling((texel + 1f + reachX + 0.5f) * toDestination - 0.5f), destination.Width - 1);
                    for (int x = first; x <= last; x++) _wanted[x] = true;
                    from = Math.Min(from, first);
                    to = Math.Max(to, last);
                }
            }
        }
        return (from, to);
    }
}
