namespace RobotFactory.Engine.Rendering;

/// <summary>A float setting kept within its range, whatever is written to it.</summary>
public sealed class ClampedFloatParameter : VolumeParameter<float>
{
    public ClampedFloatParameter(float value, float min, float max, bool overridden = false)
        : base(Math.Clamp(value, min, max), overridden)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public override float Value
    {
        get => base.Value;
        set => base.Value = Math.Clamp(value, Min, Max);
    }
}
