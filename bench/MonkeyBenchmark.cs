using System.Diagnostics;
using System.Globalization;
using RobotFactory.Monkey;

namespace RobotFactory.Bench;

/// <summary>
/// The monkey test's long run: seeds one after another, ten minutes of game time each, until an
/// hour of game time is played (goal: no violation). A seed that breaks an invariant prints its
/// report, with the input log that replays it, and the run goes on with the next seed.
/// </summary>
public static class MonkeyBenchmark
{
    public const float SecondsPerSeed = 600f;
    public const float GameSeconds = 3600f;
    public const int FirstSeed = 1000;

    public static void Run()
    {
        var clock = Stopwatch.StartNew();
        float played = 0;
        int inputs = 0, violations = 0, seeds = 0;
        for (int seed = FirstSeed; played < GameSeconds; seed++)
        {
            var report = MonkeyPlayer.Play(seed, SecondsPerSeed);
            played += report.GameSeconds;
            inputs += report.Inputs.Count;
            violations += report.Violations.Count;
            seeds++;
            if (report.Violations.Count > 0) Console.WriteLine(report.Describe());
        }
        clock.Stop();
        Console.WriteLine($"monkey_seeds: {seeds}");
        Console.WriteLine($"monkey_game_seconds: {played.ToString("F0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"monkey_inputs: {inputs}");
        Console.WriteLine($"monkey_violations: {violations}");
        Console.WriteLine($"speedup_vs_realtime: {(played / clock.Elapsed.TotalSeconds).ToString("F1", CultureInfo.InvariantCulture)}");
    }
}
