namespace RobotFactory.Game.SceneSetup.Overlay;

/// <summary>What the overlay's scene file cannot say as objects: the stations the access menu turns to, and the curtains' movements.</summary>
public sealed class OverlayContent
{
    public AccessEntry[] Stations = Array.Empty<AccessEntry>();
    public CurtainContent Curtains = new();
}
