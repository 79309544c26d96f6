using RobotFactory.Game.Core;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// One turn of a fight as the log tells it: both signs, the matchup from the player's side, who
/// struck first and what each strike took. A strike not landed yet, or that never came (the first
/// one killed), stays null.
/// </summary>
public sealed class FightTurn
{
    public int Number { get; init; }
    public EAction PlayerSign { get; init; }
    public EAction EnemySign { get; init; }
    public EMatchup PlayerMatchup { get; init; }
    public bool PlayerStruckFirst { get; init; }
    public int? DamageToEnemy { get; set; }
    public int? DamageToPlayer { get; set; }

    /// <summary>The turn is played out: a strike still missing will not come.</summary>
    public bool IsOver { get; set; }
}
