/*
 * Wires the bloom feature, its two shaders and a volume profile into a render pipeline that tests
 * can drive without a window. A test tunes Bloom, calls Record with a frame size and inspects the
 * returned commands; disposing the fixture disposes the pipeline.
 */
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Game.Tests.Rendering;

/// <summary>The halftone bloom in a pipeline of its own, with a camera profile to tune and frames to record.</summary>
internal sealed class BloomFixture : IDisposable
{
    public static readonly Shader BloomShader = new("BenDayBloom", 4);
    public static readonly Shader CompositeShader = new("BenDayComposite", 1);

    public BloomFixture(GraphicsCapabilities capabilities = null)
    {
        Feature = new CustomPostProcessRenderFeature(BloomShader, CompositeShader);
        Pipeline = new RenderPipeline(capabilities ?? GraphicsCapabilities.Basic, Feature);
        // Property initialisers run before the constructor body, so Profile and Bloom already
        // exist here.
        Profile.Add(Bloom);
    }

    public CustomPostProcessRenderFeature Feature { get; }

    public RenderPipeline Pipeline { get; }

    public VolumeProfile Profile { get; } = new();

    public BenDayBloomEffectComponent Bloom { get; } = new();

    public RenderTargetHandle CameraColor => Pipeline.Renderer.CameraColorTargetHandle;

    public RenderTargetHandle Output => Pipeline.RenderingData.CameraData.Output;

    public IReadOnlyList<RenderCommand> Record(int width, int height) => Record(Profile, width, height);

    /// <summary>
    /// ToList takes the commands out of the pipeline's result, so a test can hold two recordings
    /// side by side and compare them.
    /// </summary>
    public IReadOnlyList<RenderCommand> Record(VolumeProfile profile, int width, int height) =>
        Pipeline.Record(profile, width, height).Commands.ToList();

    public static List<RenderCommand> Blits(IEnumerable<RenderCommand> commands) =>
        commands.Where(c => c.Kind == RenderCommandKind.Blit).ToList();

    public void Dispose() => Pipeline.Dispose();
}
