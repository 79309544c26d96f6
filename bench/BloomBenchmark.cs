using System.Diagnostics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Bench;

/// <summary>
/// The halftone bloom's recording, headless: each frame the pipeline resolves the camera's settings
/// and the pass records its pyramid and composite for a 1920 x 1080 target, with the shipped
/// defaults and with ten levels. What the window then draws is timed by the game's --bench.
/// </summary>
public static class BloomBenchmark
{
    private const int WarmUpMilliseconds = 1000;
    private const int MeasuredFrames = 20000;

    public static void Run()
    {
        var profile = new VolumeProfile();
        var bloom = profile.Add(new BenDayBloomEffectComponent());
        using var pipeline = new RenderPipeline(GraphicsCapabilities.Basic,
            new CustomPostProcessRenderFeature(new Shader("BenDayBloom", 4), new Shader("BenDayComposite", 1)));
        int blits = 0;
        void Frame() => blits = Count(pipeline.Record(profile, 1920, 1080));

        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds) Frame();
        var cost = FrameCost.Measure(MeasuredFrames, Frame);
        Console.WriteLine($"bloom_record_blits: {blits}");
        Console.WriteLine($"bloom_record_ms: {cost.Milliseconds:F4}");
        Console.WriteLine($"bloom_record_alloc_bytes_per_frame: {cost.Bytes:F1}");

        bloom.maxInterations.SetAuthored(10);
        Frame();
        cost = FrameCost.Measure(MeasuredFrames, Frame);
        Console.WriteLine($"bloom_record_deep_blits: {blits}");
        Console.WriteLine($"bloom_record_deep_alloc_bytes_per_frame: {cost.Bytes:F1}");
    }

    private static int Count(RenderContext context)
    {
        int blits = 0;
        for (int i = 0; i < context.Commands.Count; i++)
            if (context.Commands[i].Kind == RenderCommandKind.Blit) blits++;
        return blits;
    }
}
