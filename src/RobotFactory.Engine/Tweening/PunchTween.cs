using System.Numerics;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// A push of the value by the punch vector that springs back and ends exactly on the start value:
/// a sine of vibrato + 1 half-waves under a linearly decaying envelope. The first half-wave goes
/// the full way out; the swings after it are scaled by the elasticity (0: no swing past the start).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly OffsetTarget _target;
    private readonly Vector3 _punch;
    private readonly int _halfWaves;
    private readonly float _elasticity;

    public PunchTween(OffsetTarget target, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        _target = target;
        _punch = punch;
        _halfWaves = Math.Max(0, vibrato) + 1;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Begin() => _target.Capture();

    protected override void RestoreStart() => _target.Apply(Vector3.Zero);

    protected override void Render(double time, int loop)
    {
        float t = Math.Clamp(Progress(time), 0f, 1f);
        if (t >= 1f)
        {
            _target.Apply(Vector3.Zero);
            return;
        }
        float wave = MathF.Sin(MathF.PI * _halfWaves * t);
        if (t * _halfWaves >= 1f) wave *= _elasticity;
        _target.Apply(_punch * ((1f - t) * wave));
    }
}
