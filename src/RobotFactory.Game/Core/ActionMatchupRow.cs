namespace RobotFactory.Game.Core;

/// <summary>One row of the matchup table: every outcome of one attack action.</summary>
public struct ActionMatchupRow
{
    private EAction _attackAction;
    private ActionMatchupSquare[] _squares;

    public ActionMatchupRow(EAction attackAction, ActionMatchupSquare[] squares)
    {
        _attackAction = attackAction;
        _squares = squares;
    }

    public readonly EAction GetAttackAction() => _attackAction;

    /// <summary>The first cell for the defending action decides; a missing cell reads as neutral.</summary>
    public readonly EMatchup GetMatchup(EAction defensiveAction)
    {
        if (_squares == null) return EMatchup.NEUTRAL;
        foreach (var square in _squares)
            if (square.GetAction() == defensiveAction) return square.GetMatchup();
        return EMatchup.NEUTRAL;
    }
}
