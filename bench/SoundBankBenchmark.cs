using System.Diagnostics;
using System.Globalization;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Frontend.Sound;

namespace RobotFactory.Bench;

/// <summary>
/// The whole sound bank built from its recipes, as the first thing a fresh process does: what
/// the sound costs a start-up, compilation of the synthesizer included. A second build shows
/// the cost once the code is compiled.
/// </summary>
public static class SoundBankBenchmark
{
    public static void Run()
    {
        var first = Stopwatch.StartNew();
        var clips = SoundBank.RenderAfresh(new ContentLoader(new AssetRegistry()));
        first.Stop();
        var second = Stopwatch.StartNew();
        SoundBank.RenderAfresh(new ContentLoader(new AssetRegistry()));
        second.Stop();

        double seconds = clips.Sum(clip => clip.Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_ms: {first.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_compiled_ms: {second.Elapsed.TotalMilliseconds:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_seconds_of_audio: {seconds:0.0}"));
        Console.WriteLine($"soundbank_clips: {clips.Count}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soundbank_voice_seconds: {SoundBank.VoiceSeconds(new ContentLoader(new AssetRegistry())):0.0}"));
        Console.WriteLine($"soundbank_cores: {Environment.ProcessorCount}");
    }
}
