/*
 * Checks when the station access menu opens and where the camera turns when a station is chosen.
 * The first test drives the real widgets through FactoryScene; the second composes the game over
 * an edited copy of the content, since FactoryScene takes no content folder, and calls QuickAccess
 * directly.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Factory;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>The station access menu and its toggle.</summary>
public class AccessMenuTests
{
    [Fact]
    public void TheMenuIsLockedUntilTheConceptStationHasBeenLeftOnceThenItTurnsToTheStationAndCloses()
    {
        using var factory = new FactoryScene();
        var menu = factory.Composition.Find("FactoryOverlay/AccessMenu");

        // On a new game the toggle does nothing: the menu stays shut and the player isn't marked
        // as being on a station.
        factory.Click("FactoryOverlay/AccessToggle");
        Assert.False(menu.ActiveSelf);
        Assert.False(factory.Game.IsOnPole);

        factory.Visit("Concept", "Concept");
        factory.Leave("Concept");
        Assert.True(factory.Game.Story.LeaveConceptionPoleFirstTime);
        factory.Click("FactoryOverlay/AccessToggle");
        Assert.True(menu.ActiveSelf);
        Assert.True(factory.Game.IsOnPole);

        // Choosing an entry turns the camera, closes the menu and frees the player; 1.1 seconds
        // lets the turn end before the yaw is read.
        factory.Click("FactoryOverlay/AccessMenu/Body/Recycling");
        factory.Step(1.1f);
        Assert.False(menu.ActiveSelf);
        Assert.False(factory.Game.IsOnPole);
        Assert.Equal(120f, factory.CameraYaw, 1);
    }

    [Fact]
    public void TheTurnToAStationFollowsTheStationWhereverTheFactorySceneStandsIt()
    {
        // The structure station moved a quarter turn round from the concept station, to the rig's right.
        using var content = EditedContent.Copy(Path.Combine("scene", "factory.json"),
            text => text.Replace("\"name\": \"Structure\", \"copy\": \"StationTemplate\", \"orbit\": [0, -60, 0]",
                "\"name\": \"Structure\", \"copy\": \"StationTemplate\", \"orbit\": [0, -90, 0]", StringComparison.Ordinal));
        using var data = new TemporaryDirectory();
        var composition = GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), content.Path));
        composition.Scene.Step(FactoryScene.Frame);

        composition.Find<QuickAccess>("FactoryControls").AccessPole("Struct");
        for (int i = 0; i < 140; i++) composition.Scene.Step(FactoryScene.Frame);

        var rig = composition.Find("FactoryCamera").Transform;
        // The edited orbit of -90 degrees reads as 270, because the yaw is reported as a positive
        // angle.
        Assert.Equal(270f, rig.EulerAngles.Y, 1);
        Assert.Equal(-1f, NormalizedDegrees(rig.EulerAngles.X), 1);
    }

    /// <summary>
    /// Brings an angle above 180 to its negative equivalent, so a pitch reported as 359 compares as
    /// -1.
    /// </summary>
    private static float NormalizedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
