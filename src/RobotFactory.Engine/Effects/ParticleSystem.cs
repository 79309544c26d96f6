using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Effects;

/// <summary>
/// Emits particles from its object for <see cref="Duration"/> seconds (over and over when
/// looping): bursts at set times of each cycle and a steady rate in between. Particles fly in
/// straight lines within a cone around the object's forward axis, resize and recolour over their
/// life, and die when their lifetime is over. Stopping ends the emission only: what was emitted
/// lives out its lifetime. Stepped by the frame's dt in Update.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<Particle> _particles = new();
    private readonly List<ParticleSystem> _tree = new();
    // Made in Awake, before anything can emit.
    private SharedRandom _random = null!;
    private float _emissionTime;
    private int _nextBurst;

    /// <summary>Seconds of one emission cycle.</summary>
    [field: AuthoredRange(0.01, 600)]
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Off unless asked for, so that effects authored for an event wait for it.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second between bursts.</summary>
    [field: AuthoredRange(0, 10_000)]
    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    [field: AuthoredRange(0, 100_000)]
    public int MaxParticles { get; set; } = 1000;

    [field: AuthoredRange(0.001, 600)]
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Units per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiplies a particle's colour by the end of its life, channel by channel; a tint of zero alpha fades it out.</summary>
    public Color EndColorTint { get; set; } = Color.White;

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || _particles.Count > 0;

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts an emission cycle, on this system and those of its children; one already emitting carries on.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Tree(withChildren))
        {
            if (system.IsEmitting) continue;
            system.IsEmitting = true;
            system._emissionTime = 0f;
            system._nextBurst = 0;
        }
    }

    /// <summary>Ends the emission; particles already emitted live out their lifetime.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var system in Tree(withChildren)) system.IsEmitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Tree(withChildren)) system._particles.Clear();
    }

    protected internal override void Awake()
    {
        _random = new SharedRandom((int)Scene.NextSerial());
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void Update()
    {
        float deltaTime = Time.DeltaTime;
        AgeParticles(deltaTime);
        if (IsEmitting) Emit(deltaTime);
    }

    private void AgeParticles(float deltaTime)
    {
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var particle = _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }
            particle.Position += particle.Velocity * deltaTime;
            float life = particle.LifeFraction;
            particle.Size = StartSize * (1f + (EndSizeFactor - 1f) * life);
            particle.Color = Color.LerpUnclamped(StartColor, Tinted(StartColor, EndColorTint), life);
            _particles[i] = particle;
        }
    }

    private void Emit(float deltaTime)
    {
        float cycleEnd = _emissionTime + deltaTime;
        while (true)
        {
            float reached = MathF.Min(cycleEnd, Duration);
            while (_nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= reached)
                Spawn(Bursts[_nextBurst++].Count);
            // Counted from the cycle's start, so that rounding never loses a particle whatever the steps.
            Spawn(EmittedBy(reached) - EmittedBy(_emissionTime));
            _emissionTime = reached;
            if (cycleEnd < Duration) return;
            if (!Looping || Duration <= 0f)
            {
                IsEmitting = false;
                return;
            }
            cycleEnd -= Duration;
            _emissionTime = 0f;
            _nextBurst = 0;
        }
    }

    private int EmittedBy(float cycleTime) => (int)(RateOverTime * cycleTime + 1e-4f);

    private void Spawn(int count)
    {
        count = Math.Min(count, MaxParticles - _particles.Count);
        for (int i = 0; i < count; i++)
            _particles.Add(new Particle
            {
                Position = Transform.Position,
                Velocity = Vector3.Transform(ConeDirection(), Transform.Rotation) * StartSpeed,
                Lifetime = StartLifetime,
                Size = StartSize,
                Color = StartColor,
            });
    }

    /// <summary>A uniformly spread direction within the cone around -Z, the object's forward axis.</summary>
    private Vector3 ConeDirection()
    {
        float cosine = _random.Range(MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * EulerMath.DegToRad), 1f);
        float sine = MathF.Sqrt(MathF.Max(0f, 1f - cosine * cosine));
        float turn = _random.Range(0f, 2f * MathF.PI);
        return new Vector3(sine * MathF.Cos(turn), sine * MathF.Sin(turn), -cosine);
    }

    private List<ParticleSystem> Tree(bool withChildren)
    {
        _tree.Clear();
        if (withChildren) SceneObject.GetBehavioursInChildren(_tree, includeInactive: true);
        else _tree.Add(this);
        return _tree;
    }

    private static Color Tinted(Color color, Color tint) => new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
}
