using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Rendering;

/// <summary>
/// Everything a renderer draws for one frame, gathered from the scene after its step. One frame
/// object is reused from frame to frame, so collecting allocates nothing once the lists have grown.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<MeshRenderer> _found = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleSystem> _foundSystems = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<AmbientLight> _ambients = new();

    /// <summary>The view to draw through: the camera brain's, or the default view in a scene without one.</summary>
    public CameraState Camera { get; private set; } = CameraState.Default;

    /// <summary>The visible renderers, in scene order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The particle systems with live particles to draw, in scene order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The live camera's own light, else the first active directional light, or null for a scene lit by ambient light only.</summary>
    public DirectionalLight? Light { get; private set; }

    public Color Ambient { get; private set; } = AmbientLight.DefaultColor;

    /// <summary>The live camera's post-processing, or null when it has none or it is switched off.</summary>
    public VolumeProfile? Volume { get; private set; }

    public void Collect(Scene.Scene scene)
    {
        var brain = scene.GetSystem<CameraBrain>();
        Camera = brain?.State ?? CameraState.Default;
        var live = brain?.LiveCamera;
        Volume = live != null && live.PostProcessingEnabled ? live.PostProcessing : null;

        _found.Clear();
        _renderers.Clear();
        scene.FindBehaviours(_found);
        foreach (var renderer in _found)
            if (renderer.IsVisible) _renderers.Add(renderer);

        _foundSystems.Clear();
        _particleSystems.Clear();
        scene.FindBehaviours(_foundSystems);
        foreach (var system in _foundSystems)
            if (system.IsActiveAndEnabled && system.Particles.Count > 0) _particleSystems.Add(system);

        Light = live?.Light is { IsActiveAndEnabled: true } own ? own : FirstEnabled(scene, _lights);
        var ambient = live?.Ambient is { IsActiveAndEnabled: true } ownAmbient ? ownAmbient : FirstEnabled(scene, _ambients);
        Ambient = ambient?.Color ?? AmbientLight.DefaultColor;
    }

    private static T? FirstEnabled<T>(Scene.Scene scene, List<T> scratch) where T : Scene.Behaviour
    {
        scratch.Clear();
        scene.FindBehaviours(scratch);
        foreach (var candidate in scratch)
            if (candidate.IsActiveAndEnabled) return candidate;
        return null;
    }
}
