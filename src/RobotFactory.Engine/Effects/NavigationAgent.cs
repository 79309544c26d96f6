using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Effects;

/// <summary>
/// Walks its object in a straight line towards a destination at a set speed, on the fixed steps,
/// facing where it goes, and halts once within <see cref="StoppingDistance"/> of it.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    // Float steps land a hair off the stopping point; closer than this counts as there.
    private const float Tolerance = 1e-4f;
    private Vector3? _destination;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    public float StoppingDistance { get; set; }

    /// <summary>Where the agent is heading; where it stands until a destination is set.</summary>
    public Vector3 Destination
    {
        get => _destination ?? Transform.Position;
        set => _destination = value;
    }

    /// <summary>Straight-line distance left to the destination.</summary>
    public float RemainingDistance => Vector3.Distance(Transform.Position, Destination);

    public bool HasArrived => RemainingDistance <= StoppingDistance + Tolerance;

    public void SetDestination(Vector3 destination) => Destination = destination;

    protected internal override void FixedUpdate()
    {
        if (HasArrived) return;
        float remaining = RemainingDistance;
        var direction = (Destination - Transform.Position) / remaining;
        Transform.Position += direction * MathF.Min(Speed * Time.FixedDeltaTime, remaining - StoppingDistance);
        FaceAlong(direction);
    }

    private void FaceAlong(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        // Forward is -Z: the turn about Y that takes -Z onto the walking direction.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-flat.X, -flat.Z));
    }
}
