/*
 * Drives fights through ArenaHudFixture and checks the effects around them: impacts, camera
 * close-ups and shake, arena light, crowd and fires. A test usually counts the fight down, sends
 * the player's sign and steps until the fight's journal holds the expected entry, then looks at
 * the effects at that very moment. Others call TakeDamage, FightEnd or ResetFight directly to
 * reach one effect without playing a turn. Since many checks depend on elapsed time, the order and
 * length of the steps matter.
 */
using System.Reflection;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.FightUi;

public class FightEffectsTests
{
    // The player outpaces the enemy and strikes first; the enemy always plays rock.
    private static ArenaHudFixture Arena(float enemyHp = 200, float playerPower = 30) =>
        new(Rules.Record("Rouage", 200, playerPower, playerPower, playerPower, 12), Rules.Record("Ferraille", enemyHp, 10, 10, 10, 10), ROCK);

    [Fact]
    public void AnAdvantageousHitOnTheEnemyPlaysItsBigImpactShakesAndCutsToTheEnemyForAQuarterSecond()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        arena.Fight.Fight.RecievePlayerInputs(PAPER);
        // Paper against rock doubles the power of 30, so the entry reads 60 damage and 140 of 200
        // health left.
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("enemy health 140 60"));

        // The impacts are ordered disadvantage, neutral, advantage, so only the last one emits
        // here.
        Assert.Equal(new[] { false, false, true }, arena.EnemyImpacts.Select(p => p.IsEmitting));
        Assert.All(arena.PlayerImpacts, p => Assert.False(p.IsAlive));
        Assert.Equal(CameraShaker.ZoomPriority, arena.EnemyCloseUp.Priority);
        Assert.Equal(CameraShaker.LoweredPriority, arena.PlayerCloseUp.Priority);
        // The priority changes with the hit itself, but the brain only picks its live camera in a
        // step, hence this single frame.
        arena.Scene.Step(FightFixture.Frame);
        Assert.Same(arena.EnemyCloseUp, arena.Brain.LiveCamera);
        // The brain's view is off the close-up's own position because the shake is added on top of
        // it.
        Assert.NotEqual(arena.EnemyCloseUp.State.Position, arena.Brain.State.Position);
        // The frame above plus 0.2 s is still inside the quarter second. The next 0.05 s takes the
        // total past 0.25 s, and the priority drops.
        arena.Step(0.2f);
        Assert.Equal(CameraShaker.ZoomPriority, arena.EnemyCloseUp.Priority);
        arena.Step(0.05f);
        Assert.Equal(CameraShaker.LoweredPriority, arena.EnemyCloseUp.Priority);
        arena.Scene.Step(FightFixture.Frame);
        Assert.Same(arena.ArenaCamera, arena.Brain.LiveCamera);

        // The enemy's rock strikes back at a disadvantage: the player's small impact, the player's close-up.
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("player health 195 5"));
        // Rock against paper halves the enemy's 10 to 5, which leaves the player 195 and plays the
        // first, small impact.
        Assert.Equal(new[] { true, false, false }, arena.PlayerImpacts.Select(p => p.IsEmitting));
        Assert.Equal(CameraShaker.ZoomPriority, arena.PlayerCloseUp.Priority);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADefeatDimsTheArenasLightUntilTheNextFight(bool playerWins, bool dimmed)
    {
        var arena = Arena();
        var key = arena.Scene.CreateObject("key").AddBehaviour<Engine.Rendering.DirectionalLight>();
        var ambient = arena.Scene.CreateObject("ambient").AddBehaviour<Engine.Rendering.AmbientLight>();
        // The colours are kept before the mood can touch them, because both the undimmed case and
        // the reset must give exactly these back.
        var (light, fill) = (key.Color, ambient.Color);
        var cold = new Engine.Platform.Color(0.4f, 0.45f, 0.7f);
        arena.Scene.CreateObject("mood").AddBehaviour<ArenaMood>()
            .Set("_keyLight", key).Set("_ambient", ambient).Set("_defeatLight", cold).Set("_defeatAmbient", cold);
        arena.StartAndCountDown();

        // FightEnd takes the winner, so passing the enemy is the player's defeat.
        arena.Fight.Fight.FightEnd(playerWins ? arena.Fight.Player : arena.Fight.Enemy);
        arena.Step(1.1f);
        Assert.Equal(dimmed ? (cold, cold) : (light, fill), (key.Color, ambient.Color));
        arena.Fight.Fight.ResetFight();
        // No step lies between the reset and this check: the light must return at once, not fade
        // back.
        Assert.Equal((light, fill), (key.Color, ambient.Color));
    }

    [Fact]
    public void TheCrowdSwaysOutOfStepAndJumpsUpAtAHit()
    {
        var arena = Arena();
        var crowd = arena.Scene.CreateObject("crowd").AddBehaviour<ArenaCrowd>()
            .Set("_rows", 2).Set("_fansPerRow", 4).Set("_materials", new[] { new Engine.Rendering.Material() });
        // The crowd has its fans, two rows of four, once this frame has run. Reading Fans relies
        // on it.
        arena.Scene.Step(FightFixture.Frame);
        Assert.Equal(8, crowd.Fans.Count);
        arena.StartAndCountDown();

        // Steps the scene for the given time and returns the greatest height any fan reached above
        // its seat. The integer division i / 4 gives the row: fan 5 is in row 1, so one metre is
        // taken off its height.
        float Highest(float seconds)
        {
            float highest = 0f;
            for (int frame = 0; frame < seconds * 120f; frame++)
            {
                arena.Scene.Step(FightFixture.Frame);
                // Above its row's seat, a step of one metre per row.
                highest = MathF.Max(highest, crowd.Fans.Select((fan, i) => fan.LocalPosition.Y - i / 4).Max());
            }
            return highest;
        }
        // One second with no sign chosen, so no hit can disturb it. It measures the idle sway that
        // the cheer is compared with, which keeps the check free of a fixed height.
        float calm = Highest(1f);
        Assert.NotEqual(crowd.Fans[0].LocalPosition.Y, crowd.Fans[1].LocalPosition.Y);
        arena.Fight.Fight.RecievePlayerInputs(PAPER);
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("enemy health 140 60"));
        Assert.True(Highest(0.6f) > calm * 3f, "the crowd does not cheer at a hit");
    }

    [Fact]
    public void AKillingBlowShakesZoomsAndBurnsTheFiresUntilTheFightSequenceEnds()
    {
        var arena = Arena(enemyHp: 20);
        arena.StartAndCountDown();
        // Rock against rock is neutral: the full 30 exceeds the enemy's 20 health, so the first
        // strike kills and the middle impact plays.
        arena.Fight.Fight.RecievePlayerInputs(ROCK);
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("enemy death"));
        Assert.True(arena.EnemyImpacts[1].IsEmitting);
        Assert.Equal(CameraShaker.ZoomPriority, arena.EnemyCloseUp.Priority);

        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Contains("OnFightWon True"));
        Assert.All(arena.Fires, f => Assert.True(f.IsEmitting));
        Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Any(e => e.StartsWith("OnFightEnd")));
        Assert.All(arena.Fires, f => Assert.False(f.IsEmitting));
    }

    [Fact]
    public void ALostFightLightsTheFiresToo()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        arena.Fight.Fight.FightEnd(arena.Fight.Enemy);
        Assert.All(arena.Fires, f => Assert.True(f.IsEmitting));
    }

    [Fact]
    public void AResetDuringACloseUpGivesTheViewBackAtOnce()
    {
        var arena = Arena();
        arena.StartAndCountDown();
        arena.Fight.Enemy.TakeDamage(10, false);
        Assert.Equal(CameraShaker.ZoomPriority, arena.EnemyCloseUp.Priority);
        arena.Fight.Fight.ResetFight();
        Assert.Equal(CameraShaker.LoweredPriority, arena.EnemyCloseUp.Priority);
        // Half a second outlasts the quarter-second close-up, so anything left over from it would
        // have run by now and must not have raised the priority again.
        arena.Step(0.5f);
        Assert.Equal(CameraShaker.LoweredPriority, arena.EnemyCloseUp.Priority);
    }

    [Fact]
    public void AfterFiveFightsEachRobotCarriesOneHandlerOfEachEffect()
    {
        var arena = Arena(enemyHp: 20, playerPower: 100);
        for (int fight = 0; fight < 5; fight++)
        {
            arena.Fight.Enemies.EnemySaverList.Add(new RobotFactory.Game.Persistence.EnemySaver());
            // An OnFightEnd entry left from the previous fight would end the wait below at once,
            // before this fight was played.
            arena.Fight.Journal.Clear();
            arena.StartAndCountDown();
            arena.Fight.Fight.RecievePlayerInputs(ROCK);
            Rules.StepUntil(arena.Scene, () => arena.Fight.Journal.Any(e => e.StartsWith("OnFightEnd")));
        }

        foreach (var robot in new[] { arena.Fight.Player, arena.Fight.Enemy })
        {
            var handlers = HealthHandlers(robot);
            // Two is the right count for one fight's worth of camera handlers. Subscribing again
            // in each fight without unsubscribing would give ten after five.
            Assert.Equal(2, handlers.Count(h => Owner(h) == typeof(CameraShaker)));
            Assert.Single(handlers, h => h.Method.Name == "Impulse");
            Assert.Single(handlers, h => Owner(h) == typeof(ImpactVFX));
            Assert.Single(handlers, h => Owner(h) == typeof(HealthBarScript));
            Assert.Single(handlers, h => Owner(h) == typeof(DamageNumber));
        }
        // One hit after five fights: one impact, one close-up.
        arena.Fight.Enemy.TakeDamage(1, false);
        Assert.Equal(1, arena.EnemyImpacts.Sum(p => p.IsEmitting ? 1 : 0));
    }

    /// <summary>
    /// Reads the subscribers of OnHealthChange through the private field of the same name that
    /// backs a field-like event. With no subscribers the field is null and the result is an empty
    /// array. Giving the event its own add and remove accessors would leave no such field, and this
    /// would throw.
    /// </summary>
    private static Delegate[] HealthHandlers(RobotMain robot) =>
        ((Delegate)typeof(RobotMain).GetField(nameof(RobotMain.OnHealthChange), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(robot))?.GetInvocationList() ?? Array.Empty<Delegate>();

    // A lambda's method lives in a class nested in the behaviour that made it.
    private static Type Owner(Delegate handler)
    {
        // Climbs to the outermost class, so the types compared with the result must be top-level
        // ones. An inherited handler counts for the class that declares it.
        var type = handler.Method.DeclaringType;
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
