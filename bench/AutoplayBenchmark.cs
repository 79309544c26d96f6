using System.Diagnostics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Autoplay;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Bench;

/// <summary>
/// The game's scene with no window, playing the menu's shortest tournament through the screen to
/// its tournament-completed dialogue, as --headless --autoplay does: the wall-clock seconds from
/// composing the scene to the quit, and how many seconds of play run per wall-clock second.
/// </summary>
public static class AutoplayBenchmark
{
    public static void Run()
    {
        string data = Directory.CreateTempSubdirectory("robotfactory-bench-autoplay-").FullName;
        try
        {
            using var log = Log.Capture();
            var clock = Stopwatch.StartNew();
            var scene = GameScene.Compose(data, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot)).Scene;
            var driver = AutoplayDriver.AddTo(scene);
            double composeSeconds = clock.Elapsed.TotalSeconds;
            var host = new HeadlessHost(scene);
            host.Run();
            clock.Stop();

            double played = scene.Time.Time;
            Console.WriteLine($"autoplay_finished: {driver.IsFinished && !driver.HasFailed}");
            Console.WriteLine($"fights: {driver.FightsPlayed}");
            Console.WriteLine($"frames: {host.FramesRun}");
            Console.WriteLine($"error_lines: {log.Messages(LogLevel.Error).Count()}");
            Console.WriteLine($"played_seconds: {played:F1}");
            Console.WriteLine($"autoplay_seconds: {clock.Elapsed.TotalSeconds:F3}");
            Console.WriteLine($"compose_seconds: {composeSeconds:F3}");
            Console.WriteLine($"speedup_vs_realtime: {played / clock.Elapsed.TotalSeconds:F0}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
