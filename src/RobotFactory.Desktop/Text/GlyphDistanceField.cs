using System.Numerics;

namespace RobotFactory.Desktop.Text;

/// <summary>
/// The signed distance from each texel of a glyph raster to its letters' edge, built from the
/// raster's coverage: where a texel is partly covered the edge crosses it, half a coverage step
/// from its centre against the coverage's slope; every other texel takes the nearest of those edge
/// points its neighbours found, in two sweeps over the raster. Widening the letters by w texels
/// is then one read: the coverage of the distance less w.
/// </summary>
public static class GlyphDistanceField
{
    /// <summary>Texels either side of the edge the stored distance spans; beyond it the code saturates.</summary>
    public const float Spread = UiFont.GlyphPadding;

    /// <summary>
    /// One byte a texel: 128 on the edge, rising inwards, 0 at <see cref="Spread"/> texels out or
    /// further (see <see cref="Decode"/>). The edge points and the codes are found row by row on
    /// every core; only the sweeps, each row leaning on the one before, run in one.
    /// </summary>
    /// <param name="coverage">One byte a texel, row by row, 255 fully inside the letters.</param>
    public static byte[] Build(byte[] coverage, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(coverage);
        var nearest = new Vector2[width * height];
        var none = new Vector2(float.PositiveInfinity);
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
                nearest[y * width + x] = EdgePoint(coverage, width, height, x, y) ?? none;
        });

        // Forward then back, each row swept both ways: the nearest edge point flows to every texel.
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                var here = new Vector2(x, y);
                float best = Vector2.DistanceSquared(nearest[i], here);
                if (y > 0)
                {
                    if (x > 0) TakeNearer(nearest, i, i - width - 1, here, ref best);
                    TakeNearer(nearest, i, i - width, here, ref best);
                    if (x < width - 1) TakeNearer(nearest, i, i - width + 1, here, ref best);
                }
                if (x > 0) TakeNearer(nearest, i, i - 1, here, ref best);
            }
            for (int x = width - 2; x >= 0; x--) TakeNearer(nearest, y * width + x, y * width + x + 1, new Vector2(x, y));
        }
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                int i = y * width + x;
                var here = new Vector2(x, y);
                float best = Vector2.DistanceSquared(nearest[i], here);
                if (y < height - 1)
                {
                    if (x < width - 1) TakeNearer(nearest, i, i + width + 1, here, ref best);
                    TakeNearer(nearest, i, i + width, here, ref best);
                    if (x > 0) TakeNearer(nearest, i, i + width - 1, here, ref best);
                }
                if (x < width - 1) TakeNearer(nearest, i, i + 1, here, ref best);
            }
            for (int x = 1; x < width; x++) TakeNearer(nearest, y * width + x, y * width + x - 1, new Vector2(x, y));
        }

        var codes = new byte[width * height];
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                float distance = Vector2.Distance(nearest[i], new Vector2(x, y));
                if (coverage[i] >= 128) distance = -distance;
                codes[i] = (byte)Math.Clamp(MathF.Round((0.5f - distance / (2 * Spread)) * 255), 0, 255);
            }
        });
        return codes;
    }

    /// <summary>Texels from a code's texel to the edge: positive outside the letters, negative inside.</summary>
    public static float Decode(byte code) => (0.5f - code / 255f) * 2 * Spread;

    /// <summary>
    /// Where the edge crosses a texel partly covered, along the coverage's slope; or, for a full
    /// texel beside an empty one (or the other way round), on the border between them, at their
    /// corner when two such borders meet; null elsewhere.
    /// </summary>
    private static Vector2? EdgePoint(byte[] coverage, int width, int height, int x, int y)
    {
        float a = At(coverage, width, height, x, y);
        var centre = new Vector2(x, y);
        if (a is 0 or 1)
        {
            float opposite = 1 - a;
            var towards = Vector2.Zero;
            if (At(coverage, width, height, x - 1, y) == opposite) towards.X -= 0.5f;
            if (At(coverage, width, height, x + 1, y) == opposite) towards.X += 0.5f;
            if (At(coverage, width, height, x, y - 1) == opposite) towards.Y -= 0.5f;
            if (At(coverage, width, height, x, y + 1) == opposite) towards.Y += 0.5f;
            bool between = At(coverage, width, height, x - 1, y) == opposite || At(coverage, width, height, x + 1, y) == opposite
                || At(coverage, width, height, x, y - 1) == opposite || At(coverage, width, height, x, y + 1) == opposite;
            return between ? centre + towards : null;
        }
        // The slope by the isotropic 3 x 3 gradient, pointing into the letters.
        const float Side = 1.41421356f;
        float gx = At(coverage, width, height, x + 1, y - 1) + Side * At(coverage, width, height, x + 1, y) + At(coverage, width, height, x + 1, y + 1)
            - At(coverage, width, height, x - 1, y - 1) - Side * At(coverage, width, height, x - 1, y) - At(coverage, width, height, x - 1, y + 1);
        float gy = At(coverage, width, height, x - 1, y + 1) + Side * At(coverage, width, height, x, y + 1) + At(coverage, width, height, x + 1, y + 1)
            - At(coverage, width, height, x - 1, y - 1) - Side * At(coverage, width, height, x, y - 1) - At(coverage, width, height, x + 1, y - 1);
        var slope = new Vector2(gx, gy);
        if (slope.LengthSquared() < 1e-6f) return centre;
        var inwards = Vector2.Normalize(slope);
        return centre + inwards * OutwardsToEdge(inwards, a);
    }

    /// <summary>
    /// How far the edge lies from a texel's centre, along its inward normal, for a straight edge
    /// covering that share of the texel: a linear ramp across the middle, and a corner cut off the
    /// texel (whose area grows with the square of the cut) near either end.
    /// </summary>
    private static float OutwardsToEdge(Vector2 normal, float covered)
    {
        // By symmetry, the normal in the first octant: along x at least as much as along y.
        float along = MathF.Max(MathF.Abs(normal.X), MathF.Abs(normal.Y)), across = MathF.Min(MathF.Abs(normal.X), MathF.Abs(normal.Y));
        if (across < 1e-4f) return 0.5f - covered;
        float cornerShare = 0.5f * across / along;
        if (covered < cornerShare) return 0.5f * (along + across) - MathF.Sqrt(2 * along * across * covered);
        if (covered > 1 - cornerShare) return -0.5f * (along + across) + MathF.Sqrt(2 * along * across * (1 - covered));
        return (0.5f - covered) * along;
    }

    // Texel i takes texel j's edge point when it lies nearer than the best so far.
    private static void TakeNearer(Vector2[] nearest, int i, int j, Vector2 here, ref float best)
    {
        var candidate = nearest[j];
        float distance = Vector2.DistanceSquared(candidate, here);
        if (distance < best)
        {
            best = distance;
            nearest[i] = candidate;
        }
    }

    private static void TakeNearer(Vector2[] nearest, int i, int j, Vector2 here)
    {
        float best = Vector2.DistanceSquared(nearest[i], here);
        TakeNearer(nearest, i, j, here, ref best);
    }

    private static float At(byte[] coverage, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? coverage[y * width + x] / 255f : 0f;
}
