using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Game.SceneSetup;

/// <summary>The workshop: its palette, its room and stations, the camera rig, the robot's spot and the walkers.</summary>
internal static class FactoryArea
{
    public const string SignsCanvas = "Signs";

    public static void Compose(SceneComposition composition)
    {
        var scene = composition.Scene;
        composition.Content.LoadAssets<Material>(SceneComposition.Folder + "palette.json");
        // The factory camera glows in halftone while a station is open; the stations throw its switch.
        PostProcessProfiles.Register(composition.Content);
        // The signs sit on their boards in the world: the interface scale leaves them their size.
        scene.CreateObject(SignsCanvas).AddBehaviour<Canvas>().FollowsInterfaceScale = false;
        composition.LoadScene("factory.json");
        scene.AddSystem(new StationSigns(scene));
    }
}
