namespace RobotFactory.Engine.Rendering;

/// <summary>The settings of one post-process effect, held by a <see cref="VolumeProfile"/>.</summary>
public abstract class VolumeComponent
{
    public virtual bool IsActive() => true;
}
