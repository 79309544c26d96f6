using System.Diagnostics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Bench;

/// <summary>
/// The halftone bloom, headless: first its recording (each frame the pipeline resolves the
/// camera's settings and the pass records its pyramid and composite for a 1920 x 1080 target, with
/// the defaults and with ten levels), then the processor's share of a frame with the shipped
/// settings (the pyramid worked and the dots found over a window's picture: a room of lit walls
/// just under the glow, two lamps and a screen past it) at 1280 x 720 and 1920 x 1080. Reading the
/// window back and drawing the dots are timed with the rest of the frame by the game's --bench.
/// </summary>
public static class BloomBenchmark
{
    private const int WarmUpMilliseconds = 1000;
    private const int MeasuredFrames = 20000;
    private const int MeasuredWindowFrames = 300;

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

        var shipped = PostProcessProfiles.Register(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            // The passes only read the window's picture: painted once, it serves every frame.
            var runner = new BloomRunner();
            PaintRoom(runner.Window, width, height);
            var camera = pipeline.Renderer.CameraColorTargetHandle;
            int dots = 0;
            void WindowFrame() => dots = runner.Run(pipeline.Record(shipped, width, height), camera, time: 0f);
            for (int i = 0; i < 20; i++) WindowFrame();
            cost = FrameCost.Measure(MeasuredWindowFrames, WindowFrame);
            Console.WriteLine($"bloom_processor_{height}p_dots: {dots}");
            Console.WriteLine($"bloom_processor_{height}p_ms: {cost.Milliseconds:F3}");
            Console.WriteLine($"bloom_processor_{height}p_alloc_bytes_per_frame: {cost.Bytes:F1}");
        }
    }

    /// <summary>
    /// The window's picture, blue first: a wall lit just under the glow over the upper half, a dark
    /// floor, two lamps and a screen lit past white, sized to the window.
    /// </summary>
    private static void PaintRoom(PassPicture window, int width, int height)
    {
        window.Fit(width, height);
        var pixels = window.Pixels;
        float lampRadius = height / 30f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float fromLeftLamp = MathF.Sqrt(MathF.Pow(x - width * 0.3f, 2f) + MathF.Pow(y - height * 0.8f, 2f));
                float fromRightLamp = MathF.Sqrt(MathF.Pow(x - width * 0.7f, 2f) + MathF.Pow(y - height * 0.8f, 2f));
                bool screen = x > width * 0.4f && x < width * 0.6f && y > height * 0.6f && y < height * 0.7f;
                (byte r, byte g, byte b) = fromLeftLamp < lampRadius || fromRightLamp < lampRadius || screen ? ((byte)255, (byte)250, (byte)190)
                    : y > height / 2 ? ((byte)190, (byte)160, (byte)120)
                    : ((byte)50, (byte)40, (byte)35);
                int i = (y * width + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (b, g, r, 255);
            }
        }
    }

    private static int Count(RenderContext context)
    {
        int blits = 0;
        for (int i = 0; i < context.Commands.Count; i++)
            if (context.Commands[i].Kind == RenderCommandKind.Blit) blits++;
        return blits;
    }
}
