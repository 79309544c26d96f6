using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Autoplay;

/// <summary>
/// How the game plays itself: the levels worth having by a round, and the sign to play in a turn.
/// The autoplay through the screen follows it, and so does the tests' stand-in player.
/// </summary>
public static class AutoplayPolicy
{
    /// <summary>The stations that sell levels, each with the stat of every buy button, top row first.</summary>
    public static readonly (string Station, EStats[] Rows)[] Shops =
    {
        ("Structure", new[] { EStats.Hp }),
        ("Electronics", new[] { EStats.Speed }),
        ("Equipment", new[] { EStats.RockAtk, EStats.PaperAtk, EStats.ScissorsAtk }),
    };

    /// <summary>
    /// The level worth having in every stat: one above the round, and one more for each fight lost,
    /// so that a robot that lost comes back stronger rather than losing the same fight again.
    /// </summary>
    public static int TargetLevel(int round, int fightsLost) => round + 1 + fightsLost;

    /// <summary>
    /// Before each fight a level at most of each stat below the level wanted, as far as the coins
    /// go, the lowest levels first: the stations in the order of the lowest level they sell, and
    /// their rows likewise, so that when coins are short the robot stays even rather than strong in
    /// one stat only.
    /// </summary>
    public static IEnumerable<(string Station, EStats[] Rows)> ShoppingOrder(RobotMain robot) =>
        Shops.Select(shop => (shop.Station, LowestFirst(shop.Rows, robot))).OrderBy(shop => robot.GetStatLvl(shop.Item2[0]));

    /// <summary>A station's rows, the lowest level first (in row order between equal levels).</summary>
    public static EStats[] LowestFirst(EStats[] rows, RobotMain robot) => rows.OrderBy(robot.GetStatLvl).ToArray();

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
