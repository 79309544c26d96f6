/*
 * Checks ray casts against colliders and the conversion between screen pixels and world rays. The
 * constructor places a lamp and a station box on the view axis, and most tests cast through them
 * with a fixed camera at the origin. One test instead runs a CameraBrain with a virtual camera, so
 * that the ray starts from the live camera. Expected distances follow from the sizes and positions
 * set here.
 */
using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tests.UI;

namespace RobotFactory.Engine.Tests.Input;

public class RaycastTests
{
    /// <summary>
    /// Layer numbers are bit positions: a mask selects the station with 1 &lt;&lt; 6.
    /// </summary>
    private const int StationLayer = 6, DecorLayer = 3;
    private static readonly Vector2 Centre = new(960, 540);
    private readonly UiFixture _world = new();
    private readonly CameraState _camera = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>Looking down -z from the origin: a decor sphere 5 units ahead, a station box 10 units ahead behind it.</summary>
    public RaycastTests()
    {
        // The sphere's surface is met at 4.5, so its radius is 0.5. The box is scaled to 2 and
        // reaches 1 unit either side of z = -10, which puts its near face at 9.
        var sphere = _world.Scene.CreateObject("lamp");
        sphere.Layer = DecorLayer;
        sphere.Transform.Position = new Vector3(0, 0, -5);
        sphere.AddBehaviour<SphereCollider>();

        var box = _world.Scene.CreateObject("Arena");
        box.Layer = StationLayer;
        box.Tag = "FactoryPole";
        box.Transform.Position = new Vector3(0, 0, -10);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.AddBehaviour<BoxCollider>();
    }

    private bool Cast(Vector2 screenPoint, float maxDistance, int mask, out RaycastHit hit) =>
        _world.Input.Raycaster.Raycast(Raycaster.ScreenPointToRay(_camera, screenPoint, _world.Ui.ScreenSize), maxDistance, mask, out hit);

    /// <summary>
    /// With every layer in the mask the nearer lamp wins. Layer 0 holds neither object, so the last
    /// row misses.
    /// </summary>
    [Theory]
    [InlineData(~0, 1000, "lamp", 4.5f)]
    [InlineData(1 << StationLayer, 1000, "Arena", 9f)] // the mask lets the ray pass through the lamp
    [InlineData(1 << StationLayer, 8, null, 0f)] // the station lies beyond the distance
    [InlineData(1 << 0, 1000, null, 0f)]
    public void TheNearestColliderOnTheMaskWithinTheDistanceIsHit(int mask, float maxDistance, string? expected, float distance)
    {
        bool found = Cast(Centre, maxDistance, mask, out var hit);

        Assert.Equal(expected != null, found);
        // After a miss the hit is not looked at; only the return value counts.
        if (!found) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, -distance), hit.Point);
    }

    [Fact]
    public void ARayThroughTheEdgeOfTheScreenMisses()
    {
        // At the box's near face, 9 units ahead, the corner ray is already about 9 units to the
        // left, far beyond the box's edge at 1.
        Assert.False(Cast(new Vector2(0, 0), 1000, ~0, out _));
    }

    [Fact]
    public void ATurnedBoxIsHitWhereItNowStands()
    {
        var wall = _world.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(3, 0, -4);
        wall.Transform.LocalScale = new Vector3(8, 1, 0.2f);
        wall.Transform.EulerAngles = new Vector3(0, 90, 0); // now long along z, at x = 3
        wall.AddBehaviour<BoxCollider>();
        // A pixel right of centre whose ray crosses x = 3 at z = -4.
        float x = 960 + 3f / 4f / MathF.Tan(MathF.PI / 6) * 540;

        // The turned wall is 0.2 thick along x, so the ray meets it at x = 2.9. Were the turn
        // ignored, the face at z = -3.9 would be hit at x = 2.925, which three decimals tell
        // apart. The wall sets no layer and is found on layer 0.
        Assert.True(Cast(new Vector2(x, 540), 1000, 1 << 0, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
        Assert.Equal(2.9f, hit.Point.X, 3);
    }

    [Fact]
    public void ATapCastsFromTheLiveCameraAndReportsTheTag()
    {
        _world.Scene.AddSystem(new CameraBrain(_world.Scene));
        var rig = _world.Scene.CreateObject("factory cam");
        rig.Transform.Position = new Vector3(0, 0, -20);
        rig.Transform.EulerAngles = new Vector3(0, 180, 0); // looks back at the box, towards +z
        rig.AddBehaviour<VirtualCamera>().Priority = 10;
        // The step lets the brain take over the virtual camera's pose before the cast. From z =
        // -20 the box's far face at z = -11 is 9 units away.
        _world.Scene.Step(0.02f);

        Assert.True(_world.Input.RaycastFromScreen(Centre, 1000, 1 << StationLayer, out var hit));
        Assert.Equal("FactoryPole", hit.Tag);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.IsType<BoxCollider>(hit.Collider);
    }

    /// <summary>
    /// Pixels follow from the camera-space point: 2 / 4 / tan 30° * 540 is 467.7, added to 960
    /// gives 1427.7. The y axis is flipped, so a point 1 unit up lands above the middle at 306.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 960f, 540f)]
    [InlineData(2f, 1f, -4f, 1427.7f, 306.2f)]
    [InlineData(-30f, -5f, -10f, -1845.9f, 1007.7f)] // in front, but off the window to the left
    public void AWorldPointShowsWhereTheRayThroughItsPixelLeads(float x, float y, float z, float pixelX, float pixelY)
    {
        var camera = new CameraState(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0f), 60f);
        // Turns the camera-space offset into a world point, so the camera's own position and
        // rotation take part in the conversion.
        var world = camera.Position + Vector3.Transform(new Vector3(x, y, z), camera.Rotation);

        Assert.True(Raycaster.TryWorldToScreenPoint(camera, world, _world.Ui.ScreenSize, out var pixel));

        Assert.Equal(pixelX, pixel.X, 0.1f);
        Assert.Equal(pixelY, pixel.Y, 0.1f);
        var ray = Raycaster.ScreenPointToRay(camera, pixel, _world.Ui.ScreenSize);
        var towards = Vector3.Normalize(world - camera.Position);
        // A dot product of 1 between unit vectors means the ray through the pixel points straight
        // at the world point.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(ray.Direction), towards), 4);
    }

    [Fact]
    public void APointBehindTheCameraShowsNowhere()
    {
        // The camera looks down -z, so z = 5 is behind it. Dividing by depth alone would wrongly
        // place the point at the middle of the screen.
        Assert.False(Raycaster.TryWorldToScreenPoint(_camera, new Vector3(0, 0, 5), _world.Ui.ScreenSize, out _));
    }
}
