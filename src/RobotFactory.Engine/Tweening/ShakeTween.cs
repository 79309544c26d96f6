using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// A random jitter around the start value that ends exactly on it. The path visits
/// round(vibrato × duration) random offsets at even intervals; each offset points roughly opposite
/// the previous one, turned by up to <c>randomness</c> degrees, and is scaled per axis by the
/// strength (decaying linearly to nothing with fade-out). Without full randomness the offsets
/// stay in one plane; with it each turn is about a fresh random axis. Snapping rounds offsets to
/// whole units. A vibrato of 0 holds the value still for the duration.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly OffsetTarget _target;
    private readonly bool _snapping;
    // Zero, the random offsets, zero again.
    private readonly Vector3[] _path;

    public ShakeTween(OffsetTarget target, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, bool fullRandomness, SharedRandom random) : base(duration)
    {
        _target = target;
        _snapping = snapping;
        int count = Math.Max(0, (int)MathF.Round(vibrato * Duration));
        _path = new Vector3[count + 2];
        // Drawn now, in the order the game asks for shakes, so the shared random stream stays reproducible.
        var direction = RandomDirection(random);
        var axis = Perpendicular(direction, random);
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                if (fullRandomness) axis = Perpendicular(direction, random);
                float turn = random.Range(-randomness, randomness) * EulerMath.DegToRad;
                direction = Vector3.Normalize(Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(axis, turn)));
            }
            float amplitude = fadeOut ? (count - i) / (float)count : 1f;
            _path[i + 1] = direction * strength * amplitude;
        }
    }

    protected override void Begin() => _target.Capture();

    protected override void RestoreStart() => _target.Apply(Vector3.Zero);

    protected override void Render(double time, int loop)
    {
        float position = Math.Clamp(Progress(time), 0f, 1f) * (_path.Length - 1);
        int segment = Math.Min((int)position, _path.Length - 2);
        var offset = Vector3.Lerp(_path[segment], _path[segment + 1], position - segment);
        if (position >= _path.Length - 1) offset = Vector3.Zero;
        if (_snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        _target.Apply(offset);
    }

    private static Vector3 RandomDirection(SharedRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Perpendicular(Vector3 direction, SharedRandom random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Normalize(axis);
    }
}
