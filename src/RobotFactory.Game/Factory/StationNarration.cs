using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>The opening dialogue shared by the upgrade and recycling stations.</summary>
internal static class StationNarration
{
    /// <summary>
    /// Before the first fight the waiting dialogue plays at every opening; after it, the
    /// introduction plays once and sets the station's flag.
    /// </summary>
    public static void PlayOnOpening(ref bool introPlayed, int introIndex, int beforeFirstFightIndex)
    {
        if (introPlayed) return;
        var game = GameManager.Instance;
        if (!game.Story.HasDoneItsFirstFight)
        {
            game.narrationPlayer.PlayNarration(beforeFirstFightIndex);
            return;
        }
        game.narrationPlayer.PlayNarration(introIndex);
        introPlayed = true;
    }
}
