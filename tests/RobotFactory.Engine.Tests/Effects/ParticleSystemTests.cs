/*
 * Plays particle systems in a scene stepped by hand and checks what is alive afterwards: how many
 * particles, where they are and how they look. A system emits only after Play and as the scene
 * steps, so each case sets up the system, plays it, advances time and then counts. System supplies
 * long-lived particles so that counts equal what was emitted, and Run splits a span of time into
 * equal steps.
 */
using System.Numerics;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private readonly SceneGraph _scene = new();

    private ParticleSystem System(string name = "impact", SceneObject? parent = null)
    {
        var system = _scene.CreateObject(name, parent).AddBehaviour<ParticleSystem>();
        // Ten seconds outlasts every run that keeps this value, so no particle expires before it
        // is counted.
        system.StartLifetime = 10f;
        return system;
    }

    private void Run(float seconds, float step)
    {
        // The tolerance keeps rounding in the summed steps from adding one more step. A step that
        // does not divide the span overshoots: 2 s in steps of 0.3 takes seven steps, 2.1 s.
        for (float t = 0f; t < seconds - 1e-4f; t += step) _scene.Step(step);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void CycleEmitsItsBurstsAndItsRateWhateverTheSteps(float step)
    {
        var impact = System();
        impact.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3) };
        impact.RateOverTime = 10f;
        // The scene has already run when Play is called. The exact count below also means this
        // step may emit nothing.
        _scene.Step(0.01f);

        impact.Play();
        Run(2f, step);

        // One cycle lasts 1 s here, so the rate adds 10 to the bursts of 5 and 3, even when a
        // single 2 s step covers the whole cycle.
        Assert.Equal(5 + 3 + 10, impact.Particles.Count);
        Assert.False(impact.IsEmitting);
    }

    [Fact]
    public void LoopingSystemBurstsOncePerCycle()
    {
        var fire = System("fire");
        fire.Looping = true;
        fire.Duration = 0.5f;
        fire.Bursts = new[] { new ParticleBurst(0.25f, 2) };
        fire.Play();
        // One step spans several cycles: the burst falls due at 0.25, 0.75 and 1.25 s, giving 3 x
        // 2 = 6 particles.
        _scene.Step(1.3f);
        Assert.Equal(6, fire.Particles.Count);
        Assert.True(fire.IsEmitting);
    }

    [Fact]
    public void StoppedParticlesLiveOutTheirLifetime()
    {
        var fire = System("fire");
        var sparks = System("sparks", fire.SceneObject);
        foreach (var system in new[] { fire, sparks })
        {
            system.Looping = true;
            system.RateOverTime = 20f;
            system.StartLifetime = 0.5f;
        }
        fire.Play();
        Run(1f, 0.05f);
        Assert.True(sparks.IsEmitting, "playing starts the children too");
        int live = fire.Particles.Count;
        // At 20 a second and a life of 0.5 s about 10 are alive at once; one more or less depends
        // on where the steps fall.
        Assert.InRange(live, 9, 11);

        fire.Stop();
        Run(0.25f, 0.05f);
        Assert.False(sparks.IsEmitting);
        Assert.InRange(fire.Particles.Count, 1, live - 1);
        Assert.True(fire.IsAlive);

        // Together with the 0.25 s above this makes 0.55 s since Stop, longer than the 0.5 s
        // lifetime, so even the last particle is gone.
        Run(0.3f, 0.05f);
        Assert.Empty(fire.Particles);
        Assert.Empty(sparks.Particles);
        Assert.False(fire.IsAlive);
    }

    [Fact]
    public void AnEffectScattersAlikeInEverySceneWhateverOtherScenesEmittedBefore()
    {
        static Vector3[] Sparks()
        {
            var scene = new SceneGraph();
            var sparks = scene.CreateObject("sparks").AddBehaviour<ParticleSystem>();
            sparks.Bursts = new[] { new ParticleBurst(0f, 6) };
            sparks.ConeAngle = 45f;
            sparks.StartLifetime = 10f;
            sparks.Play();
            scene.Step(0.1f);
            return sparks.Particles.Select(particle => particle.Velocity).ToArray();
        }

        var first = Sparks();
        var again = Sparks();

        // Six different velocities show that the cone really scatters, otherwise the equality
        // below would hold trivially.
        Assert.Equal(6, first.Distinct().Count());
        Assert.Equal(first, again);
    }

    [Fact]
    public void ParticlesFlyForwardGrowAndFadeOverTheirLife()
    {
        var impact = System();
        impact.Transform.Position = new Vector3(1f, 0f, 0f);
        impact.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        impact.Bursts = new[] { new ParticleBurst(0f, 1) };
        impact.ConeAngle = 0f;
        impact.StartSpeed = 2f;
        impact.StartLifetime = 1f;
        impact.EndSizeFactor = 3f;
        impact.EndColorTint = Color.White.WithAlpha(0f);
        impact.Play();
        _scene.Step(0.1f);

        // Emitting moves with its object; emitted particles stay in the world.
        impact.Transform.Position = new Vector3(50f, 0f, 0f);
        _scene.Step(0.5f);

        var particle = Assert.Single(impact.Particles);
        // The particle is 0.5 s old, not 0.6, because the step that emits it does not age it. At
        // speed 2 it has flown 1 unit, and halfway through its life its size is 2, between 1 and
        // 3, and its alpha 0.5.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f) + impact.Transform.Forward, particle.Position) < 1e-4f, $"at {particle.Position}");
        Assert.Equal(2f, particle.Size, 4);
        Assert.Equal(0.5f, particle.Color.A, 4);
        Assert.Equal(1f, particle.Color.R, 4);
    }

    [Fact]
    public void PlayWhileEmittingCarriesOnAndAfterwardsStartsAgain()
    {
        var impact = System();
        impact.Bursts = new[] { new ParticleBurst(0f, 4) };
        impact.Play();
        _scene.Step(0.1f);
        impact.Play();
        _scene.Step(0.1f);
        Assert.Equal(4, impact.Particles.Count);

        // This runs out the cycle but not the 10 s lifetime, so the second Play adds 4 to the 4
        // still alive.
        _scene.Step(1f);
        impact.Play();
        _scene.Step(0.1f);
        Assert.Equal(8, impact.Particles.Count);

        impact.Clear();
        Assert.Empty(impact.Particles);
    }

    [Fact]
    public void MaxParticlesCapsTheEmission()
    {
        var impact = System();
        impact.Bursts = new[] { new ParticleBurst(0f, 50) };
        impact.MaxParticles = 20;
        impact.Play();
        _scene.Step(0.1f);
        Assert.Equal(20, impact.Particles.Count);
    }
}
