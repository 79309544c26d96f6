using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// The --bench run, unpaced, in the same window: frames of the scene as its cameras ask, with the
/// halftone bloom forced on, with it forced off (the straight path), a floor loop (clear an
/// off-screen picture and copy it to the window: the least any post-processed frame pays) and a
/// bare raylib loop (clear and present). The loops take turns frame by frame, so that a machine
/// busy with other work slows them all alike and the ratios hold; about two seconds of turns come
/// first, so that the compiler has settled and the 99th percentile measures the game. The scene
/// measured is the game's: first its main menu over the factory (taking turns with the floor
/// loop), then the factory. Two figures are of the game as played, paced: the memory the process
/// holds at the menu, and the share of a core the factory takes while its window is unfocused. A
/// quit signal ends it between two frames, with no figures.
/// </summary>
public static class FrameBenchmark
{
    public const double WarmUpSeconds = 2.0;
    public const int MeasuredFrames = 600;

    /// <summary>Rounds of the new game the bench enters: the menu's shortest tournament.</summary>
    public const int BenchRounds = 5;

    /// <summary>Paced seconds of the menu before its memory is read, and of the unfocused factory after a second to settle.</summary>
    public const double PacedSeconds = 5.0;

    public static void Run(DesktopHost host, Scene scene, QuitSignals quitSignals)
    {
        // Read before the bench makes pictures of its own.
        double menuResident = RunPaced(host, WindowView.Focused, PacedSeconds, quitSignals) ? Environment.WorkingSet / 1e6 : double.NaN;
        Raylib.SetTargetFPS(0);
        using var target = new FrameTarget();
        // The menu first, as the game opens on it, taking turns with the floor loop.
        var menu = double.IsNaN(menuResident) ? null : Measure([() => Scene(host, null), () => Floor(target)], quitSignals);
        if (menu != null) EnterFactory(host, scene, quitSignals);
        Action[] loops =
        [
            () => Scene(host, null),
            () => Scene(host, true),
            () => Scene(host, false),
            () => Floor(target),
            Bare,
        ];
        var times = menu == null ? null : Measure(loops, quitSignals);
        host.ForcedBloom = null;
        var unfocused = times == null ? null : MeasureUnfocused(host, quitSignals);
        if (unfocused == null)
        {
            // Quit as the player would: the game started for the bench is saved in its folder.
            scene.NotifyQuit();
            return;
        }
        int triangles = host.TrianglesDrawn;

        double median = Percentile(times[0], 0.5), onMedian = Percentile(times[1], 0.5), offMedian = Percentile(times[2], 0.5);
        double floorMedian = Percentile(times[3], 0.5), bareMedian = Percentile(times[4], 0.5);
        Print("frame_ms_median", median);
        Print("frame_ms_p99", Percentile(times[0], 0.99));
        Print("bloom_on_frame_ms_median", onMedian);
        Print("bloom_on_frame_ms_p99", Percentile(times[1], 0.99));
        Print("bloom_off_frame_ms_median", offMedian);
        Print("bloom_off_frame_ms_p99", Percentile(times[2], 0.99));
        Print("floor_frame_ms_median", floorMedian);
        Print("bare_frame_ms_median", bareMedian);
        Print("ratio_to_bare", median / bareMedian);
        Print("bloom_cost_ratio", onMedian / offMedian);
        Print("bloom_on_to_floor_ratio", onMedian / floorMedian);
        Print("scene_to_floor_ratio", offMedian / floorMedian);
        double menuMedian = Percentile(menu[0], 0.5);
        Print("menu_frame_ms_median", menuMedian);
        Print("menu_to_floor_ratio", menuMedian / Percentile(menu[1], 0.5));
        Console.WriteLine($"triangles_per_frame: {triangles.ToString(CultureInfo.InvariantCulture)}");
        Print("menu_resident_mb", menuResident);
        Print("unfocused_cpu_percent", unfocused.Value.CorePercent);
        Print("unfocused_pictures_per_second", unfocused.Value.PicturesPerSecond);
    }

    /// <summary>Paced frames of a window seen as given, for that long; false when a quit signal came first.</summary>
    private static bool RunPaced(DesktopHost host, WindowView view, double seconds, QuitSignals quitSignals)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (quitSignals.Received) return false;
            host.RunPacedFrame(view);
        }
        return true;
    }

    /// <summary>The processor time the unfocused window takes, every thread's, as a share of one core, and its pictures a second.</summary>
    private static (double CorePercent, double PicturesPerSecond)? MeasureUnfocused(DesktopHost host, QuitSignals quitSignals)
    {
        if (!RunPaced(host, WindowView.Unfocused, 1.0, quitSignals)) return null;
        var clock = Stopwatch.StartNew();
        var processor = Environment.CpuUsage.TotalTime;
        int pictures = host.PicturesDrawn;
        if (!RunPaced(host, WindowView.Unfocused, PacedSeconds, quitSignals)) return null;
        double seconds = clock.Elapsed.TotalSeconds;
        return (100 * (Environment.CpuUsage.TotalTime - processor).TotalSeconds / seconds, (host.PicturesDrawn - pictures) / seconds);
    }

    /// <summary>A new game from the menu, so that the frames measured are the factory's, where players spend their time.</summary>
    private static void EnterFactory(DesktopHost host, Scene scene, QuitSignals quitSignals)
    {
        // The menu takes its references on its first frame.
        host.RunFrame(1f / 60f);
        var menu = scene.FindBehaviour<MainMenu>();
        if (menu == null) return;
        menu.StartGame(BenchRounds);
        for (int frame = 0; frame < 600 && GameManager.Instance.IsInMainMenu && !quitSignals.Received; frame++) host.RunFrame(1f / 60f);
    }

    private static void Scene(DesktopHost host, bool? bloom)
    {
        host.ForcedBloom = bloom;
        host.RunFrame(1f / 60f);
    }

    private static void Floor(FrameTarget target)
    {
        target.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginTextureMode(target.Texture);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        target.Present();
        Raylib.EndDrawing();
    }

    private static void Bare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Sorted frame times of each loop, in milliseconds; null when a quit signal came first.</summary>
    private static double[][] Measure(Action[] loops, QuitSignals quitSignals)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            if (quitSignals.Received) return null;
            foreach (var frame in loops) frame();
        }
        var times = new double[loops.Length][];
        for (int loop = 0; loop < loops.Length; loop++) times[loop] = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            if (quitSignals.Received) return null;
            for (int loop = 0; loop < loops.Length; loop++)
            {
                long start = clock.ElapsedTicks;
                loops[loop]();
                times[loop][i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
            }
        }
        foreach (var loop in times) Array.Sort(loop);
        return times;
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double fraction)
    {
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    internal static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.000", CultureInfo.InvariantCulture)}");
}
