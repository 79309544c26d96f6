/*
 * Builds one late-game record in memory, then saves and loads it through FilesDataHandler in a
 * temporary folder of its own. Warm-up pairs run first, which also leaves a file for the timed
 * loads to read. Saves and loads are timed in separate batches, and the folder is removed even
 * when a call throws.
 */
using System.Diagnostics;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Bench;

/// <summary>
/// Saving and loading a late game (60 rounds met, every enemy levelled many times) on the main
/// thread: the frame a focus loss stalls for, flush to disk included.
/// </summary>
public static class SaveBenchmark
{
    private const int Rounds = 60;
    private const int WarmUp = 20;
    private const int Measured = 200;

    public static void Run()
    {
        string directory = Path.Combine(Path.GetTempPath(), "robotfactory-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var handler = new FilesDataHandler(directory, "save.json");
            var record = LateGame();
            for (int i = 0; i < WarmUp; i++)
            {
                handler.SaveData(record);
                handler.LoadData();
            }
            double save = Median(() => handler.SaveData(record));
            double load = Median(() => handler.LoadData());

            Console.WriteLine($"save_ms: {save:F3}");
            Console.WriteLine($"load_ms: {load:F3}");
            Console.WriteLine($"save_bytes: {new FileInfo(Path.Combine(directory, "save.json")).Length}");
        }
        finally
        {
            // The folder may not exist if something failed early; deleting it then would throw and
            // hide the first exception.
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Times each call on its own, so a few slow disk flushes barely move the result. With 200
    /// sorted times it returns index 100, the upper of the two middle ones.
    /// </summary>
    private static double Median(Action action)
    {
        var times = new double[Measured];
        for (int i = 0; i < Measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Measured / 2];
    }

    private static GameData LateGame()
    {
        var record = new GameData { Round = Rounds, MaxRound = 30, Money = 123456, RobotName = "Écrou géant", lvlPerSkin = 5 };
        for (int round = 1; round <= Rounds; round++)
        {
            // Upgrades grow with the round, from 2 in round 1 to 120 in round 60, 3,660 in all,
            // cycling through five stat values.
            var upgrades = Enumerable.Range(0, round * 2).Select(i => (EStats)(i % 5)).ToArray();
            record.EnemyList.Add(new EnemySaver { IaIndex = round % 9, StatsIndex = round % 4, RobotName = $"Brute{round}", ModelIndex = round / 5, UpgradeList = upgrades, TimeKilled = 1 });
        }
        return record;
    }
}
