namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>What passes read about the frame they record: the camera and the post-processing settings in force for it.</summary>
public sealed class RenderingData
{
    public CameraData CameraData { get; } = new();

    public VolumeSettings VolumeSettings { get; } = new();
}
