using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Frontend;

/// <summary>Turns its object about the view axis, to show that the game is busy.</summary>
public sealed class Spinner : Behaviour
{
    private float _degreesPerSecond = -180f;

    protected override void Update() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, _degreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
}
