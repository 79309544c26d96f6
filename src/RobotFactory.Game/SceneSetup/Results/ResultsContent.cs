namespace RobotFactory.Game.SceneSetup.Results;

/// <summary>The formats of the tournament's results: the figures go in their composite formats.</summary>
public sealed class ResultsContent
{
    public string RoundsValue = "";
    public string FightsValue = "";
    /// <summary>The boss beaten at the first try, and at a later one ({0}).</summary>
    public string BossFirstTry = "";
    public string BossLaterTry = "";
    /// <summary>Hours ({0}), minutes ({1}) and seconds ({2}); under an hour, minutes and seconds.</summary>
    public string TimeWithHours = "";
    public string TimeValue = "";
}
