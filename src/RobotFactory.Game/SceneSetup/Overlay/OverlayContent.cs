namespace RobotFactory.Game.SceneSetup.Overlay;

/// <summary>What the factory's overlay says: the access menu, the money information and the curtains.</summary>
public sealed class OverlayContent
{
    public string AccessCaption = "";
    public string AccessTitle = "";
    public AccessEntry[] Stations = Array.Empty<AccessEntry>();
    public string MoneyInfoTitle = "";
    public string MoneyInfo = "";
    public CurtainContent Curtains = new();
}
