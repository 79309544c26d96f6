using System.Numerics;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The passes of the halftone bloom's pyramid, worked on the processor as a shader would work them
/// into 8-bit targets: each destination pixel reads its source bilinearly at its own centre, edges
/// clamped. A renderer on the CPU pays a fixed price for every pass it is asked for (it flushes and
/// waits for its threads), more than these small pictures cost here, where only the pixels whose
/// reads can meet a lit one are worked and the rest stays black, a few bands of rows at once.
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

    // Bands of rows worked at once: the renderer's threads have finished the frame's 3D and wait.
    private static readonly int Bands = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    private readonly Action<int> _workBand;

    // Each band's marks of the pixels of its destination row to work, cleared as they are.
    private readonly bool[][] _wanted = new bool[Bands][];

    // The pass under way, read by its bands.
    private int _pass, _bands;
    private PassPicture _source, _low, _destination;
    private Vector4 _parameters;

    public BloomPasses() => _workBand = WorkBand;

    /// <summary>
    /// Full resolution to half: one bilinear read averages the pixels under the half-size one. The
    /// picture is stored in gamma space, so it is brought to linear light (a cubic fit of the sRGB
    /// curve) before the threshold, which arrives linear; its knee softens the cut.
    /// <paramref name="parameters"/>: x scatter, y clamp, z threshold, w knee.
    /// </summary>
    public void RunPrefilter(PassPicture source, PassPicture destination, Vector4 parameters)
    {
        source.MarkLit(LeastGlowingByte(parameters));
        Run(Prefilter, source, null, destination, parameters);
    }

    /// <summary>
    /// One half of the blur, along a row or a column of the source; the horizontal half also halves
    /// the level, the other axis's halving being the bilinear read's.
    /// </summary>
    public void RunBlur(PassPicture source, PassPicture destination, bool horizontal) =>
        Run(horizontal ? BlurHorizontal : BlurVertical, source, null, destination, default);

    /// <summary>A level and the one below it, blended by the scatter: more scatter, more of the wide glow.</summary>
    public void RunUpsample(PassPicture high, PassPicture low, PassPicture destination, float scatter) =>
        Run(Upsample, high, low, destination, new Vector4(scatter, 0f, 0f, 0f));

    private void Run(int pass, PassPicture source, PassPicture low, PassPicture destination, Vector4 parameters)
    {
        (_pass, _source, _low, _destination, _parameters) = (pass, source, low, destination, parameters);
        destination.Clear();
        _bands = Math.Min(Bands, destination.Height);
        for (int band = 0; band < _bands; band++)
            if (_wanted[band] == null || _wanted[band].Length < destination.Width) _wanted[band] = new bool[destination.Width];
        if (_bands == 1) WorkBand(0);
        else Parallel.For(0, _bands, _workBand);
        (_source, _low, _destination) = (null, null, null);
    }

    /// <summary>Works the band's rows; a row writes only its own pixels and marks.</summary>
    private void WorkBand(int band)
    {
        var wanted = _wanted[band];
        int height = _destination.Height;
        for (int y = height * band / _bands; y < height * (band + 1) / _bands; y++)
        {
            switch (_pass)
            {
                case Prefilter: PrefilterRow(y, wanted); break;
                case BlurHorizontal or BlurVertical: BlurRow(y, wanted, _pass == BlurHorizontal); break;
                case Upsample: UpsampleRow(y, wanted); break;
            }
        }
    }

    private void PrefilterRow(int y, bool[] wanted)
    {
        var (source, destination) = (_source, _destination);
        var (from, to) = Want(source, destination, y, 0f, 0f, wanted);
        float sy = SourceCoordinate(y, source.Height, destination.Height);
        for (int x = from; x <= to; x++)
        {
            if (!Take(wanted, x)) continue;
            var colour = source.Bilinear(SourceCoordinate(x, source.Width, destination.Width), sy);
            destination.Set(x, y, Threshold(colour, _parameters));
        }
    }

    private void BlurRow(int y, bool[] wanted, bool horizontal)
    {
        var (source, destination) = (_source, _destination);
        float reachX = horizontal ? GaussianReach : 0f, reachY = horizontal ? 0f : GaussianReach;
        var (from, to) = Want(source, destination, y, reachX, reachY, wanted);
        float sy = SourceCoordinate(y, source.Height, destination.Height);
        for (int x = from; x <= to; x++)
        {
            if (!Take(wanted, x)) continue;
            float sx = SourceCoordinate(x, source.Width, destination.Width);
            var sum = Vector3.Zero;
            foreach (var (offset, weight) in GaussianTaps)
                sum += weight * (horizontal ? source.Bilinear(sx + offset, sy) : source.Bilinear(sx, sy + offset));
            destination.Set(x, y, sum);
        }
    }

    private void UpsampleRow(int y, bool[] wanted)
    {
        var (high, low, destination) = (_source, _low, _destination);
        var (from, to) = Union(Want(high, destination, y, 0f, 0f, wanted), Want(low, destination, y, 0f, 0f, wanted));
        float highY = SourceCoordinate(y, high.Height, destination.Height), lowY = SourceCoordinate(y, low.Height, destination.Height);
        for (int x = from; x <= to; x++)
        {
            if (!Take(wanted, x)) continue;
            var near = high.Bilinear(SourceCoordinate(x, high.Width, destination.Width), highY);
            var wide = low.Bilinear(SourceCoordinate(x, low.Width, destination.Width), lowY);
            destination.Set(x, y, Vector3.Lerp(near, wide, _parameters.X));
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

    private static bool Take(bool[] wanted, int x)
    {
        if (!wanted[x]) return false;
        wanted[x] = false;
        return true;
    }

    /// <summary>
    /// Marks wanted the destination pixels of the row whose reads, reaching that many source
    /// texels around the point under them, can meet a lit source pixel; the range they lie in,
    /// from above to when there are none.
    /// </summary>
    private static (int From, int To) Want(PassPicture source, PassPicture destination, int y, float reachX, float reachY, bool[] wanted)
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
                    for (int x = first; x <= last; x++) wanted[x] = true;
                    from = Math.Min(from, first);
                    to = Math.Max(to, last);
                }
            }
        }
        return (from, to);
    }
}
