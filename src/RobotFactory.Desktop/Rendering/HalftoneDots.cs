using System.Numerics;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Where the halftone bloom prints its dots over a window: a grid turned 45 degrees,
/// <see cref="Density"/> times ten rows over the window's height, sliding by
/// <see cref="Direction"/> window heights per second. Each cell reads the glow once, at its centre,
/// so its dot is round and its area follows the glow there: the half-size level's texel there
/// blended by <see cref="Scatter"/> with the wider glow below it (read bilinearly) and rounded to
/// <see cref="Steps"/> (those of an 8-bit level, as an upsample pass would have stored it; none
/// when 0). Glow below <see cref="Cutoff"/> prints nothing, so dark areas stay clean. Only the
/// cells that print are listed, for the window to draw as points: a renderer on the CPU runs the
/// vertex stage on one thread, and the grid has tens of thousands of cells.
/// </summary>
internal sealed class HalftoneDots
{
    /// <summary>Floats a printed dot takes in <see cref="Vertices"/>: its centre in window pixels, its cell in the turned grid, its ink and its area.</summary>
    public const int FloatsPerDot = 8;

    /// <summary>A dot reaches at most this many cells from its centre: its radius at full glow.</summary>
    public const float ReachInCells = 0.62f;

    private const float Turn = 0.70710678f;
    private const float RowsPerDensity = 10f;

    public float Density { get; set; }
    public float Cutoff { get; set; }
    public Vector2 Direction { get; set; }
    public float Scatter { get; set; }
    public float Steps { get; set; }
    public float Intensity { get; set; }

    /// <summary>The dots found last, <see cref="FloatsPerDot"/> floats each.</summary>
    public float[] Vertices { get; private set; } = [];

    /// <summary>Window pixels between two rows of dots.</summary>
    public float CellPixels(int height) => height / (MathF.Max(Density, 1f) * RowsPerDensity);

    /// <summary>
    /// Lists the dots that print over a window of that size at that time, given the glow's
    /// half-size level and the wider one below it; returns how many.
    /// </summary>
    public int Find(PassPicture near, PassPicture wide, int width, int height, float time)
    {
        float cellPixels = CellPixels(height);
        // The cells of the grid's bounding square over the window, turned as the grid is.
        int columns = (int)MathF.Ceiling((width + height) / cellPixels * Turn) + 2;
        if (Vertices.Length < columns * columns * FloatsPerDot) Vertices = new float[columns * columns * FloatsPerDot];
        var slide = Direction * (time * height);
        var s = slide / cellPixels;
        var first = new Vector2(MathF.Floor((s.X + s.Y) * Turn), MathF.Floor((s.X - s.Y - height / cellPixels) * Turn));
        var texelSize = new Vector2(1f / width, 1f / height);
        var nearSize = new Vector2(near.Width, near.Height);
        float farthest = ReachInCells * cellPixels + 2f;
        int count = 0;
        for (int row = 0; row < columns; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var cell = first + new Vector2(column, row) + new Vector2(0.5f);
                var centre = new Vector2(cell.X + cell.Y, cell.X - cell.Y) * (Turn * cellPixels) - slide;
                // Half the bounding square's cells lie off the window, too far for any dot of theirs to reach in.
                var outside = Vector2.Max(-centre, centre - new Vector2(width, height));
                if (MathF.Max(outside.X, outside.Y) >= farthest) continue;
                var texel = centre * nearSize * texelSize;
                int tx = Math.Clamp((int)texel.X, 0, near.Width - 1), ty = Math.Clamp((int)texel.Y, 0, near.Height - 1);
                float wx = (tx + 0.5f) / near.Width * wide.Width - 0.5f, wy = (ty + 0.5f) / near.Height * wide.Height - 0.5f;
                if (!near.IsLit(tx, ty) && !wide.AnyLitAround(wx, wy)) continue;
                var bloom = Vector3.Lerp(near.At(tx, ty), wide.Bilinear(wx, wy), Scatter);
                if (Steps > 0f) bloom = Floor(bloom * Steps + new Vector3(0.5f)) / Steps;
                bloom *= Intensity;
                float glow = MathF.Max(bloom.X, MathF.Max(bloom.Y, bloom.Z));
                float area = Math.Clamp((glow - Cutoff) / MathF.Max(1f - Cutoff, 0.001f), 0f, 1f);
                float reach = MathF.Sqrt(0.3844f * area) * cellPixels + 1f;
                if (area <= 0f || MathF.Max(outside.X, outside.Y) >= reach) continue;
                var ink = bloom / MathF.Max(glow, 1f);
                var dot = Vertices.AsSpan(count++ * FloatsPerDot, FloatsPerDot);
                (dot[0], dot[1], dot[2], dot[3]) = (centre.X, centre.Y, cell.X, cell.Y);
                (dot[4], dot[5], dot[6], dot[7]) = (ink.X, ink.Y, ink.Z, area);
            }
        }
        return count;
    }

    private static Vector3 Floor(Vector3 value) => new(MathF.Floor(value.X), MathF.Floor(value.Y), MathF.Floor(value.Z));
}
