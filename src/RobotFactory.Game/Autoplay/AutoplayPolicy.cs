using RobotFactory.Game.Core;

namespace RobotFactory.Game.Autoplay;

/// <summary>
/// How the game plays itself: the levels worth having by a round, and the sign to play in a turn.
/// The autoplay through the screen follows it, and so does the tests' stand-in player.
/// </summary>
public static class AutoplayPolicy
{
    /// <summary>
    /// What the factory would have bought by this round: sturdy and quick, with attacks that need a
    /// few strikes, and everything the savings allow for the boss.
    /// </summary>
    public static int TargetLevel(EStats stat, int round, int maxRound) =>
        stat is EStats.Hp or EStats.Speed || round >= maxRound ? round + 1 : round / 2 + 1;

    /// <summary>
    /// Ordinary enemies replay their pattern from its start in every fight, so the sign that beats
    /// the pattern's next one wins; the boss mostly repeats itself, so the sign that beats its last
    /// one does.
    /// </summary>
    /// <param name="turn">Turns played in this fight so far.</param>
    public static EAction ChooseSign(EAction[] enemyPattern, int turn, EAction lastEnemySign)
    {
        if (enemyPattern != null && enemyPattern.Length > 0) return Beats(enemyPattern[turn % enemyPattern.Length]);
        return turn == 0 ? EAction.ROCK : Beats(lastEnemySign);
    }

    public static EAction Beats(EAction sign) => sign switch
    {
        EAction.ROCK => EAction.PAPER,
        EAction.PAPER => EAction.SCISSORS,
        _ => EAction.ROCK,
    };
}
