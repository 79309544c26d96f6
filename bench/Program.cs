namespace RobotFactory.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench -- NAME.</summary>
public static class Program
{
    /// <summary>Not listed: the sound bank benchmark runs it in a fresh process of its own.</summary>
    public const string SoundBankCacheRead = "soundbank-cache-read";

    public static int Main(string[] args)
    {
        if (args is [SoundBankCacheRead])
        {
            SoundBankBenchmark.ReadCache();
            return 0;
        }
        var benchmarks = new Dictionary<string, Action>
        {
            ["engine"] = EngineBenchmark.Run,
            ["mixer"] = MixerBenchmark.Run,
            ["tournament"] = TournamentBenchmark.Run,
            ["presentation"] = PresentationBenchmark.Run,
            ["ui"] = UiBenchmark.Run,
            ["save"] = SaveBenchmark.Run,
            ["typewriter"] = TypewriterBenchmark.Run,
            ["soundbank"] = SoundBankBenchmark.Run,
            ["autoplay"] = AutoplayBenchmark.Run,
            ["fight"] = FightBenchmark.Run,
            ["bloom"] = BloomBenchmark.Run,
            ["balance"] = BalanceBenchmark.Run,
            ["monkey"] = MonkeyBenchmark.Run,
        };
        if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: bench NAME, where NAME is one of: " + string.Join(", ", benchmarks.Keys));
            return 2;
        }
        run();
        return 0;
    }
}
