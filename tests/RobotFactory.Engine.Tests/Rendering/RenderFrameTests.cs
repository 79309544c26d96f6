/*
 * Checks what a RenderFrame gathers from a scene: visible renderers, live camera view, lights,
 * particles and post-processing. Most tests build objects in a shared scene and call Draw, which
 * steps the scene, collects it into the reused frame and returns the copy kept by the recording
 * renderer. The live camera decides more than the view, since its profile and its own lights also
 * end up in the frame. The test of the default view uses a bare scene instead and reads the frame
 * directly.
 */
using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Rendering;

public class RenderFrameTests
{
    private sealed class Bloom : VolumeComponent { }

    /// <summary>
    /// Mesh and materials are shared by all tests of the class, so a test must replace array
    /// entries rather than change these objects.
    /// </summary>
    private static readonly Mesh Cube = PrimitiveMesh.Box(Vector3.One);
    private static readonly Material Body = new() { Name = "body", Color = Color.Red };
    private static readonly Material Outline = new() { Name = "outline", OutlineWidth = 0.02f };

    private readonly SceneGraph _scene = new();
    private readonly RecordingRenderer _renderer = new();
    private readonly RenderFrame _frame = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so scene, renderer and frame start empty every
    /// time. Without the brain in the scene no virtual camera would be chosen as the live one.
    /// </summary>
    public RenderFrameTests() => _scene.AddSystem(new CameraBrain(_scene));

    /// <summary>
    /// Gives the part a mesh and two materials, enough to be drawn. Tests then take away one
    /// condition at a time. Despite its two materials, a part is listed once in the frame.
    /// </summary>
    private MeshRenderer Part(string name, SceneObject? parent = null)
    {
        var part = _scene.CreateObject(name, parent).AddBehaviour<MeshRenderer>();
        part.SharedMesh = Cube;
        part.Materials = new[] { Body, Outline };
        return part;
    }

    /// <summary>
    /// The step has to come before Collect, so that camera choice and particles are up to date when
    /// the frame reads them. Each call advances the scene by 0.01 seconds and adds one more
    /// recorded frame.
    /// </summary>
    private RecordingRenderer.Drawn Draw()
    {
        _scene.Step(0.01f);
        _frame.Collect(_scene);
        _renderer.Render(_frame);
        return _renderer.Frames[^1];
    }

    [Fact]
    public void FrameHoldsTheVisibleRenderersTheLiveViewAndTheLights()
    {
        var rig = _scene.CreateObject("factoryCam").AddBehaviour<VirtualCamera>();
        rig.Transform.Position = new Vector3(0f, 2f, 8f);
        rig.FieldOfView = 20f;
        var robot = Part("robot");
        Part("arm", robot.SceneObject);
        // From here on each part lacks exactly one thing needed for drawing: an active object, an
        // enabled behaviour, a mesh, or at least one material. An empty and a null material list
        // must both be skipped without an error.
        Part("hidden").SceneObject.SetActive(false);
        Part("switchedOff").Enabled = false;
        Part("noMesh").SharedMesh = null;
        Part("noMaterial").Materials = Array.Empty<Material>();
        Part("nullMaterials").Materials = null;
        // Created before the sun but switched off, so the frame must pass over it and take the
        // next light.
        _scene.CreateObject("moon").AddBehaviour<DirectionalLight>().Enabled = false;
        var sun = _scene.CreateObject("sun").AddBehaviour<DirectionalLight>();
        _scene.CreateObject("ambient").AddBehaviour<AmbientLight>().Color = Color.Blue;
        var sparks = _scene.CreateObject("sparks").AddBehaviour<ParticleSystem>();
        // A burst of three at time zero, so the single step inside Draw is enough to bring out the
        // particles counted below.
        sparks.Bursts = new[] { new ParticleBurst(0f, 3) };
        sparks.Play();
        // Never played, so it must add nothing to the particle total.
        _scene.CreateObject("idleFire").AddBehaviour<ParticleSystem>();

        var drawn = Draw();

        Assert.Equal(new[] { "robot", "arm" }, drawn.Renderers);
        Assert.Equal(new CameraState(new Vector3(0f, 2f, 8f), Quaternion.Identity, 20f), drawn.Camera);
        Assert.Same(sun, drawn.Light);
        Assert.Equal(Color.Blue, drawn.Ambient);
        Assert.Equal(3, drawn.Particles);

        // Only the robot is hidden, yet the arm must vanish too because it is its child.
        robot.SceneObject.SetActive(false);
        Assert.Empty(Draw().Renderers);
    }

