/*
 * Plays the trip from the arena station into a fight and back, and checks what the player sees and
 * hears on the way. The tests enter through FactoryScene, open the arena panel and press its
 * buttons, then step frames until an event or state is reached. The first test keeps a journal of
 * curtain and teleport events, so their order is checked along with the robot's position, layer
 * and scale. The others cover the music, the reuse of the round's enemy and the hidden fight
 * button.
 */
using System.Numerics;
using RobotFactory.Engine.Audio;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>From the arena menu into a fight and back, behind the curtains.</summary>
public class ArenaTripTests
{
    [Fact]
    public void AFightTripClosesAndOpensTheCurtainsTwiceMovesTheRobotBetweenItsSpotsAndGivesTheFactoryBack()
    {
        using var factory = new FactoryScene();
        // The fight button is hidden until this flag is set, so the clicks below depend on it.
        factory.Game.Story.NarrationConceptionArea = true;
        var journal = new List<string>();
        var listener = factory.Composition.Find<ArenaMenuAnimationListener>("Curtains");
        // Listeners from two objects, the curtains and the arena station, write to one journal,
        // which makes their relative order visible.
        listener.OnOpenAnimStarted += () => journal.Add("started");
        listener.OnCurtainsClosed += () => journal.Add("closed");
        listener.OnCurtainsShock += () => journal.Add("shock");
        listener.OnCurtainsOpened += () => journal.Add("opened");
        var arena = factory.Station<ArenaPole>("Arena");
        arena.OnShouldTp += toFactory => journal.Add(toFactory ? "to factory" : "to arena");
        var fight = factory.Game.Fight;
        // The player picks rock at every turn, as soon as the turn starts.
        fight.TurnStart += () => fight.RecievePlayerInputs(RobotFactory.Game.Core.EAction.ROCK);
        var robot = factory.Game.PlayerRobot.SceneObject;
        var arenaCamera = factory.Composition.Find<RobotFactory.Engine.Cameras.VirtualCamera>("ArenaCamera");

        factory.Visit("Arena", "Arena");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.StepUntil(() => journal.Contains("to arena"), 5f);

        // The robot moves only after the curtains have closed and shaken, so the jump between
        // spots happens out of sight.
        Assert.Equal(["started", "closed", "shock", "to arena"], journal);
        Assert.Equal(factory.Composition.Find("RobotArenaSpot").Transform.Position, robot.Transform.Position);
        Assert.Equal((RobotTeleporter.ArenaLayer, Vector3.One), (robot.Layer, robot.Transform.LocalScale));
        Assert.True(arenaCamera.Priority > factory.FactoryCamera.Priority);

        factory.StepUntil(() => journal.Contains("to factory"), 60f);
        // The list stops at the second teleport; the curtains' last opening comes later and is
        // checked once the player is free again.
        Assert.Equal(["started", "closed", "shock", "to arena", "opened", "closed", "shock", "to factory"], journal);
        Assert.Equal(factory.Composition.Find("RobotFactorySpot").Transform.Position, robot.Transform.Position);
        // The way back must undo the arena's settings: the robot returns to the factory layer and
        // to a scale of 1.1, from 1 in the arena.
        Assert.Equal((RobotTeleporter.FactoryLayer, new Vector3(1.1f)), (robot.Layer, robot.Transform.LocalScale));
        Assert.Equal(-1, arenaCamera.Priority);
        factory.StepUntil(() => !factory.Game.IsOnPole, 5f);
        Assert.Equal("opened", journal[^1]);
        Assert.True(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        Assert.False(factory.Composition.Find("FightUI").ActiveSelf);
        Assert.Equal(FactoryPole.RestingFieldOfView, factory.FactoryCamera.FieldOfView);
        Assert.True(factory.Game.Story.HasDoneItsFirstFight);
    }

    /// <summary>
    /// The trip is made in round 1, so a maximum of 1 makes it the boss round, while 5 leaves it an
    /// ordinary one.
    /// </summary>
    [Theory]
    [InlineData(5, nameof(SFXManager.FightMusic))]
    [InlineData(1, nameof(SFXManager.BossFightMusic))]
    public void TheBossRoundPlaysTheBossMusicAndEveryOtherRoundTheFightMusic(int maxRound, string list)
    {
        using var factory = new FactoryScene();
        factory.Game.Story.NarrationConceptionArea = true;
        factory.Game.SetMaxRound(maxRound);
        var arena = factory.Station<ArenaPole>("Arena");
        bool inArena = false;
        // The event's argument is true for the way back, so it is negated to mean that the robot
        // has arrived in the arena.
        arena.OnShouldTp += toFactory => inArena = !toFactory;

        factory.Visit("Arena", "Arena");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.StepUntil(() => inArena, 5f);

        var sounds = SFXManager.Instance;
        var music = sounds.Get<AudioSource>("_mainMusicSource");
        // The clip may be any from the named list, so the test asks for membership; Single also
        // requires exactly one list with that name.
        Assert.Contains(music.Clip, sounds.ClipLists().Single(entry => entry.Name == list).Clips);
        Assert.True(music.IsPlaying && music.Loop);

        // Heard from the arena's view, a hit on the player's robot and one on the enemy come from either side.
        factory.Step(1f);
        var audio = AudioSystem.Of(factory.Scene);
        float player = audio.PanAt(factory.Game.PlayerRobot.Transform.Position);
        float enemy = audio.PanAt(factory.Game.Fight.IaRobot.Transform.Position);
        // A negative product means the pans lie on opposite sides of the centre, and the gap must
        // be audible: -0.2 and 0.2 pass with 0.4, but -0.1 and 0.1 fail with 0.2.
        Assert.True(player * enemy < 0 && Math.Abs(player - enemy) > 0.3f, $"the player's robot sounds at {player:0.00}, the enemy at {enemy:0.00}");
    }

    [Fact]
    public void OpeningTheArenaTwiceInARoundBuildsOneEnemy()
    {
        using var factory = new FactoryScene();
        var constructor = factory.Game.Fight.EnemyRobotConstructor;

        factory.Visit("Arena", "Arena");
        var first = factory.Game.Fight.IaRobot;
        factory.Click("StationPanels/ArenaPanel/Leave");
        // The camera must be back at its resting view before the second visit, otherwise the tap
        // could aim at the station while the zoom is still changing the view.
        factory.StepUntil(() => factory.FactoryCamera.FieldOfView == FactoryPole.RestingFieldOfView, 2f);
        factory.Visit("Arena", "Arena");

        // Leaving without fighting must not roll a new opponent: the same robot object stays, and
        // the constructor's saved list still has one entry.
        Assert.Same(first, factory.Game.Fight.IaRobot);
        Assert.Single(constructor.EnemySaverList);
        Assert.Equal("Manche 1", factory.Label("StationPanels/ArenaPanel/Body/Inside/Round").Text);
        Assert.Equal(first.RobotName, factory.Label("StationPanels/ArenaPanel/Body/Inside/Enemy").Text);
        Assert.Equal("???", factory.Label("StationPanels/ArenaPanel/Body/Inside/NextEnemy").Text);
    }

    [Fact]
    public void BeforeTheConceptStationsDialogueTheArenaHidesItsFightButton()
    {
        // Nothing is set on the story here, unlike in the fight tests, so the panel opens in its
        // new-game state.
        using var factory = new FactoryScene();

        factory.Visit("Arena", "Arena");

        Assert.False(factory.Composition.Find("StationPanels/ArenaPanel/Body/Inside/Fight").ActiveSelf);
    }
}
