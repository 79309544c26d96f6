namespace RobotFactory.Game.SceneSetup.Results;

/// <summary>What the tournament's results screen says; the figures go in its composite formats.</summary>
public sealed class ResultsContent
{
    public string Title = "";
    public string RoundsLabel = "";
    public string RoundsValue = "";
    public string FightsLabel = "";
    public string FightsValue = "";
    public string BossLabel = "";
    /// <summary>The boss beaten at the first try, and at a later one ({0}).</summary>
    public string BossFirstTry = "";
    public string BossLaterTry = "";
    public string EarnedLabel = "";
    public string SpentLabel = "";
    public string TimeLabel = "";
    /// <summary>Hours ({0}), minutes ({1}) and seconds ({2}); under an hour, minutes and seconds.</summary>
    public string TimeWithHours = "";
    public string TimeValue = "";
    public string ContinueCaption = "";
    public string MainMenuCaption = "";
}
