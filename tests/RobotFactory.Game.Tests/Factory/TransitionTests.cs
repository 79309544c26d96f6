/*
 * Presses keys, buttons and the pointer at awkward moments and checks that the factory still ends
 * in a state the player can use. Most arena tests begin with ArenaOpen, which returns a scene with
 * the arena menu open, rock answering every turn and a counter of fight resets. They then start a
 * trip and interfere with it, following ArenaPole.IsOnTrip, the fight's events and the lens. The
 * reset count reveals a fight started twice, and the yaw and field of view reveal two camera
 * movements working against each other.
 */
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>
/// Presses that arrive while something moves (a trip to the arena and back, a turn, a zoom, an open
/// keyboard), replayed through the real input path frame by frame: none may break the factory.
/// </summary>
public class TransitionTests
{
    private const string ArenaPanel = "StationPanels/ArenaPanel";
    private const string FightButton = ArenaPanel + "/Body/Inside/Fight";
    // The arena resets the fight as the curtains open, and the fight resets itself as it starts.
    private const int ResetsPerTrip = 2;

    [Fact]
    public void TheArenaPanelIsHiddenAndDeafFromTheFightButtonsPressUntilTheCurtainsHaveOpenedOnTheFactory()
    {
        using var factory = ArenaOpen(out var fightResets);
        var panel = factory.Composition.Find(ArenaPanel);
        var arena = factory.Station<ArenaPole>("Arena");
        var leave = factory.Composition.Find<RobotFactory.Engine.UI.RectTransform>(ArenaPanel + "/Leave");
        // The layout has to be current before the rectangle is read, and the position is taken now
        // because the panel is hidden once the fight button is pressed.
        factory.Ui.Layout();
        // RectMin + Size / 2 is the button's centre in its own space; LocalToScreen turns it into
        // the pixel position the taps need.
        var leaveOnScreen = System.Numerics.Vector2.Transform(leave.RectMin + leave.Size / 2, leave.LocalToScreen);

        factory.Click(FightButton);
        int frames = 0;
        while (arena.IsOnTrip)
        {
            Assert.False(panel.ActiveSelf, $"the arena panel shows {frames} frames after the fight button's press");
            // The place where Retour was, pressed every quarter of a second: nothing lies there to press.
            if (frames++ % 30 == 0) factory.Tap(leaveOnScreen);
            factory.Step(FactoryScene.Frame);
            // Caps the loop at 14,400 passes, two minutes of frames at 120 per second, so a trip
            // that never ends fails the test instead of hanging it.
            Assert.True(frames < 120 * 120, "the trip never ended");
        }

        Assert.Equal(ResetsPerTrip, fightResets());
        Assert.False(panel.ActiveSelf);
        Assert.True(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        Assert.False(factory.Game.IsOnPole);
    }

    /// <summary>
    /// The delays fall between the press of the fight button and the first turn. Each of the three
    /// ways out, the panel's button, Escape and the gamepad's B, is tried early and late in that
    /// gap.
    /// </summary>
    [Theory]
    [InlineData("Retour", 0.1f)]
    [InlineData("Retour", 1.5f)]
    [InlineData("Escape", 0.5f)]
    [InlineData("Escape", 2.6f)]
    [InlineData("Pad B", 1.0f)]
    [InlineData("Pad B", 2.6f)]
    public void LeavingJustAfterTheFightButtonIsRefusedAndTheFightStartsAloneOverNoFactoryOverlay(string way, float after)
    {
        using var factory = ArenaOpen(out var fightResets);
        var arena = factory.Station<ArenaPole>("Arena");
        float yaw = factory.CameraYaw;
        bool turnStarted = false;
        // The first TurnStart is the sign that the fight really began despite the attempt to
        // leave.
        factory.Game.Fight.TurnStart += () => turnStarted = true;

        factory.Click(FightButton);
        factory.Step(after);
        if (way == "Retour") factory.Click(ArenaPanel + "/Leave");
        else if (way == "Escape") factory.PressKey(Key.Escape);
        else factory.PressPad(GamepadButton.B);
        factory.StepUntil(() => turnStarted, 20f);

        Assert.True(factory.Game.IsOnPole);
        Assert.False(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        Assert.False(factory.Composition.Find("MoneyHud").ActiveSelf);
        Assert.False(factory.Composition.Find(ArenaPanel).ActiveSelf);
        // Neither the side arrow's key nor Enter reaches the factory during the fight.
        factory.PressKey(Key.Right);
        factory.PressKey(Key.Enter);
        factory.Step(1.2f);
        // The last argument is a float, so it is a tolerance of 0.01 degree and not a number of
        // decimals.
        Assert.Equal(yaw, factory.CameraYaw, 0.01f);
        Assert.False(factory.Composition.Find(ArenaPanel).ActiveSelf);
        factory.StepUntil(() => !arena.IsOnTrip, 120f);
        // More than two resets would mean that the refused exit or the later Enter had started
        // another trip or fight.
        Assert.Equal(ResetsPerTrip, fightResets());
    }

    [Fact]
    public void EscapeDuringTheReturnsCurtainsThenEnterAsTheZoomComesBackLeavesTheCameraAtRestAndTheStationsOpenable()
    {
        using var factory = ArenaOpen(out _);
        var arena = factory.Station<ArenaPole>("Arena");
        bool fightOver = false;
        factory.Game.Fight.OnFightEnd += () => fightOver = true;

        factory.Click(FightButton);
        factory.StepUntil(() => fightOver, 120f);
        // Steps a little past the end of the fight so that Escape lands while the curtains of the
        // return are moving.
        factory.Step(0.3f);
        factory.PressKey(Key.Escape);
        while (arena.IsOnTrip)
        {
            // Down on one frame and up on the next gives a fresh press every second frame, so one
            // of them falls close to the moment the trip ends, whenever that is.
            factory.Input.KeyDown(Key.Enter);
            factory.Step(FactoryScene.Frame);
            factory.Input.KeyUp(Key.Enter);
            factory.Step(FactoryScene.Frame);
        }

        Assert.Equal(FactoryPole.RestingFieldOfView, factory.FactoryCamera.FieldOfView);
        factory.StepUntil(() => !factory.Game.IsInDialog, 30f);
        // Checked again after the dialogue, in case one of those presses had left a zoom waiting
        // behind it.
        Assert.Equal(FactoryPole.RestingFieldOfView, factory.FactoryCamera.FieldOfView);
        // The factory must still respond: the view faces the arena, so a single Enter opens it
        // again.
        factory.PressKey(Key.Enter);
        factory.StepUntil(() => factory.Composition.Find(ArenaPanel).ActiveSelf, 3f);
        Assert.Equal(FactoryPole.ZoomedFieldOfView, factory.FactoryCamera.FieldOfView);
    }

    // The arena's way out frees the player at once; its zoom shows the overlay a step after the lens is back (found by the monkey, seeds 7 and 15).
    [Fact]
    public void ATapAsTheArenasZoomOutReachesRestWaitsForItToEndInsteadOfFightingIt()
    {
        using var factory = ArenaOpen(out _);
        var arena = factory.StationOnScreen("Arena");

        factory.PressKey(Key.Escape);
        while (factory.FactoryCamera.FieldOfView != FactoryPole.RestingFieldOfView) factory.Step(FactoryScene.Frame);
        // The press and release are sent directly, with no step between them, so that they arrive
        // exactly as the lens reaches rest and before the zoom-out has finished its last step. A
        // tap accepted here would start a zoom in against the one still ending.
        factory.Input.PointerDown(arena);
        factory.Input.PointerUp(arena);
        factory.Step(0.5f);

        Assert.Equal(FactoryPole.RestingFieldOfView, factory.FactoryCamera.FieldOfView);
        Assert.True(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        Assert.False(factory.Game.IsOnPole);
        // The same tap works once the zoom-out is over, which shows that the earlier one was put
        // off by timing and not by its position.
        factory.Tap(arena);
        factory.StepUntil(() => factory.Composition.Find(ArenaPanel).ActiveSelf, 3f);
        Assert.Equal(FactoryPole.ZoomedFieldOfView, factory.FactoryCamera.FieldOfView);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void ATurnAskedForDuringTheAccessMenusDirectTurnIsRefusedAndTheViewStaysOnTheSixStations(float after)
    {
        using var factory = new FactoryScene();
        // Visiting and leaving the concept station unlocks turning and the access menu, which a
        // new game keeps hidden.
        factory.Visit("Concept", "Concept");
        factory.Leave("Concept");

        factory.PressKey(Key.Tab);
        factory.Click("FactoryOverlay/AccessMenu/Body/Recycling");
        factory.Step(after);
        factory.PressKey(Key.Right);
        factory.Step(2f);
        // Recycling lies at 120. A Right accepted on the way would take 60 off or stop the camera
        // between two stations.
        Assert.Equal(120f, factory.CameraYaw, 0.5f);

        // Left adds 60, from 120 to 180, which proves that turning works again from a proper
        // station angle.
        factory.PressKey(Key.Left);
        factory.Step(1.2f);
        Assert.Equal(180f, factory.CameraYaw, 0.5f);
    }

    [Fact]
    public void TheOnScreenKeyboardNeverOutlivesTheConceptStation()
    {
        using var factory = new FactoryScene();
        factory.Visit("Concept", "Concept");
        var concept = factory.Composition.Find("StationPanels/ConceptPanel");

        factory.Click("StationPanels/ConceptPanel/Body/Name/Keyboard");
        Assert.True(factory.Ui.Keyboard.IsOpen);
        factory.PressKey(Key.Right);
        factory.PressKey(Key.Enter);
        factory.Step(0.5f);
        // Two results are accepted: the keyboard has closed, or the station is still open beneath
        // it. Only a keyboard without its station is wrong.
        Assert.True(!factory.Ui.Keyboard.IsOpen || concept.ActiveSelf, "the keyboard shows over the factory");

        // The way out a player takes: Escape closes the keyboard, the next one leaves the station.
        factory.Click("StationPanels/ConceptPanel/Body/Name/Keyboard");
        factory.PressKey(Key.Escape);
        Assert.False(factory.Ui.Keyboard.IsOpen);
        Assert.True(concept.ActiveSelf);
        factory.PressKey(Key.Escape);
        factory.StepUntil(() => !factory.Game.IsOnPole && !factory.Game.IsInDialog, 10f);
        Assert.False(concept.ActiveSelf);
        Assert.False(factory.Ui.Keyboard.IsOpen);
    }

    /// <summary>A new game with the arena open on its menu, fight button shown, the player picking rock at every turn.</summary>
    private static FactoryScene ArenaOpen(out Func<int> fightResets)
    {
        var factory = new FactoryScene();
        factory.Game.Story.NarrationConceptionArea = true;
        var fight = factory.Game.Fight;
        // Answering from the event itself lets the fight run to its end with nothing but time
        // being stepped.
        fight.TurnStart += () => fight.RecievePlayerInputs(EAction.ROCK);
        int resets = 0;
        fight.FightReset += () => resets++;
        // A function is handed out because an int would be frozen at zero; each call reads the
        // count as it stands then. Counting starts before the visit, so a reset caused by opening
        // the station would show up as well.
        fightResets = () => resets;
        factory.Visit("Arena", "Arena");
        // Stops here when the setup did not reach the menu, instead of failing later in a test
        // that presses a missing button.
        Assert.True(factory.Composition.Find(FightButton).ActiveSelf);
        return factory;
    }
}
