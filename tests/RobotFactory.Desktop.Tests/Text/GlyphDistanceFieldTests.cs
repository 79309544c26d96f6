using System.Numerics;
using RobotFactory.Desktop.Text;

namespace RobotFactory.Desktop.Tests.Text;

/// <summary>
/// The distance field the bold and outline effects widen letters by: built from coverage as a
/// rasteriser gives it, it must tell how far each texel lies from the true edge, or the letters
/// grow fatter or thinner than their weight, unevenly round their curves.
/// </summary>
public sealed class GlyphDistanceFieldTests
{
    private const int Size = 64;

    /// <summary>Shapes by their exact signed distance (texels, positive outside), rasterised by area coverage.</summary>
    public static TheoryData<string> Shapes => new() { "disc", "tilted square", "square on the grid", "thin ring" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheDistanceNearTheEdgeIsTheShapesOwnWithinHalfATexelAndUnbiased(string shape)
    {
        var distance = Distance(shape);
        var field = GlyphDistanceField.Build(Rasterise(distance), Size, Size);

        float worst = 0, sum = 0;
        int count = 0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float exact = distance(new Vector2(x, y));
                // Beyond the spread the code saturates.
                if (MathF.Abs(exact) > GlyphDistanceField.Spread - 1) continue;
                float error = GlyphDistanceField.Decode(field[y * Size + x]) - exact;
                worst = MathF.Max(worst, MathF.Abs(error));
                sum += error;
                count++;
            }
        }
        // Off the corner of a square on the grid, the nearest edge point is guessed least well; on
        // the whole the letters neither grow nor shrink.
        Assert.True(worst < 0.45f, $"{shape}: off by {worst:0.00} texel");
        Assert.True(MathF.Abs(sum / count) < 0.05f, $"{shape}: off by {sum / count:0.000} texel on average");
    }

    [Fact]
    public void AnEmptyRasterIsFarOutsideEverywhere()
    {
        var field = GlyphDistanceField.Build(new byte[16 * 8], 16, 8);

        Assert.All(field, code => Assert.Equal(GlyphDistanceField.Spread, GlyphDistanceField.Decode(code), 3));
    }

    private static Func<Vector2, float> Distance(string shape) => shape switch
    {
        "disc" => p => Vector2.Distance(p, new Vector2(31.3f, 30.8f)) - 17.5f,
        "tilted square" => p => Box(p, new Vector2(32.3f, 31.4f), new Vector2(14, 9), 0.35f),
        // Edges on texel borders: coverage jumps from full to none with no texel in between.
        "square on the grid" => p => Box(p, new Vector2(31.5f, 31.5f), new Vector2(12), 0),
        "thin ring" => p => MathF.Abs(Vector2.Distance(p, new Vector2(32.2f, 31.6f)) - 14f) - 1.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>A box of the given half size about a centre, turned by radians.</summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float turn)
    {
        var (sin, cos) = MathF.SinCos(turn);
        var q = p - centre;
        q = Vector2.Abs(new Vector2(q.X * cos + q.Y * sin, q.Y * cos - q.X * sin)) - halfSize;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
    }

    /// <summary>Each texel's share inside the shape, from 8 x 8 samples, as a byte.</summary>
    private static byte[] Rasterise(Func<Vector2, float> distance)
    {
        var coverage = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 8; sy++)
                    for (int sx = 0; sx < 8; sx++)
                        if (distance(new Vector2(x - 0.5f + (sx + 0.5f) / 8, y - 0.5f + (sy + 0.5f) / 8)) < 0) inside++;
                coverage[y * Size + x] = (byte)MathF.Round(inside * 255f / 64);
            }
        }
        return coverage;
    }
}
