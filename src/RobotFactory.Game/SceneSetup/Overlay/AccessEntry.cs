namespace RobotFactory.Game.SceneSetup.Overlay;

/// <summary>A button of the station access menu: the station's name for the turn, and its caption.</summary>
public sealed class AccessEntry
{
    public string Pole = "";
    public string Caption = "";
}
