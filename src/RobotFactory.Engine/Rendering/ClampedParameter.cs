using System.Numerics;

namespace RobotFactory.Engine.Rendering;

/// <summary>A numeric setting kept within its range, whatever is written to it.</summary>
public sealed class ClampedParameter<T> : VolumeParameter<T> where T : INumber<T>
{
    public ClampedParameter(T value, T min, T max, bool overridden = false)
        : base(T.Clamp(value, min, max), overridden)
    {
        Min = min;
        Max = max;
    }

    public T Min { get; }

    public T Max { get; }

    public override T Value
    {
        get => base.Value;
        set => base.Value = T.Clamp(value, Min, Max);
    }
}
