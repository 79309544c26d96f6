using System.Diagnostics;
using System.Globalization;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Synthesis;

namespace RobotFactory.Bench;

/// <summary>
/// The whole sound bank built from its recipes, as the first thing a fresh process does: what
/// the sound costs a start-up, compilation of the synthesizer included. A second build shows
/// the cost once the code is compiled. Keeping the bank in its disk cache is what a first start
/// pays after the render (the flush to disk included); reading it back, what a later start pays,
/// is timed in a fresh process of its own, so that its compilation counts too.
/// </summary>
public static class SoundBankBenchmark
{
    private const string CacheVariable = "ROBOTFACTORY_BENCH_SOUNDBANK_CACHE";

    public static void Run()
    {
        var content = new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot);
        var first = Stopwatch.StartNew();
        var clips = SoundBank.RenderAfresh(content);
        first.Stop();
        var second = Stopwatch.StartNew();
        SoundBank.RenderAfresh(content);
        second.Stop();

        // A folder of its own, as the data directory is: the write sweeps the cache's folder for leftovers.
        string folder = Directory.CreateTempSubdirectory("robotfactory-soundbank-").FullName;
        string cache = Path.Combine(folder, SoundBank.CacheFileName);
        string read;
        long bytes;
        var writing = new Stopwatch();
        try
        {
            string key = SoundBank.RecipeKey(content);
            writing.Start();
            SoundBankCache.Write(cache, key, clips);
            writing.Stop();
            bytes = new FileInfo(cache).Length;
            read = ReadInFreshProcess(cache);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        double seconds = clips.Sum(clip => clip.Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_ms: {first.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_compiled_ms: {second.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_cache_write_ms: {writing.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine($"soundbank_cache_read_ms: {read}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_cache_bytes: {bytes}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_seconds_of_audio: {seconds:0.0}"));
        Console.WriteLine($"soundbank_clips: {clips.Count}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_voice_seconds: {SoundBank.VoiceSeconds(content):0.0}"));
        Console.WriteLine($"soundbank_cores: {Environment.ProcessorCount}");
    }

    /// <summary>In a process started for it: the recipes' key taken and the cache read, as a later start does before its window is up.</summary>
    public static void ReadCache()
    {
        string cache = Environment.GetEnvironmentVariable(CacheVariable) ?? throw new InvalidOperationException($"{CacheVariable} names no cache");
        var reading = Stopwatch.StartNew();
        string key = SoundBank.RecipeKey(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        if (!SoundBankCache.TryRead(cache, key, out _)) throw new InvalidOperationException("the cache just written does not read back");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{reading.Elapsed.TotalMilliseconds:0.0}"));
    }

    private static string ReadInFreshProcess(string cache)
    {
        // Run as `dotnet bench.dll` or as the bench's own executable: the same again, asked to read.
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(Program.SoundBankCacheRead);
        start.Environment[CacheVariable] = cache;
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"reading the cache in a fresh process failed (exit {child.ExitCode})");
        return output;
    }
}
