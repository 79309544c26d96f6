namespace RobotFactory.Engine.Authoring;

/// <summary>
/// The numbers content may give an authored field (a price, a reward, a duration, a count), both
/// ends included: a value outside stops the start naming the file, the entry and the field,
/// instead of a negative price on sale or a division by zero in play. On an auto-property, put
/// it on the backing field: <c>[field: AuthoredRange(0, 10)]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredRangeAttribute : Attribute
{
    public AuthoredRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
