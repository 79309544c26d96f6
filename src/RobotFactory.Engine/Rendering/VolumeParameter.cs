namespace RobotFactory.Engine.Rendering;

/// <summary>A post-processing setting; only an overridden one applies, the others leave the effect's default.</summary>
public sealed class VolumeParameter<T>
{
    public VolumeParameter(T value, bool overridden)
    {
        Value = value;
        Overridden = overridden;
    }

    public T Value { get; set; }

    public bool Overridden { get; set; }
}
