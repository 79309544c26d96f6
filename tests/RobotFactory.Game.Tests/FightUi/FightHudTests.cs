/*
 * Checks what the fight's HUD shows and which input it accepts: health bars, damage numbers,
 * action panels, the options button and the action buttons. Each test builds an arena with fixed
 * stats through Arena(), starts a fight and feeds it signs, damage or key presses. It then steps
 * the scene by set times, or until a journal entry appears, and reads the widgets. The fixed stats
 * make each damage figure predictable: 30 from the player is doubled at an advantage, and the
 * enemy's 10 is halved at a disadvantage.
 */
using RobotFactory.Engine.Input;
using RobotFactory.Game.Core;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.FightUi;

public class FightHudTests
{
    // The player outpaces the enemy and strikes first; the enemy always plays rock.
    private static ArenaHudFixture Arena(float playerHp = 200, float enemyHp = 200, float playerPower = 30) =>
        new(Rules.Record("Rouage", playerHp, playerPower, playerPower, playerPower, 12), Rules.Record("Ferraille", enemyHp, 10, 10, 10, 10), ROCK);

    /// <summary>
    /// With 200 health, 140 damage leaves 60, a fill of exactly 0.3, which already counts as low.
    /// 139 leaves 61, or 0.305, and keeps the normal colour. 199 would give 0.005 but is raised to
    /// 0.01, so a robot still standing never shows an empty bar.
    /// </summary>
    [Theory]
    [InlineData(199, 0.01f, true)]   // 1 of 200: a sliver, not 0.005
    [InlineData(200, 0f, true)]      // down: empty
    [InlineData(140, 0.3f, true)]    // exactly the low-health ratio
    [InlineData(139, 0.305f, false)]
    [InlineData(20, 0.9f, false)]
    public void TheHealthBarFollowsTheRobotAndTurnsToTheLowHealthColourAtTheRatio(int damage, float fill, bool low)
    {
        var arena = Arena();
        arena.StartAndCountDown();
        // The second argument tells whether the hit kills, which is true only for the row that
        // takes all 200.
        arena.Fight.Player.TakeDamage(damage, damage >= 200);

        Assert.Equal(fill, arena.PlayerFill.FillAmount, 4);
        Assert.Equal(low ? ArenaHudFixture.LowHealthColor : ArenaHudFixture.HealthColor, arena.PlayerFill.Color);
        // The trailing bar waits a second, then catches up in half a second.
        arena.Step(0.9f);
        Assert.Equal(1f, arena.PlayerDecoy.FillAmount, 4);
        // This makes 1.6 s since the hit, just past the 1.5 s that the wait and the catching up
        // take together.
        arena.Step(0.7f);
        Assert.Equal(fill, arena.PlayerDecoy.FillAmount, 4);
    }

    [Fact]
    public void TheLowHealthColourStaysUntilTheNextFightsSetupAndTheBarsDropInFilling()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        // Leaves 50 of 200, a fill of 0.25 and so under the low-health ratio.
        arena.Fight.Player.TakeDamage(150, false);
        arena.Fight.Player.Initialize();
        // A hit of zero makes the bar refresh after Initialize() without a new fight. The colour
        // must survive even that, as only the fight's setup puts it back.
        arena.Fight.Player.TakeDamage(0, false);
        Assert.Equal(ArenaHudFixture.LowHealthColor, arena.PlayerFill.Color);

