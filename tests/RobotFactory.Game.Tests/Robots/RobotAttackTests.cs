/*
 * Runs one robot's attack on another in a small scene and checks the damage, the order of events,
 * the clips and the timing. Duel builds both robots and logs their events as strings into one
 * list, so a test can compare a whole sequence at once. Attack itself announces the launch and
 * returns whether the blow will kill; the damage and the end of the attack arrive only as the
 * scene is stepped. Tests therefore look at the list right after the call or step until an event
 * appears.
 */
using RobotFactory.Engine.Animation;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Robots;

public class RobotAttackTests
{
    private const float Frame = 1f / 120f;

    /// <summary>
    /// The attacker has the same power in all three attack stats, so only the matchup changes the
    /// damage. The matchup object is added before the robots, and the listeners are attached after
    /// the first frame, so nothing raised during start-up gets into the list.
    /// </summary>
    private static (SceneGraph, RobotMain, RobotMain, List<string>) Duel(float power, float defenderHp)
    {
        var scene = Rules.NewScene();
        Rules.AddMatchup(scene);
        var attacker = Rules.AddFightingRobot(scene, "attacker", Rules.Record("Marteau", 100, power, power, power, 10));
        var defender = Rules.AddFightingRobot(scene, "defender", Rules.Record("Enclume", defenderHp, 10, 10, 10, 10));
        scene.Step(Frame);
        var heard = new List<string>();
        attacker.OnAttack += () => heard.Add("attack");
        attacker.OnRockAttack += () => heard.Add("rock attack");
        attacker.OnKill += () => heard.Add("kill");
        attacker.OnRockKill += () => heard.Add("rock kill");
        attacker.AttackFinished += () => heard.Add("finished");
        // The text is built when the event fires, so it shows the health at that moment, with the
        // damage already taken off.
        defender.OnHit += () => heard.Add($"hit {defender.CurrentHp}");
        defender.OnDeath += () => heard.Add($"death {defender.CurrentHp}");
        defender.OnHealthChange += (hp, damage) => heard.Add($"health {hp} {damage}");
        return (scene, attacker, defender, heard);
    }

    /// <summary>
    /// Rock against paper counts half, against scissors double, against rock once. 25 × 0.5 = 12.5
    /// gives 12 and 7 × 0.5 = 3.5 gives 3, so the fraction is dropped rather than rounded. With 200
    /// health none of these blows kills.
    /// </summary>
    [Theory]
    [InlineData(25f, EAction.PAPER, 12)]
    [InlineData(7f, EAction.PAPER, 3)]
    [InlineData(10f, EAction.SCISSORS, 20)]
    [InlineData(10f, EAction.ROCK, 10)]
    public void DamageIsPowerTimesTheMatchupFactorTruncated(float power, EAction defence, int damage)
    {
        var (scene, attacker, defender, heard) = Duel(power, 200);
        Assert.False(attacker.Attack(EAction.ROCK, defender, defence));
        Rules.StepUntil(scene, () => heard.Contains("finished"));
        Assert.Equal(new[] { "attack", "rock attack", $"hit {200 - damage}", $"health {200 - damage} {damage}", "finished" }, heard);
    }

    [Theory]
    [InlineData(EAction.ROCK, false, "attack", RobotClips.RockAttack, RobotClips.Hit)]
    [InlineData(EAction.PAPER, false, "attack", RobotClips.PaperAttack, RobotClips.Hit)]
    [InlineData(EAction.SCISSORS, false, "attack", RobotClips.ScissorsAttack, RobotClips.Hit)]
    [InlineData(EAction.ROCK, true, "kill", RobotClips.RockKill, RobotClips.Die)]
    [InlineData(EAction.PAPER, true, "kill", RobotClips.PaperKill, RobotClips.Die)]
    [InlineData(EAction.SCISSORS, true, "kill", RobotClips.ScissorsKill, RobotClips.Die)]
    public void ALaunchReportsTheMatchupThenItsOwnEventsAndPlaysItsOwnClip(EAction action, bool killing, string kind, string clip, string victimClip)
    {
        // Both sides use the same action, so the factor is 1 and 20 damage kills 20 health but not
        // 100.
        var (scene, attacker, defender, heard) = Duel(20, killing ? 20 : 100);
        heard.Clear();
        ActionMatchup.Instance.ListenMatchup += m => heard.Add(m.ToString());
        ActionMatchup.Instance.ListenMultiplier += f => heard.Add("x" + f);
        attacker.OnPaperAttack += () => heard.Add("paper attack");
        attacker.OnScissorsAttack += () => heard.Add("scissors attack");
        attacker.OnPaperKill += () => heard.Add("paper kill");
        attacker.OnScissorsKill += () => heard.Add("scissors kill");

        int health = defender.CurrentHp;
        Assert.Equal(killing, attacker.Attack(action, defender, action));
        // No step has run since the call, so these events are raised by Attack itself and no
        // damage event can be among them.
        Assert.Equal(new[] { "NEUTRAL", "x1", kind, $"{action.ToString().ToLowerInvariant()} {kind}" }, heard);
        // The animator takes up its new state on the next frame, for the attacker here and for the
        // victim after the hit below.
        scene.Step(Frame);
        Assert.Equal(clip, attacker.GetBehaviour<Animator>().CurrentStateName);
        Rules.StepUntil(scene, () => defender.CurrentHp != health);
        scene.Step(Frame);
        Assert.Equal(victimClip, defender.GetBehaviour<Animator>().CurrentStateName);
    }

