using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Core;
using RobotFactory.Game.TestSupport;

namespace RobotFactory.Bench;

/// <summary>
/// The pacing of the tournament a player following the autoplay policy meets: the headless
/// tournament of each length the menu offers, from several seeds, played to the boss's defeat.
/// Prints the median turns of a fight in round 1 and over every fight, the player's share of fights
/// won (over all, and against the ordinary enemies), and the median tries the boss takes in the
/// tournaments played to its defeat within four hours of play.
/// </summary>
public static class BalanceBenchmark
{
    private const float Step = 1f / 120f;
    private const int MaxFrames = 120 * 60 * 60 * 4;
    private static readonly int[] Lengths = [5, 10, 30];
    private const int Seeds = 8;

    public static void Run()
    {
        var roundOne = new List<int>();
        var all = new List<int>();
        var bossTries = new List<int>();
        int won = 0, fights = 0, unfinished = 0, ordinaryWon = 0, ordinary = 0;
        foreach (int length in Lengths)
            for (int seed = 0; seed < Seeds; seed++)
            {
                var tournament = HeadlessTournament.Create(length, 100 + seed * 37, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
                var fight = tournament.Rules.Fight;
                int turns = 0;
                fight.FightReset += () => turns = 0;
                fight.ActionsChosen += (_, _) => turns++;
                fight.OnFightWon += playerWon =>
                {
                    if (GameManager.Instance.Round == 1) roundOne.Add(turns);
                    all.Add(turns);
                    fights++;
                    if (playerWon) won++;
                    var game = GameManager.Instance;
                    if (game.Round == game.MaxRound && !game.Story.HasFinishedItsFinalFight) return;
                    ordinary++;
                    if (playerWon) ordinaryWon++;
                };
                for (int frames = 0; !tournament.IsOver && frames < MaxFrames; frames++) tournament.Scene.Step(Step);
                if (!tournament.IsOver) unfinished++;
                else bossTries.Add(tournament.Rules.Game.GetBehaviour<TournamentRecord>().BossTries);
            }

        Console.WriteLine($"tournaments: {Lengths.Length * Seeds} ({string.Join(", ", Lengths)} rounds, {Seeds} seeds each)");
        Console.WriteLine($"unfinished: {unfinished}");
        Console.WriteLine($"fights: {fights}");
        Console.WriteLine($"median_turns_round_1: {Median(roundOne):F1}");
        Console.WriteLine($"median_turns_all: {Median(all):F1}");
        Console.WriteLine($"win_rate: {(fights == 0 ? 0 : (double)won / fights):F3}");
        Console.WriteLine($"win_rate_before_boss: {(ordinary == 0 ? 0 : (double)ordinaryWon / ordinary):F3}");
        Console.WriteLine($"boss_tries: {Median(bossTries):F1}");
    }

    private static double Median(List<int> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }
}
