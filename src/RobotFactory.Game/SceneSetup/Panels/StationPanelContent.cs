namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>What a station's panel says: its title, a line on what the station does, and its help dialogue.</summary>
public sealed class StationPanelContent
{
    public string Title = "";
    public string Subtitle = "";
    public int HelpNarration;
}
