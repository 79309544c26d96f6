namespace RobotFactory.Game.Tests.Factory;

/// <summary>The station access menu and its toggle.</summary>
public class AccessMenuTests
{
    [Fact]
    public void TheMenuIsLockedUntilTheConceptStationHasBeenLeftOnceThenItTurnsToTheStationAndCloses()
    {
        using var factory = new FactoryScene();
        var menu = factory.Composition.Find("FactoryOverlay/AccessMenu");

        factory.Click("FactoryOverlay/AccessToggle");
        Assert.False(menu.ActiveSelf);
        Assert.False(factory.Game.IsOnPole);

        factory.Visit("Concept", "Concept");
        factory.Leave("Concept");
        Assert.True(factory.Game.LeaveConceptionPoleFirstTime);
        factory.Click("FactoryOverlay/AccessToggle");
        Assert.True(menu.ActiveSelf);
        Assert.True(factory.Game.IsOnPole);

        factory.Click("FactoryOverlay/AccessMenu/Body/Recycling");
        factory.Step(1.1f);
        Assert.False(menu.ActiveSelf);
        Assert.False(factory.Game.IsOnPole);
        Assert.Equal(120f, factory.CameraYaw, 1);
    }
}
