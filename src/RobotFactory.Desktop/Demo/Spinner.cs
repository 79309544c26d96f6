using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Desktop.Demo;

/// <summary>Turns its object about the world's vertical axis and bobs it gently.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 _rest;

    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Start() => _rest = Transform.Position;

    protected override void Update()
    {
        Transform.RotateAroundWorldAxis(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
        Transform.Position = _rest + new Vector3(0f, 0.15f * MathF.Sin((float)(2.0 * Time.Time) + _rest.X), 0f);
    }
}