    [Fact]
    public void BackInTheFactoryTheRobotPlaysItsFactoryClip()
    {
        var (scene, attacker, _, _) = Duel(10, 100);
        attacker.InFactory();
        scene.Step(Frame);
        Assert.Equal(RobotClips.Factory, attacker.GetBehaviour<Animator>().CurrentStateName);
    }

    [Fact]
    public void DamageEqualToTheHealthLeftKillsAndTheVictimDiesInsteadOfBeingHit()
    {
        var (scene, attacker, defender, heard) = Duel(20, 20);
        // The result is known at launch, before any health has been lost.
        Assert.True(attacker.Attack(EAction.ROCK, defender, EAction.ROCK));
        Rules.StepUntil(scene, () => heard.Contains("finished"));
        Assert.Equal(new[] { "kill", "rock kill", "death 0", "health 0 20", "finished" }, heard);
        scene.Step(Frame);
        Assert.Equal(RobotClips.Die, defender.GetBehaviour<Animator>().CurrentStateName);
    }

    [Fact]
    public void AKillReportsTheFullDamageEvenBeyondTheHealthLeft()
    {
        var (scene, attacker, defender, heard) = Duel(25, 20);
        Assert.True(attacker.Attack(EAction.ROCK, defender, EAction.SCISSORS));
        Rules.StepUntil(scene, () => heard.Contains("finished"));
        // 25 × 2 is 50 against 20 health: the health stops at 0 while the event carries the whole
        // 50.
        Assert.Contains("health 0 50", heard);
    }

    [Fact]
    public void TheDamageLandsAtTheClipsHitMomentAndTheAttackEndsWithTheClip()
    {
        var (scene, attacker, defender, heard) = Duel(10, 100);
        // At 120 frames a second, 0.45 s is 54 frames. One frame goes to starting the clip, so the
        // hit falls on step 55 and the end, 120 frames in, on step 121: 54 + 1 + 65 + 1.
        attacker.Attack(EAction.ROCK, defender, EAction.ROCK);
        // The rock attack clip starts on the next frame; its hit moment is 0.45 s in, its end 1 s.
        for (int i = 0; i < 54; i++) scene.Step(Frame);
        Assert.Equal(100, defender.CurrentHp);
        scene.Step(Frame);
        Assert.Equal(90, defender.CurrentHp);
        for (int i = 0; i < 65; i++) scene.Step(Frame);
        Assert.DoesNotContain("finished", heard);
        scene.Step(Frame);
        Assert.Contains("finished", heard);
    }

    [Fact]
    public void InitializeAnnouncesBeforeRestoringHealth()
    {
        var (scene, attacker, defender, _) = Duel(30, 100);
        attacker.Attack(EAction.ROCK, defender, EAction.ROCK);
        Rules.StepUntil(scene, () => defender.CurrentHp == 70);
        // -1 is no possible reading here, so it would show that the event never fired.
        int seen = -1;
        defender.OnInitialize += () => seen = defender.CurrentHp;
        defender.Initialize();
        // The handler still sees the damaged 70; the full 100 is there only once Initialize has
        // returned.
        Assert.Equal((70, 100), (seen, defender.CurrentHp));
        scene.Step(Frame);
        Assert.Equal(RobotClips.Initialize, defender.GetBehaviour<Animator>().CurrentStateName);
    }
}
