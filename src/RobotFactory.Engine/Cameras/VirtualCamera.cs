using System.Numerics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Cameras;

/// <summary>
/// A camera rig the <see cref="CameraBrain"/> can render through. The live rig is the active one
/// with the highest priority; among equals, the one that was raised or activated last.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private int _priority;

    public int Priority
    {
        get => _priority;
        set
        {
            if (value == _priority) return;
            _priority = value;
            Stamp = Scene.NextSerial();
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>When set, the rig sits at this target's position plus <see cref="FollowOffset"/>; its rotation stays its own.</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>The post-processing the view renders with while this camera is live.</summary>
    public VolumeProfile? PostProcessing { get; set; }

    public bool PostProcessingEnabled { get; set; } = true;

    /// <summary>
    /// The sun and ambient light the view is lit with while this camera is live, such as a key light
    /// on its own side; unset (or switched off), the scene's first ones light it.
    /// </summary>
    public DirectionalLight? Light { get; set; }

    public AmbientLight? Ambient { get; set; }

    public CameraState State =>
        new(Follow != null ? Follow.Position + FollowOffset : Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Orders rigs of equal priority: the latest raise or activation wins.</summary>
    internal long Stamp { get; private set; }

    /// <summary>The brain frame in which this rig was last seen active, to notice activations.</summary>
    internal long LastSeen { get; set; } = -1;

    internal void MarkActivated() => Stamp = Scene.NextSerial();
}
