/*
 * Drives the factory through key and gamepad presses and checks the resulting camera yaw, open
 * panels and robot levels. Press and PressPad send the input through the scene's input system and
 * step a frame, so the game's own input actions do the work. Some tests set the story flag for
 * having left the concept station directly, which unlocks turning and the menu without playing
 * that visit.
 */
using RobotFactory.Engine.Input;
using RobotFactory.Game.Factory;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>The factory from the keyboard and from a gamepad, through the input actions.</summary>
public class FactoryInputTests
{
    [Fact]
    public void TheTurnKeysTurnOnlyOnceTheConceptStationWasLeftAndConfirmOpensTheStationInView()
    {
        using var factory = new FactoryScene();
        // Turning is still locked, so this press must leave the yaw at 0.
        Press(factory, Key.Right);
        factory.Step(1.2f);
        Assert.Equal(0f, factory.CameraYaw, 2);

        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        Press(factory, Key.Right);
        factory.Step(1.2f);
        // One turn to the right is 60 degrees downward: 0 becomes -60, reported as 300, which
        // faces the structure station.
        Assert.Equal(300f, factory.CameraYaw, 2);

        Press(factory, Key.Enter);
        factory.StepUntil(() => factory.Station<StructurePole>("Structure").poleUI.ActiveSelf, 2f);
        // With a station open the turn keys are ignored, so the yaw stays at 300.
        Press(factory, Key.Left);
        factory.Step(1.2f);
        Assert.Equal(300f, factory.CameraYaw, 2);
    }

    [Fact]
    public void BuyBuysAtTheOpenUpgradeStationAndBackLeavesIt()
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");

        Press(factory, Key.B);
        Assert.Equal(2, factory.Game.PlayerRobot.HpLvl);
        Press(factory, Key.Escape);
        factory.StepUntil(() => !factory.Game.IsOnPole, 2f);
        // The same key after leaving must buy nothing, so the level stays at the 2 reached by the
        // first press.
        Press(factory, Key.B);
        Assert.Equal(2, factory.Game.PlayerRobot.HpLvl);
    }

    [Fact]
    public void MenuOpensAndBackClosesTheAccessMenu()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        var menu = factory.Composition.Find("FactoryOverlay/AccessMenu");

        Press(factory, Key.Tab);
        Assert.True(menu.ActiveSelf);
        Press(factory, Key.Escape);
        Assert.False(menu.ActiveSelf);
        Assert.False(factory.Game.IsOnPole);
    }

    [Fact]
    public void AGamepadTurnsWithItsDPadOpensWithAAndBuysRockWithXAtTheEquipmentStation()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;

        // Three turns of 60 degrees go from 0 through 300 and 240 to 180, where the equipment
        // station stands; each waits for its turn to end before the next press.
        for (int i = 0; i < 3; i++)
        {
            PressPad(factory, GamepadButton.DPadRight);
            factory.Step(1.2f);
        }
        Assert.Equal(180f, factory.CameraYaw, 2);
        PressPad(factory, GamepadButton.A);
        factory.StepUntil(() => factory.Station<EquipementPole>("Equipment").poleUI.ActiveSelf, 2f);
        factory.Step(0.3f);

        PressPad(factory, GamepadButton.X);
        // Comparing the three levels together shows that X raises rock alone and leaves paper and
        // scissors at 1.
        Assert.Equal((2, 1, 1), (factory.Game.PlayerRobot.RockLvl, factory.Game.PlayerRobot.PaperLvl, factory.Game.PlayerRobot.ScissorsLvl));
        PressPad(factory, GamepadButton.B);
        factory.StepUntil(() => !factory.Game.IsOnPole, 2f);
    }

    /// <summary>
    /// The step falls between press and release, so a frame runs with the key down; the release is
    /// left for the next step the test makes.
    /// </summary>
    private static void Press(FactoryScene factory, Key key)
    {
        factory.Input.KeyDown(key);
        factory.Step(FactoryScene.Frame);
        factory.Input.KeyUp(key);
    }

    private static void PressPad(FactoryScene factory, GamepadButton button)
    {
        factory.Input.GamepadButtonDown(button);
        factory.Step(FactoryScene.Frame);
        factory.Input.GamepadButtonUp(button);
    }
}