    [Fact]
    public void PostProcessingFollowsTheLiveCameraAndItsSwitch()
    {
        var profile = new VolumeProfile();
        profile.Add(new Bloom());
        var factory = _scene.CreateObject("factoryCam").AddBehaviour<VirtualCamera>();
        factory.PostProcessing = profile;
        // The profile stays assigned while the switch is off; the frame must still report no
        // volume.
        factory.PostProcessingEnabled = false;
        Assert.Null(Draw().Volume);

        factory.PostProcessingEnabled = true;
        Assert.Same(profile, Draw().Volume);
        Assert.NotNull(Draw().Volume!.Get<Bloom>());

        // Priority 3 makes this camera the live one. It has no profile, and the one of the
        // outranked camera must not carry over.
        _scene.CreateObject("arenaCam").AddBehaviour<VirtualCamera>().Priority = 3;
        Assert.Null(Draw().Volume);
    }

    [Fact]
    public void ALiveCameraWithLightsOfItsOwnIsLitByThemWhileTheyAreOn()
    {
        var sun = _scene.CreateObject("sun").AddBehaviour<DirectionalLight>();
        _scene.CreateObject("ambient").AddBehaviour<AmbientLight>().Color = Color.Blue;
        // Both lights sit in the scene as ordinary lights too, but after the sun and the blue
        // ambient light, which are therefore used when no camera asks for others.
        var key = _scene.CreateObject("key").AddBehaviour<DirectionalLight>();
        var fill = _scene.CreateObject("fill").AddBehaviour<AmbientLight>();
        fill.Color = Color.Red;
        _scene.CreateObject("factoryCam").AddBehaviour<VirtualCamera>();
        var arena = _scene.CreateObject("arenaCam").AddBehaviour<VirtualCamera>();
        arena.Light = key;
        arena.Ambient = fill;

        // Below the untouched priority of the factory camera, so the arena's own lights have no
        // effect yet.
        arena.Priority = -1;
        Assert.Equal((sun, Color.Blue), (Draw().Light, Draw().Ambient));
        arena.Priority = 1;
        Assert.Equal((key, Color.Red), (Draw().Light, Draw().Ambient));
        // One light is switched off by its behaviour, the other by its object. Both count as off,
        // and the frame falls back to the scene's lights although the arena camera is still live.
        key.Enabled = false;
        fill.SceneObject.SetActive(false);
        Assert.Equal((sun, Color.Blue), (Draw().Light, Draw().Ambient));
    }

    [Fact]
    public void SceneWithoutCameraOrLightsDrawsFromTheDefaultView()
    {
        // A new scene without the CameraBrain that the constructor adds to the shared one, so
        // nothing supplies a view.
        var scene = new SceneGraph();
        scene.Step(0.01f);
        _frame.Collect(scene);
        Assert.Equal(CameraState.Default, _frame.Camera);
        Assert.Null(_frame.Light);
        Assert.Equal(AmbientLight.DefaultColor, _frame.Ambient);
    }

    [Fact]
    public void CopiedPartGetsItsOwnMaterialListOverTheSharedMesh()
    {
        var template = _scene.CreateTemplate("enemy");
        var part = template.AddBehaviour<MeshRenderer>();
        part.SharedMesh = Cube;
        part.Materials = new[] { Body, Outline };
        var copy = _scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetBehaviour<MeshRenderer>()!;

        var painted = new Material { Name = "painted", Color = Color.Green };
        // Writes into the copy's array. If Instantiate shared the array with the template, the
        // template's first material would change as well.
        copy.Materials![0] = painted;

        Assert.Same(Body, part.Materials[0]);
        Assert.Same(Cube, copy.SharedMesh);
        // Only one name is expected: the template itself is never drawn, and the copy keeps the
        // template's name.
        Assert.Equal(new[] { "enemy" }, Draw().Renderers);
    }
}
