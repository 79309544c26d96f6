using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Cameras;

/// <summary>Shakes the view: each impulse adds a decaying random offset to what the brain renders.</summary>
public sealed class ImpulseSource : Behaviour
{
    private bool _reportedMissingBrain;

    /// <summary>The offset's amplitude per axis, in world units, for an impulse without an explicit velocity.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);

    /// <summary>Seconds until an impulse has faded out.</summary>
    [field: AuthoredRange(0, 60)]
    public float Duration { get; set; } = 0.2f;

    /// <summary>Changes of direction per second.</summary>
    public float Frequency { get; set; } = 25f;

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    public void GenerateImpulse(Vector3 velocity)
    {
        var brain = Scene.GetSystem<CameraBrain>();
        if (brain != null)
        {
            brain.AddImpulse(velocity, Duration, Frequency);
            return;
        }
        if (_reportedMissingBrain) return;
        _reportedMissingBrain = true;
        Log.Warning($"ImpulseSource on '{SceneObject.Name}' found no camera brain to shake.");
    }
}
