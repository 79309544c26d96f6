namespace RobotFactory.Game.SceneSetup.Overlay;

/// <summary>A button of the station access menu: the name it passes for the turn, and the station it turns to (under "Stations").</summary>
public sealed class AccessEntry
{
    public string Pole = "";
    public string Station = "";
}
