using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// The --bench run: with no pacing, frames of the scene and then frames of a bare raylib loop
/// (clear and present only) in the same window, so that the ratio shows what the game itself costs
/// on this machine's GPU and driver. A warm-up of two seconds first lets fonts, meshes and
/// shaders load and the JIT settle. The scene measured is the game's, in the factory.
/// </summary>
public static class FrameBenchmark
{
    public const double WarmUpSeconds = 2.0;
    public const int MeasuredFrames = 600;

    public static void Run(DesktopHost host)
    {
        Raylib.SetTargetFPS(0);
        var scene = Measure(() => host.RunFrame(1f / 60f));
        var bare = Measure(static () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        });

        int triangles = host.TrianglesDrawn;
        double median = Percentile(scene, 0.5);
        double bareMedian = Percentile(bare, 0.5);
        Print("frame_ms_median", median);
        Print("frame_ms_p99", Percentile(scene, 0.99));
        Print("bare_frame_ms_median", bareMedian);
        Print("ratio_to_bare", median / bareMedian);
        Console.WriteLine($"triangles_per_frame: {triangles.ToString(CultureInfo.InvariantCulture)}");
    }

    private static double[] Measure(Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds) frame();
        var times = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = clock.ElapsedTicks;
            frame();
            times[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        return times;
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double fraction)
    {
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.000", CultureInfo.InvariantCulture)}");
}
