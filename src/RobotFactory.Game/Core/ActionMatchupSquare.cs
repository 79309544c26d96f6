namespace RobotFactory.Game.Core;

/// <summary>One cell of the matchup table: the outcome of the row's attack against one defending action.</summary>
public struct ActionMatchupSquare
{
    private EAction _defendAction;
    private EMatchup _matchup;

    public ActionMatchupSquare(EAction defendAction, EMatchup matchup)
    {
        _defendAction = defendAction;
        _matchup = matchup;
    }

    public readonly EAction GetAction() => _defendAction;

    public readonly EMatchup GetMatchup() => _matchup;
}
