/*
 * Checks how the arena looks by measuring the game's real scene instead of comparing pictures.
 * Each test builds its own FactoryScene, brings the needed part of the arena into view by
 * activating objects or raising a camera's priority, and steps it so the change takes effect. It
 * then reads label effects, screen rectangles or the collected render frame.
 */
using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.UI;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.FightUi;

/// <summary>The arena's look in the game's own scene, at the smallest window (1280 x 720).</summary>
public class ArenaLookTests
{
    [Theory]
    [InlineData("FightUI/FightHud/Announcer")]
    [InlineData("FightUI/FightHud/PlayerDamage/Number")]
    [InlineData("FightUI/FightHud/EnemyDamage/Number")]
    [InlineData("FightUI/FightHud/PlayerHealth/Name")]
    [InlineData("FightUI/FightHud/EnemyHealth/Name")]
    public void TheFightsWordsAreBoldOutlinedAndShadowed(string path)
    {
        using var factory = new FactoryScene();
        var effects = factory.Label(path).Effects;
        Assert.True(effects.Bold && effects.HasOutline && effects.HasShadow, $"{path}: {effects}");
    }

    [Fact]
    public void TheAdvantageBurstHoldsThreeDigitsAndItsMark()
    {
        using var factory = new FactoryScene();
        var number = factory.Composition.Find<DamageNumber>("FightUI/FightHud/EnemyDamage");
        var label = factory.Label("FightUI/FightHud/EnemyDamage/Number");
        // Three digits and the mark are measured at the number's own _bigText size, so enlarging
        // that setting can make this test fail.
        label.Text = "100!";
        label.FontSize = number.Get<int>("_bigText");
        // SizeDelta.X is the full width, and 82 % of each half adds up to 82 % of the whole: a
        // burst 300 wide leaves 246 for the text.
        var burst = factory.Composition.Find<RectTransform>("FightUI/FightHud/EnemyDamage/Advantage");
        // The burst's spikes start at 82 % of its half size: the text stays inside them.
        Assert.True(label.PreferredSize(factory.Ui.Measurer).X < 0.82f * burst.SizeDelta.X, "the number spills out of its burst");
    }

    [Fact]
    public void TheShownActionButtonsKeepClearOfTheBottomEdgeAndTheDamageNumbersOfTheTallestCrest()
    {
        using var factory = new FactoryScene();
        factory.Composition.Find("FightUI").SetActive(true);
        factory.Composition.Find<VirtualCamera>("ArenaCamera").Priority = 10;
        // ToList() runs the lazy Select now, so both robots stand in the scene before it is
        // stepped. Without it they would only be built in the loop over the crests, after the
        // layout.
        var crests = new[] { "VezeDedIreRovIvaPrime", "Titan" }.Select(name =>
        {
            // The robot is built inactive and switched on only after it has been moved and turned
            // to the enemy's spawn point.
            var robot = RobotModelBuilder.BuildInactive(factory.Scene, name, factory.Composition.Content.Assets.Get<RobotModel>(name));
            var spot = factory.Composition.Find("EnemySpawnPoint").Transform;
            robot.Transform.Position = spot.Position;
            robot.Transform.Rotation = spot.Rotation;
            robot.SetActive(true);
            return robot.FindChild(RobotClips.BodyName).FindChild("ScissorsCrest").Transform;
        }).ToList();
        factory.Step(FactoryScene.Frame);
        factory.Composition.Find<UIActionInput>("FightUI/FightHud/ActionInput").Display();
        factory.Composition.Find("FightUI/FightHud/EnemyDamage/Advantage").SetActive(true);
        factory.Step(1f);
        // Lays the UI out again after the last step, so that the bounds read below belong to the
        // current state.
        factory.Ui.Layout();

        foreach (var button in new[] { "Rock", "Paper", "Scissors" })
        {
            // Screen Y grows downwards, so Max.Y is the button's lower edge. On a screen 720 high
            // it may reach 696 at most.
            var bounds = factory.Composition.Find<RectTransform>("FightUI/FightHud/ActionInput/Tray/" + button).ScreenBounds;
            Assert.True(bounds.Max.Y <= FactoryScene.Screen.Y - 24f, $"{button} sits {FactoryScene.Screen.Y - bounds.Max.Y:F0} px over the bottom edge");
        }
        var burst = factory.Composition.Find<RectTransform>("FightUI/FightHud/EnemyDamage/Advantage").ScreenBounds;
        foreach (var crest in crests)
            foreach (var corner in new[] { -1f, 1f })
            {
                // Two points in the crest's own space, 0.15 to either side and 0.4 up, are taken
                // to the world and then to the screen. Neither may fall within the burst.
                var point = factory.ScreenPointOf(crest.TransformPoint(new Vector3(corner * 0.15f, 0.4f, 0f)));
                Assert.False(burst.Contains(point), $"the damage burst {burst} covers the crest at {point}");
            }
    }

    [Fact]
    public void TheArenasCamerasLightTheFightersFromTheirOwnSideAndTheFactoryKeepsItsSun()
    {
        using var factory = new FactoryScene();
        var frame = new RenderFrame();
        frame.Collect(factory.Scene);
        // No arena camera has been raised yet. A frame without any light would pass here as well.
        Assert.NotEqual("ArenaKeyLight", frame.Light?.SceneObject.Name);

        foreach (var camera in new[] { "ArenaCamera", "FightCameras/PlayerCloseUp", "FightCameras/EnemyCloseUp" })
        {
            factory.Composition.Find<VirtualCamera>(camera).Priority = 10;
            factory.Step(1f);
            frame.Collect(factory.Scene);
            Assert.Equal("ArenaKeyLight", frame.Light?.SceneObject.Name);
            // For unit vectors, a dot product above 0.5 means that the light and the view differ
            // by less than 60 degrees.
            var light = frame.Light!.Transform.Forward;
            // From behind the camera and above: it falls on what the camera sees of the fighters.
            Assert.True(Vector3.Dot(light, frame.Camera.Forward) > 0.5f, $"{camera} is lit from the side it looks at");
            Assert.True(light.Y < -0.3f, "the key light does not fall from above");
            // Lowered again so that this camera does not compete at priority 10 with the next one
            // in the loop.
            factory.Composition.Find<VirtualCamera>(camera).Priority = -1;
        }
    }
}
