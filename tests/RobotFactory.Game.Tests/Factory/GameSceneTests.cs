/*
 * Checks the state a new game starts in and the first steps a player takes in the factory. Tests
 * compose a FactoryScene, drive it with taps and timed steps, then read the game state, the camera
 * and the active panels. Time moves only through the scene's stepping helpers, so an effect that
 * takes frames has to be stepped to before it is asserted.
 */
using RobotFactory.Game.Factory;

namespace RobotFactory.Game.Tests.Factory;

public class GameSceneTests
{
    [Fact]
    public void TheGameOpensInTheFactoryAsANewGameFacingTheConceptStation()
    {
        using var factory = new FactoryScene();

        Assert.False(factory.Game.IsInMainMenu);
        Assert.Equal(1, factory.Game.PlayerRobot.HpLvl);
        Assert.Equal(FactoryPole.RestingFieldOfView, factory.FactoryCamera.FieldOfView);
        Assert.True(factory.Composition.Find("FactoryOverlay").ActiveSelf);
    }

    [Fact]
    public void ATapOnTheConceptStationZoomsInAndShowsItsPanel()
    {
        using var factory = new FactoryScene();

        factory.Tap(factory.StationOnScreen("Concept"));
        factory.StepUntil(() => factory.FactoryCamera.FieldOfView == FactoryPole.ZoomedFieldOfView);
        // The panel appears slightly after the lens reaches its zoomed value, so stopping at the
        // StepUntil above would be too early.
        factory.Step(0.05f);

        Assert.True(factory.Game.IsOnPole);
        Assert.True(factory.Composition.Find("StationPanels/ConceptPanel").ActiveSelf);
        Assert.False(factory.Composition.Find("FactoryOverlay").ActiveSelf);
    }

    [Fact]
    public void TheTurnArrowsAndTheTurningHintShowOnceTheConceptStationWasLeft()
    {
        using var factory = new FactoryScene();
        var arrow = factory.Composition.Find("FactoryOverlay/TurnLeft");
        var hint = factory.Label("FactoryOverlay/Hint/Text");
        Assert.False(arrow.ActiveSelf);
        Assert.Contains("conception", hint.Text);

        factory.Visit("Concept", "Concept");
        factory.Leave("Concept");
        // The overlay needs one more frame after the station is left to refresh its arrows and
        // hint.
        factory.Step(FactoryScene.Frame);

        Assert.True(arrow.ActiveSelf);
        Assert.Contains("tourner", hint.Text);
    }
}
