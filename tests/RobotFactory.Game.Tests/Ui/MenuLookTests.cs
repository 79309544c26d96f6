/*
 * Looks at the main menu, the quit question and the station list through the screen rectangles
 * they get in the composed game. Each test brings the scene to a state with FactoryScene, runs the
 * layout and only then reads ScreenBounds, which depend on it. The two dialogs are measured with
 * PanelSpace.EmptyShare, the menu against the projected position of a sign in the world behind it.
 */
using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Ui;

/// <summary>The menu and the dialogs over the factory as the player sees them in the composed game.</summary>
public class MenuLookTests
{
    [Fact]
    public void BehindTheMenuTheConceptSignStandsClearOfTheTitleAndTheGameGoesOnThroughTheFactoryCamera()
    {
        using var launch = FactoryScene.OnMenu();
        launch.Ui.Layout();
        var brain = launch.Scene.GetSystem<CameraBrain>();
        var title = launch.Composition.Find<RectTransform>("MainMenu/Title").ScreenBounds;
        var menu = launch.Composition.Find<RectTransform>("MainMenu/Menu").ScreenBounds;
        var sign = launch.Composition.Find("Stations/Concept/Sign").Transform;

        // The menu must be filmed by another camera than the factory's, or the switch checked at
        // the end would prove nothing.
        Assert.NotSame(launch.FactoryCamera, brain.LiveCamera);
        // The sign's left edge, 1.35 units from its centre in its own space, is projected to the
        // screen so that it can be compared with the interface.
        float signLeft = launch.ScreenPointOf(sign.TransformPoint(new Vector3(-1.35f, 0, 0))).X;
        Assert.True(signLeft > Math.Max(title.Max.X, menu.Max.X), $"the sign starts at x = {signLeft}, under the menu that ends at {Math.Max(title.Max.X, menu.Max.X)}");

        launch.EnterAsNewGame();
        Assert.Same(launch.FactoryCamera, brain.LiveCamera);
    }

    [Fact]
    public void TheQuitQuestionHasNoEmptyBand()
    {
        using var launch = FactoryScene.OnMenu();
        launch.Click("MainMenu/Menu/Others/Quit");
        launch.Ui.Layout();
        var panel = launch.Composition.Find<RectTransform>("QuitChoice/Panel");

        // Screen y runs down, so Max.Y is the panel's bottom edge: the space is measured down to
        // there.
        float empty = PanelSpace.EmptyShare(panel, launch.Composition.Find("QuitChoice/Panel/Body"), panel.ScreenBounds.Max.Y);

        Assert.True(empty < 0.15f, $"{empty:P0} of the quit question stands empty");
    }

    [Fact]
    public void TheStationListHasNoEmptyBandAndLeavesTheRightTurnArrowInReach()
    {
        using var factory = new FactoryScene();
        factory.Visit("Concept", "Concept");
        factory.Leave("Concept");
        factory.Click("FactoryOverlay/AccessToggle");
        factory.Ui.Layout();
        var list = factory.Composition.Find<RectTransform>("FactoryOverlay/AccessMenu");

        float empty = PanelSpace.EmptyShare(list, factory.Composition.Find("FactoryOverlay/AccessMenu/Body"), list.ScreenBounds.Max.Y);

        Assert.True(empty < 0.15f, $"{empty:P0} of the station list stands empty");
        // The open list must not cover the arrow, or the player could not turn right without
        // closing it first.
        Assert.False(list.ScreenBounds.Overlaps(factory.Composition.Find<RectTransform>("FactoryOverlay/TurnRight").ScreenBounds));
    }
}
