using RobotFactory.Engine.Animation;
using RobotFactory.Game.Factory;
using RobotFactory.Game.SceneSetup.Overlay;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// What lies over the 3D view, authored in content/scene/overlay.json: the factory overlay (turn
/// arrows, hint, the station access menu and its toggle), the money counter with its information
/// panel, and the stage curtains. Here: the curtains' clips, made from their authored lengths and
/// moments, and the stations the access menu turns to.
/// </summary>
internal static class OverlayArea
{
    public const string SceneFile = "overlay.json";
    public const string File = SceneComposition.Folder + SceneFile;
    public const string FactoryOverlay = "FactoryOverlay";
    public const string MoneyHud = "MoneyHud";
    public const string Curtains = "Curtains";

    public static void Compose(SceneComposition composition)
    {
        var content = new OverlayContent();
        composition.Content.Bind(File, nameof(OverlayContent), content);
        var assets = composition.Content.Assets;
        assets.Register<AnimatorController>(Curtains, CurtainClips.Controller(content.Curtains, out var close, out var open));
        assets.Register(close.Name, close);
        assets.Register(open.Name, open);
        composition.LoadScene(SceneFile);
        var quickAccess = composition.Find<QuickAccess>("FactoryControls");
        foreach (var station in content.Stations)
            quickAccess.AddStation(station.Pole, composition.Find("Stations/" + station.Station).Transform);
    }
}
