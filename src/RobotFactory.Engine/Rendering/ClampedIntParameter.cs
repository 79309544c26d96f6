namespace RobotFactory.Engine.Rendering;

/// <summary>An integer setting kept within its range, whatever is written to it.</summary>
public sealed class ClampedIntParameter : VolumeParameter<int>
{
    public ClampedIntParameter(int value, int min, int max, bool overridden = false)
        : base(Math.Clamp(value, min, max), overridden)
    {
        Min = min;
        Max = max;
    }

    public int Min { get; }

    public int Max { get; }

    public override int Value
    {
        get => base.Value;
        set => base.Value = Math.Clamp(value, Min, Max);
    }
}
