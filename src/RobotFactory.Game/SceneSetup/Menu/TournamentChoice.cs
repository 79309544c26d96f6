namespace RobotFactory.Game.SceneSetup.Menu;

/// <summary>A new-game button: its object's name, its caption, a line under it, and the round of the boss.</summary>
public sealed class TournamentChoice
{
    public string Name = "";
    public string Caption = "";
    public string Detail = "";
    public int Rounds = 5;
}
