namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>What a station's panel says: its title, a line on what the station does, its help dialogue and its way out.</summary>
public sealed class StationPanelContent
{
    public string Title = "";
    public string Subtitle = "";
    public int HelpNarration;
    public string LeaveCaption = "Retour";
}
