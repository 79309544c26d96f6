using System.Diagnostics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Core;
using RobotFactory.Game.TestSupport;

namespace RobotFactory.Bench;

/// <summary>
/// The headless tournament of 30 rounds, boss included, stepped at 1/120 s: how many simulated
/// seconds run per wall-clock second, and what a frame allocates once a turn is under way (the
/// frames after the one where the player's sign arrives, up to the turn's end; the frame a fight is
/// won in is left out, as the recycling station starts counting the win's scrap in it). The first fight
/// fills the scene's routine pool and lists; what it allocates is reported on its own line.
/// </summary>
public static class TournamentBenchmark
{
    private const int Rounds = 30;
    private const float Step = 1f / 120f;
    private const int MaxFrames = 120 * 60 * 60;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static void Run()
    {
        // Tournaments played for two seconds first let the JIT reach its optimised code.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp) Play(warmUp: true);
        Play(warmUp: false);
    }

    private static void Play(bool warmUp)
    {
        var tournament = HeadlessTournament.Create(Rounds, 321, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        var fight = tournament.Rules.Fight;
        bool turnUnderWay = false, fightEnded = false;
        fight.ActionsChosen += (_, _) => turnUnderWay = true;
        fight.TurnStart += () => turnUnderWay = false;
        fight.OnFightWon += _ =>
        {
            turnUnderWay = false;
            fightEnded = true;
        };

        long firstFightBytes = 0;
        long turnBytes = 0;
        int turnFrames = 0;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        while (!tournament.IsOver && frames < MaxFrames)
        {
            // Frames that begin with a turn under way; the frame that starts a turn is not one.
            bool measured = turnUnderWay;
            fightEnded = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            tournament.Scene.Step(Step);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            measured &= !fightEnded;
            if (measured && tournament.Player.FightsPlayed == 0) firstFightBytes += allocated;
            else if (measured)
            {
                turnBytes += allocated;
                turnFrames++;
            }
            frames++;
        }
        clock.Stop();
        if (warmUp) return;

        double simulated = frames * (double)Step;
        Console.WriteLine($"tournament_over: {tournament.IsOver}");
        Console.WriteLine($"fights: {tournament.Player.FightsPlayed}");
        Console.WriteLine($"round: {GameManager.Instance.Round}");
        Console.WriteLine($"simulated_seconds: {simulated:F1}");
        Console.WriteLine($"wall_seconds: {clock.Elapsed.TotalSeconds:F3}");
        Console.WriteLine($"speedup_vs_realtime: {simulated / clock.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"turn_frames: {turnFrames}");
        Console.WriteLine($"first_fight_turn_alloc_bytes: {firstFightBytes}");
        Console.WriteLine($"turn_alloc_bytes_per_frame: {(turnFrames == 0 ? 0 : (double)turnBytes / turnFrames):F2}");
    }
}
