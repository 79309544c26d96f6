using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Engine.Tests.Rendering;

/// <summary>Keeps what each frame asked to draw, copied, since the frame object is reused.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public sealed record Drawn(CameraState Camera, string[] Renderers, int Particles, DirectionalLight? Light, Color Ambient, VolumeProfile? Volume);

    public List<Drawn> Frames { get; } = new();

    public void Render(RenderFrame frame) =>
        Frames.Add(new Drawn(frame.Camera, frame.Renderers.Select(r => r.SceneObject.Name).ToArray(),
            frame.ParticleSystems.Sum(s => s.Particles.Count), frame.Light, frame.Ambient, frame.Volume));
}
