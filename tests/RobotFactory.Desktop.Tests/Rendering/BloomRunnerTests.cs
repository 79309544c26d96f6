using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// The bloom as the game records it, with the shipped settings, worked over a window's picture
/// without a window: a dark room of 320 by 180 with one lamp, lit past white, at (80, 120).
/// </summary>
public sealed class BloomRunnerTests : IDisposable
{
    private const int Width = 320, Height = 180;

    private readonly RenderPipeline _pipeline = new(GraphicsCapabilities.Basic,
        new CustomPostProcessRenderFeature(PostProcessBackend.BloomShader, PostProcessBackend.CompositeShader));
    private readonly VolumeProfile _settings = PostProcessProfiles.Register(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));

    public void Dispose() => _pipeline.Dispose();

    [Fact]
    public void TheRecordedBloomPrintsDotsAroundTheLampAndNowhereElseFrameAfterFrame()
    {
        var runner = new BloomRunner();
        for (int frame = 0; frame < 3; frame++)
        {
            int count = Run(runner, lamp: true);

            Assert.True(count > 3, $"frame {frame}: {count} dots around the lamp");
            for (int i = 0; i < count; i++)
            {
                var centre = new Vector2(runner.Dots.Vertices[i * HalftoneDots.FloatsPerDot], runner.Dots.Vertices[i * HalftoneDots.FloatsPerDot + 1]);
                Assert.True(Vector2.Distance(centre, new Vector2(80f, 120f)) < 30f, $"frame {frame}: a dot at {centre}, far from the lamp");
            }
        }
        // The lamp switched off, the glow goes with it: nothing of the frames before lingers.
        Assert.Equal(0, Run(runner, lamp: false));
    }

    [Fact]
    public void WithoutTheBloomNothingIsRecordedToRun()
    {
        var runner = new BloomRunner();
        var context = _pipeline.Record(null, Width, Height);
        Assert.Equal(0, runner.Run(context, _pipeline.Renderer.CameraColorTargetHandle, time: 0f));
    }

    private int Run(BloomRunner runner, bool lamp)
    {
        var context = _pipeline.Record(_settings, Width, Height);
        var window = runner.Window;
        window.Fit(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                bool lit = lamp && (x - 80) * (x - 80) + (y - 120) * (y - 120) < 64;
                int i = (y * Width + x) * 4;
                // Blue first, as the window stores it: a warm white lamp in a blue-grey room.
                (window.Pixels[i], window.Pixels[i + 1], window.Pixels[i + 2], window.Pixels[i + 3]) =
                    lit ? ((byte)200, (byte)255, (byte)255, (byte)255) : ((byte)60, (byte)40, (byte)40, (byte)255);
            }
        return runner.Run(context, _pipeline.Renderer.CameraColorTargetHandle, time: 0f);
    }
}