        arena.Fight.Fight.StartFight();
        Assert.Equal(ArenaHudFixture.HealthColor, arena.PlayerFill.Color);
        // The fill is read before any step: the bars start empty at setup and are full 2.6 s
        // later.
        Assert.Equal(0f, arena.PlayerFill.FillAmount);
        Assert.Equal("Rouage", arena.PlayerBar.Get<Engine.UI.Label>("_textName").Text);
        Assert.Equal("Ferraille", arena.EnemyBar.Get<Engine.UI.Label>("_textName").Text);
        arena.Step(2.6f);
        Assert.Equal(1f, arena.PlayerFill.FillAmount, 4);
        Assert.Equal(1f, arena.EnemyDecoy.FillAmount, 4);
    }

    // Paper beats the enemy's rock: an advantage on the enemy's side; its rock strikes back at a disadvantage.
    [Fact]
    public void AHitShowsItsDamageOverTheBubbleOfItsMatchup()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        arena.Fight.Fight.RecievePlayerInputs(PAPER);
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("enemy health 140 60"));
        var enemy = arena.EnemyNumber;
        // An advantage adds the exclamation mark and uses the largest size, 200. A neutral hit
        // uses 140 and a disadvantage 100, both without the mark.
        Assert.Equal("60!", enemy.Label.Text);
        Assert.Equal(200f, enemy.Label.FontSize);
        Assert.Equal((false, false, true), (enemy.Disadvantage.ActiveSelf, enemy.Neutral.ActiveSelf, enemy.Advantage.ActiveSelf));
        // At the instant of the hit the label is at double size and the bubble at a fifth of its
        // own. The label is back to normal a quarter second later.
        Assert.Equal(2f, enemy.Label.Transform.LocalScale.X);
        Assert.Equal(0.2f, enemy.Advantage.Transform.LocalScale.X);
        // Taken before the step, so the later difference shows that an advantage hit shakes the
        // number.
        var rest = enemy.Number.Transform.Position;
        arena.Step(0.25f);
        Assert.Equal(1f, enemy.Group.Alpha, 3);
        Assert.Equal(1f, enemy.Label.Transform.LocalScale.X, 3);
        Assert.NotEqual(rest, enemy.Number.Transform.Position);

        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("player health 195 5"));
        var player = arena.PlayerNumber;
        Assert.Equal("5", player.Label.Text);
        Assert.Equal(100f, player.Label.FontSize);
        Assert.Equal((true, false, false), (player.Disadvantage.ActiveSelf, player.Neutral.ActiveSelf, player.Advantage.ActiveSelf));
        // A disadvantage hit does not shake.
        rest = player.Number.Transform.Position;
        // Exact equality is meant here: even a slight shake would move the number off its rest
        // position.
        arena.Step(0.25f);
        Assert.Equal(rest, player.Number.Transform.Position);
        // 1.25 s after the hit the number has faded out completely.
        arena.Step(1f);
        Assert.Equal(0f, player.Group.Alpha, 3);
    }

    [Fact]
    public void AKillingHitShowsTheWholeDamageOfTheAttack()
    {
        var arena = Arena(enemyHp: 20);
        arena.StartAndCountDown();
        arena.Fight.Fight.RecievePlayerInputs(ROCK);
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("enemy death"));
        // The enemy had only 20 health, yet the number shows the attack's full 30, not the health
        // that was taken.
        Assert.Equal("30", arena.EnemyNumber.Label.Text);
        Assert.Equal(140f, arena.EnemyNumber.Label.FontSize);
        Assert.True(arena.EnemyNumber.Neutral.ActiveSelf);
    }

    [Fact]
    public void TheTwoActionPanelsShowEachSidesActionWithArrowsPointingOppositeWays()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        var (left, right) = (arena.PlayerPanel, arena.EnemyPanel);
        var leftShown = left.Panel.Get<System.Numerics.Vector3>("_shownPos");
        // Before a choice, each panel waits 250 units outwards from its shown place, the left one
        // to the left and the right one to the right.
        Assert.Equal(leftShown.X - 250f, left.Panel.Transform.Position.X);
        Assert.Equal(right.Panel.Get<System.Numerics.Vector3>("_shownPos").X + 250f, right.Panel.Transform.Position.X);

        arena.Fight.Fight.RecievePlayerInputs(PAPER);
        // The cards and arrows are set as soon as the signs are in. Only the slide and the fade
        // need the quarter second stepped further down.
        Assert.Equal((false, true, false), (left.Rock.ActiveSelf, left.Paper.ActiveSelf, left.Scissors.ActiveSelf));
        Assert.Equal((true, false, false), (right.Rock.ActiveSelf, right.Paper.ActiveSelf, right.Scissors.ActiveSelf));
        Assert.Same(left.Advantage, left.Panel.Get<Engine.UI.Image>("_currArrow"));
        Assert.Same(right.Disadvantage, right.Panel.Get<Engine.UI.Image>("_currArrow"));
        Assert.Equal((true, false, false), (left.Advantage.SceneObject.ActiveSelf, left.Neutral.SceneObject.ActiveSelf, left.Disadvantage.SceneObject.ActiveSelf));
        Assert.Equal((false, false, true), (right.Advantage.SceneObject.ActiveSelf, right.Neutral.SceneObject.ActiveSelf, right.Disadvantage.SceneObject.ActiveSelf));
        arena.Step(0.25f);
        Assert.Equal(leftShown, left.Panel.Transform.Position);
        Assert.Equal(1f, left.Group.Alpha, 3);

        // The next turn sends them away again.
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Count(e => e == "TurnStart") == 2);
        // The second TurnStart in the journal belongs to the new turn, so this quarter second is
        // the slide out.
        arena.Step(0.25f);
        Assert.Equal(leftShown.X - 250f, left.Panel.Transform.Position.X, 3);
        Assert.Equal(0f, left.Group.Alpha, 3);
    }

    [Fact]
    public void TheLastTurnsCardsLeaveOnceTheFightIsDecided()
    {
        var arena = Arena(enemyHp: 20);
        arena.StartAndCountDown();
        // Paper deals 60 to an enemy with 20 health, so the fight ends in its first turn. No
        // second TurnStart comes to send the cards away, and the end of the fight has to do it.
        arena.Fight.Fight.RecievePlayerInputs(PAPER);
        arena.Step(0.3f);
        Assert.Equal(1f, arena.PlayerPanel.Group.Alpha, 3);

        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Any(e => e.StartsWith("OnFightWon")));
        arena.Step(0.3f);
        foreach (var panel in new[] { arena.PlayerPanel, arena.EnemyPanel })
        {
            Assert.Equal(0f, panel.Group.Alpha, 3);
            Assert.Equal(panel.Panel.Get<System.Numerics.Vector3>("_hiddenPos"), panel.Panel.Transform.Position);
        }
    }

    [Fact]
    public void TheOptionsButtonCanBePressedOnlyOnceItHasSlidIn()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        Assert.False(arena.OptionsButton.Interactable);
        arena.Step(0.5f);
        Assert.False(arena.OptionsButton.Interactable);
        // The button becomes pressable somewhere between 0.5 s and 0.65 s after the turn starts.
        arena.Step(0.15f);
        Assert.True(arena.OptionsButton.Interactable);

        // Choosing a sign locks the button in the same call, with no step needed.
        arena.Fight.Fight.RecievePlayerInputs(ROCK);
        Assert.False(arena.OptionsButton.Interactable);
    }

    [Fact]
    public void AChoiceMadeWhileTheOptionsButtonSlidesInLeavesItUnpressable()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        arena.Step(0.1f);
        arena.Fight.Fight.RecievePlayerInputs(ROCK);
        // Runs well past the moment the slide would have ended. Its completion must not make the
        // button pressable after the choice.
        arena.Step(1f);
        Assert.False(arena.OptionsButton.Interactable);
    }

    [Theory]
    [InlineData(Key.Digit3, SCISSORS)]
    [InlineData(Key.F, PAPER)]
    [InlineData(Key.P, ROCK)]
    public void TheActionKeysPressTheButtonsOnlyWhileTheyArePressable(Key key, EAction action)
    {
        var arena = Arena();
        var input = InputSystem.Of(arena.Scene);
        arena.Fight.Fight.StartFight();
        // One second in, the countdown is still running, so the key pressed next must choose
        // nothing.
        arena.Step(1f);
        Tap(arena, input, key);
        Assert.DoesNotContain(arena.Fight.Journal, e => e.StartsWith("ActionsChosen"));
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("TurnStart"));
        Assert.True(arena.RockButton.Interactable);

        Tap(arena, input, key);
        // The entry names the player's sign first and the enemy's second.
        Assert.Contains($"ActionsChosen {action} ROCK", arena.Fight.Journal);
        Assert.False(arena.RockButton.Interactable || arena.PaperButton.Interactable || arena.ScissorsButton.Interactable);
        // A second key in the same turn must be ignored, which leaves a single ActionsChosen
        // entry.
        Tap(arena, input, Key.Digit2);
        Assert.Single(arena.Fight.Journal, e => e.StartsWith("ActionsChosen"));
    }

    [Fact]
    public void TheGamepadsFaceButtonPressesItsAction()
    {
        var arena = Arena();
        var input = InputSystem.Of(arena.Scene);
        arena.StartAndCountDown();
        input.GamepadButtonDown(GamepadButton.Y);
        // One frame with the button held is enough, since the press itself chooses and no release
        // is needed.
        arena.Scene.Step(FightFixture.Frame);
        Assert.Contains("ActionsChosen PAPER ROCK", arena.Fight.Journal);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the scene sees the key go down and come
    /// up again. The same key can then be tapped a second time.
    /// </summary>
    private static void Tap(ArenaHudFixture arena, InputSystem input, Key key)
    {
        input.KeyDown(key);
        arena.Scene.Step(FightFixture.Frame);
        input.KeyUp(key);
        arena.Scene.Step(FightFixture.Frame);
    }
}
