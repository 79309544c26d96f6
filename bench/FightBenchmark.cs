using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Bench;

/// <summary>
/// Arena trips in the game's own scene at 120 frames per second, from the arena station's fight
/// button back to the factory: the curtains, the announcer, the HUD's tweens, the close-ups, the
/// impacts and fires, the fight's sounds mixed, the player pressing the sign that beats the
/// enemy's usual one. Each frame steps the scene; two trips warm up, five are measured.
/// </summary>
public static class FightBenchmark
{
    private const float Frame = 1f / 120f;
    private const int WarmUpTrips = 2;
    private const int MeasuredTrips = 5;

    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("robotfactory-bench-fight");
        try
        {
            var composition = GameScene.Compose(data.FullName, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, 5)));
            var scene = composition.Scene;
            for (int i = 0; i < 4; i++) scene.Step(Frame);
            var game = composition.Rules.Game;
            var arena = composition.Find<ArenaPole>("Stations/Arena");
            var buttons = composition.Find<UIActionInput>("FightUI/FightHud/ActionInput");
            bool turnStarted = false, tripOver = false;
            game.Fight.TurnStart += () => turnStarted = true;
            game.Fight.OnFightEnd += () => tripOver = true;
            game.Story.HasDoneItsFirstFight = true;
            game.SetMaxRound(30);

            int frames = 0;
            void Trip()
            {
                tripOver = false;
                // As a tap on the station does: the station is open until the robot is back.
                game.SetOnPole(true);
                arena.ActivateUI();
                arena.LaunchFight();
                while (!tripOver || game.IsOnPole)
                {
                    if (turnStarted)
                    {
                        turnStarted = false;
                        buttons.Input(EAction.PAPER);
                    }
                    scene.Step(Frame);
                    frames++;
                }
            }

            for (int i = 0; i < WarmUpTrips; i++) Trip();
            frames = 0;
            var cost = FrameCost.Measure(MeasuredTrips, Trip);
            Console.WriteLine($"fight_frame_ms: {cost.Milliseconds * MeasuredTrips / frames:F4}");
            Console.WriteLine($"fight_alloc_bytes_per_frame: {cost.Bytes * MeasuredTrips / frames:F1}");
            Console.WriteLine($"fight_seconds_per_trip: {frames * Frame / MeasuredTrips:F1}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
