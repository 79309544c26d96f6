using System.Diagnostics;
using Raylib_cs;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Autoplay;
using RobotFactory.Game.Core;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// The --bench --autoplay run: the game plays itself in the window, unpaced, one step of the game's
/// rate per frame, and every frame is timed as the player would see it: in the factory (the factory
/// camera live) or in a fight (the arena's cameras live); menu frames are not counted. The run ends
/// with the tournament, or once enough of both kinds are timed. Start-up is the time from the
/// process's start to the end of the first frame drawn, which shows the menu. A quit signal ends
/// it between two frames, with no figures.
/// </summary>
public static class AutoplayFrameBenchmark
{
    public const int FramesOfEachKind = 3000;
    public const int LongestRun = 200_000;

    public static void Run(DesktopHost host, Scene scene, AutoplayDriver driver, QuitSignals quitSignals)
    {
        Raylib.SetTargetFPS(0);
        var brain = scene.GetSystem<CameraBrain>();
        var factory = new List<double>();
        var fight = new List<double>();
        var clock = Stopwatch.StartNew();
        double startup = 0;
        for (int frame = 0; frame < LongestRun && !driver.IsFinished && (factory.Count < FramesOfEachKind || fight.Count < FramesOfEachKind); frame++)
        {
            if (quitSignals.Received)
            {
                scene.NotifyQuit();
                return;
            }
            float step = 1f / Math.Max(1, scene.TargetFrameRate);
            long start = clock.ElapsedTicks;
            host.RunFrame(step);
            double milliseconds = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
            if (frame == 0) startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (GameManager.Instance.IsInMainMenu) continue;
            (brain.LiveCamera?.SceneObject.Name == "FactoryCamera" ? factory : fight).Add(milliseconds);
        }
        scene.NotifyQuit();

        Report("factory", factory);
        Report("fight", fight);
        FrameBenchmark.Print("startup_ms", startup);
        Console.WriteLine($"fights: {driver.FightsPlayed}");
    }

    private static void Report(string kind, List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"{kind}_frames: {sorted.Length}");
        FrameBenchmark.Print($"{kind}_frame_ms_median", FrameBenchmark.Percentile(sorted, 0.5));
        FrameBenchmark.Print($"{kind}_frame_ms_p99", FrameBenchmark.Percentile(sorted, 0.99));
    }
}
