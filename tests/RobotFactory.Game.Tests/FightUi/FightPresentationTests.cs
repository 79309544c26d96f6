/*
 * Plays on the game's composed scene and checks what a fight shows around its rules. The long test
 * swipes to the arena station, clicks one action per turn until somebody wins, then waits for the
 * return to the factory. Handlers on the fight's events write strings into a journal, and the test
 * steps the scene until the entry it needs appears, so it follows events rather than fixed times.
 * The shorter tests look straight at the fight HUD, for the shapes of its matchup marks and the
 * key captions on its buttons.
 */
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Tests.Factory;

namespace RobotFactory.Game.Tests.FightUi;

/// <summary>The game's own scene: a fight entered from the arena station and played with the pointer on its three buttons.</summary>
public class FightPresentationTests
{
    private const string Hud = "FightUI/FightHud/";

    [Fact]
    public void AFightPlayedThroughTheThreeButtonsTakesTheRobotFromTheArenaStationBackToTheFactory()
    {
        using var factory = new FactoryScene();
        var game = factory.Game;
        // An ordinary round: the concept station's visit, the arena's first dialogue and
        // the first fight's story are behind the player, and the final battle is far ahead.
        game.SetMaxRound(5);
        game.Story.LeaveConceptionPoleFirstTime = true;
        game.Story.NarrationConceptionArea = true;
        game.Story.NarrationArenaArea = true;
        game.Story.HasDoneItsFirstFight = true;
        game.Story.NarrationPlayerReturnedFromArena = true;
        var fight = game.Fight;
        var journal = new List<string>();
        fight.TurnStart += () => journal.Add("TurnStart");
        fight.ActionsChosen += (p, e) => journal.Add($"ActionsChosen {p} {e}");
        fight.OnFightWon += won => journal.Add($"OnFightWon {won}");
        fight.OnFightEnd += () => journal.Add("OnFightEnd");

        // Each swipe drags 600 pixels to the left and then gives the camera 1.2 seconds to turn.
        // The limit of six keeps a camera that never comes within half a degree of 60 from looping
        // forever.
        for (int swipe = 0; swipe < 6 && MathF.Abs(factory.CameraYaw - 60f) > 0.5f; swipe++)
        {
            factory.Drag(new(900, 360), new(300, 360));
            factory.Step(1.2f);
        }
        factory.Tap(factory.StationOnScreen("Arena"));
        factory.StepUntil(() => factory.Composition.Find("StationPanels/ArenaPanel").ActiveSelf, 5f);
        factory.Step(0.3f);
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");

        factory.StepUntil(() => journal.Contains("TurnStart"), 10f);
        var robot = game.PlayerRobot.SceneObject;
        // The same robot object is expected on layer 7 while it fights and on layer 3 once it is
        // back, so the reference is kept across the whole fight.
        Assert.Equal(7, robot.Layer);
        Assert.Same(factory.Composition.Find<VirtualCamera>("ArenaCamera"), factory.Scene.GetSystem<CameraBrain>().LiveCamera);
        Assert.Equal(game.PlayerRobot.RobotName, factory.Composition.Find<Label>(Hud + "PlayerHealth/Name").Text);
        Assert.Equal(fight.IaRobot.RobotName, factory.Composition.Find<Label>(Hud + "EnemyHealth/Name").Text);

        var buttons = new[] { "Paper", "Rock", "Scissors" };
        // Turn counts from 0, so on its first pass the wait needs one TurnStart, on the second
        // two, and so on. The enemy's choices are not fixed here, which is why either result ends
        // the loop.
        for (int turn = 0; !journal.Contains("OnFightWon True") && !journal.Contains("OnFightWon False"); turn++)
        {
            Assert.True(turn < 30, "the fight does not end");
            factory.StepUntil(() => journal.Count(e => e == "TurnStart") > turn, 10f);
            factory.Step(0.4f);
            factory.Click(Hud + "ActionInput/Tray/" + buttons[turn % 3]);
            factory.Step(0.05f);
            // Exactly one choice per click: a click that was lost leaves the count at turn, one
            // taken twice makes it turn + 2, and both fail here.
            Assert.Equal(turn + 1, journal.Count(e => e.StartsWith("ActionsChosen")));
            // The last turn is followed by a result and no further TurnStart, so waiting for the
            // turn alone would run into the time limit.
            factory.StepUntil(() => journal.Count(e => e == "TurnStart") > turn + 1 || journal.Any(e => e.StartsWith("OnFightWon")), 10f);
        }
        bool won = journal.Contains("OnFightWon True");
        Assert.Equal(won ? "Victoire\u202F!" : "Défaite…", factory.Composition.Find<Label>(Hud + "Announcer").Text);

        factory.StepUntil(() => journal.Contains("OnFightEnd"), 5f);
        factory.StepUntil(() => !game.IsOnPole, 10f);
        Assert.Equal(3, robot.Layer);
        Assert.False(factory.Composition.Find("FightUI").ActiveSelf);
        Assert.Same(factory.FactoryCamera, factory.Scene.GetSystem<CameraBrain>().LiveCamera);
        // A victory moves the factory from round 1 to round 2, while a defeat leaves the same
        // round to be tried again.
        Assert.Equal(won ? 2 : 1, game.Round);
        Assert.All(factory.Composition.Find("VictoryFires").Children, f => Assert.False(f.GetBehaviour<Engine.Effects.ParticleSystem>().IsEmitting));
    }

    // A colour-blind player tells the matchups apart by their shapes.
    [Theory]
    [InlineData("PlayerDamage")]
    [InlineData("EnemyDamage")]
    [InlineData("PlayerActionPanel")]
    [InlineData("EnemyActionPanel")]
    public void TheThreeMatchupsDifferInShapeNotOnlyInColour(string element)
    {
        using var factory = new FactoryScene();
        // Each mark becomes a pair of sprite and Z rotation, with colour left out. One sprite at
        // two angles gives two distinct pairs, while two marks differing only in tint collapse
        // into one and bring the count below 3.
        var shapes = new[] { "Advantage", "Neutral", "Disadvantage" }
            .Select(m => factory.Composition.Find(Hud + element + "/" + m))
            .Select(o => (o.GetBehaviour<Image>().Sprite, o.Transform.LocalEulerAngles.Z));
        // A sprite of its own, or the same arrow turned the other way.
        Assert.Equal(3, shapes.Distinct().Count());
    }

    [Fact]
    public void EachActionButtonShowsItsKeysAndARebindingShowsAtTheNextTurn()
    {
        using var factory = new FactoryScene();
        var fight = factory.Game.Fight;
        // The enemy is set and the HUD switched on by hand, which skips the walk to the arena; the
        // captions need no more than that.
        fight.SetEnemy(fight.EnemyRobotConstructor.CreateEnemy());
        factory.Composition.Find("FightUI").SetActive(true);
        factory.Step(0.05f);
        string Keys(string button) => factory.Composition.Find<Label>(Hud + "ActionInput/Tray/" + button + "/Keys").Text;
        Assert.Equal(("1 · P", "2 · F", "3 · C"), (Keys("Rock"), Keys("Paper"), Keys("Scissors")));

        // Slot 0 holds the digit and the letter is left alone, so "1 · P" must become "7 · P". A
        // refused rebinding prints its reason as the failure message.
        Assert.True(InputSystem.Of(factory.Scene).Actions[UIActionInput.RockAction].TryRebind(0, InputBinding.OfKey(Key.Digit7), out var refusal), refusal);
        fight.StartTurn();
        Assert.Equal("7 · P", Keys("Rock"));
    }
}
