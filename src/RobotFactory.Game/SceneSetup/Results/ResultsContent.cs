using RobotFactory.Engine.UI;

namespace RobotFactory.Game.SceneSetup.Results;

/// <summary>The formats of the tournament's results: the figures go in their composite formats, shown when it opens.</summary>
public sealed class ResultsContent
{
    [PlayerText] public string RoundsValue = "";
    [PlayerText] public string FightsValue = "";
    /// <summary>The boss beaten at the first try, and at a later one ({0}).</summary>
    [PlayerText] public string BossFirstTry = "";
    [PlayerText] public string BossLaterTry = "";
    /// <summary>Hours ({0}), minutes ({1}) and seconds ({2}); under an hour, minutes and seconds.</summary>
    [PlayerText] public string TimeWithHours = "";
    [PlayerText] public string TimeValue = "";
}
