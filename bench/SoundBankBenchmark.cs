using System.Diagnostics;
using System.Globalization;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Synthesis;

namespace RobotFactory.Bench;

/// <summary>
/// The whole sound bank built from its recipes, as the first thing a fresh process does: what
/// the sound costs a start-up, compilation of the synthesizer included. A second build shows
/// the cost once the code is compiled, and reading the bank back from its disk cache what a
/// later start pays.
/// </summary>
public static class SoundBankBenchmark
{
    public static void Run()
    {
        var first = Stopwatch.StartNew();
        var clips = SoundBank.RenderAfresh(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        first.Stop();
        var second = Stopwatch.StartNew();
        SoundBank.RenderAfresh(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        second.Stop();

        string cache = Path.Combine(Path.GetTempPath(), $"robotfactory-soundbank-{Guid.NewGuid():N}.cache");
        TimeSpan read;
        try
        {
            SoundBankCache.Write(cache, "bench", clips);
            var reading = Stopwatch.StartNew();
            if (!SoundBankCache.TryRead(cache, "bench", out _)) throw new InvalidOperationException("the cache just written does not read back");
            read = reading.Elapsed;
        }
        finally
        {
            File.Delete(cache);
        }

        double seconds = clips.Sum(clip => clip.Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_ms: {first.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_compiled_ms: {second.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_cache_read_ms: {read.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_seconds_of_audio: {seconds:0.0}"));
        Console.WriteLine($"soundbank_clips: {clips.Count}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_voice_seconds: {SoundBank.VoiceSeconds(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot)):0.0}"));
        Console.WriteLine($"soundbank_cores: {Environment.ProcessorCount}");
    }
}
