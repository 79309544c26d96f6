/*
 * Checks what the view frustum lets through at the far plane, first on lone spheres and then on
 * the composed game scene. The scene test steps the scene once, gathers its cameras and mesh
 * renderers, and measures from each camera to a world-space bounding sphere around each part. A
 * part whose sphere touches or crosses the reach fails the test by name. Distance alone counts
 * there, not the direction a camera faces.
 */
using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>The view leaves out what lies beyond its reach: the workshop and the arena never draw one another.</summary>
public sealed class ViewReachTests : IDisposable
{
    private const float Reach = RaylibRenderer.FarPlane;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own directory
    /// until Dispose deletes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-reach-").FullName;

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "ahead", new Vector3(0f, 0f, -10f), 1f, true },
        { "just past the reach, its front inside", new Vector3(0f, 0f, -Reach - 0.5f), 1f, true },
        { "wholly past the reach", new Vector3(0f, 0f, -Reach - 2f), 1f, false },
        { "behind the camera", new Vector3(0f, 0f, 10f), 1f, false },
        { "off to the side", new Vector3(100f, 0f, -10f), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void ASphereShowsOnlyInsideTheSidesAndTheReach(string where, Vector3 centre, float radius, bool seen)
    {
        var view = new ViewFrustum(new CameraState(Vector3.Zero, Quaternion.Identity, 60f), 16f / 9f);

        Assert.True(view.Sees(centre, radius) == seen, where);
    }

    [Fact]
    public void FromEveryCameraEachPartIsWhollyWithinReachOrWhollyBeyondIt()
    {
        var composition = GameScene.Compose(_data, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), new ManualClock(new DateTime(2026, 1, 1)));
        var scene = composition.Scene;
        // The parts build their meshes as they wake.
        scene.Step(1 / 60f);
        var cameras = new List<VirtualCamera>();
        var parts = new List<MeshRenderer>();
        scene.FindBehaviours(cameras);
        scene.FindBehaviours(parts);
        Assert.NotEmpty(cameras);

        var cut = new List<string>();
        foreach (var camera in cameras)
        {
            var eye = camera.State.Position;
            int within = 0;
            foreach (var part in parts.Where(part => part.SharedMesh != null))
            {
                var (centre, radius) = Bounds(part);
                // The sphere spans distance - radius to distance + radius. With centre 3 m short
                // of the reach and radius 5 it runs from 2 m before to 8 m past, so it is cut.
                // Merely touching the reach counts as cut too.
                float distance = Vector3.Distance(eye, centre);
                // A part across the reach would show cut off by it.
                if (distance - radius <= Reach && distance + radius >= Reach)
                    cut.Add($"{camera.SceneObject.Name}: {part.SceneObject.Name} from {distance - radius:F1} to {distance + radius:F1} m");
                if (distance + radius < Reach) within++;
            }
            // Without this floor of 21 parts, a camera with everything beyond its reach would
            // leave the cut list empty and pass.
            Assert.True(within > 20, $"{camera.SceneObject.Name} reaches only {within} parts");
        }
        Assert.Empty(cut);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static (Vector3 Centre, float Radius) Bounds(MeshRenderer part)
    {
        var arrays = new MeshArrays(part.SharedMesh);
        var world = part.Transform.LocalToWorld;
        // Each matrix row is where a local axis lands, so its length is that axis's scale. The
        // largest is taken so that the sphere still covers an unevenly scaled part: scales 1, 2
        // and 3 triple the radius.
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (Vector3.Transform(arrays.BoundsCentre, world), arrays.BoundsRadius * scale);
    }
}
