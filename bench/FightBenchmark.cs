using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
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
            EnterAsNewGame(composition, Frame);
            // Trips of a player past the story's first visits: the arena's and the first fight's narrations are done.
            game.Story.NarrationArenaArea = true;
            game.Story.HasDoneItsFirstFight = true;
            game.Story.NarrationPlayerReturnedFromArena = true;
            game.SetMaxRound(30);

            var activity = FactoryActivity.Of(scene);
            var input = InputSystem.Of(scene);
            int frames = 0;
            void Trip()
            {
                tripOver = false;
                // As a tap on the station does: the station is open until the robot is back.
                game.SetOnPole(true);
                arena.ActivateUI();
                // The fight button answers once the station has zoomed open and its dialogue is read.
                for (int i = 0; activity.IsBusy && i < 10_000; i++)
                {
                    ReadOn(input, game);
                    scene.Step(Frame);
                    frames++;
                }
                arena.LaunchFight();
                // A refused trip would leave the loop below waiting for a fight that never starts.
                if (!arena.IsOnTrip) throw new InvalidOperationException("The arena refused the trip: the factory is busy.");
                while (!tripOver || game.IsOnPole)
                {
                    if (turnStarted)
                    {
                        turnStarted = false;
                        buttons.Input(EAction.PAPER);
                    }
                    ReadOn(input, game);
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

    // The arena takes no trip while a dialogue is open, and the menu opens on one: in through the menu's
    // shortest tournament, as a player, reading the opening dialogue on a key a frame.
    private static void EnterAsNewGame(SceneComposition composition, float frame)
    {
        var scene = composition.Scene;
        var game = composition.Rules.Game;
        var input = InputSystem.Of(scene);
        var ui = scene.GetSystem<UiSystem>();
        ui.Layout();
        var button = composition.Find<RectTransform>("MainMenu/Menu/Short");
        var centre = Vector2.Transform(button.RectMin + button.Size / 2, button.LocalToScreen);
        input.PointerDown(centre);
        scene.Step(frame);
        input.PointerUp(centre);
        for (int i = 0; (game.IsInMainMenu || game.IsInDialog) && i < 100_000; i++)
        {
            ReadOn(input, game);
            scene.Step(frame);
        }
        if (game.IsInMainMenu || game.IsInDialog) throw new InvalidOperationException("The menu's shortest tournament did not open on the factory.");
    }

    // A dialogue open is read on, a key a frame, as a hurried player does.
    private static void ReadOn(InputSystem input, GameManager game)
    {
        if (!game.IsInDialog) return;
        input.KeyDown(Key.Enter);
        input.KeyUp(Key.Enter);
    }
}
