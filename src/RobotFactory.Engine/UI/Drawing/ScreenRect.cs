using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>An upright rectangle in window pixels (top-left origin, y down); <see cref="Everything"/> when nothing is clipped.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
{
    public static readonly ScreenRect Everything = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public bool IsEverything => float.IsNegativeInfinity(Min.X);

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X <= Max.X && point.Y <= Max.Y;

    public bool Overlaps(ScreenRect other) => other.Min.X < Max.X && other.Max.X > Min.X && other.Min.Y < Max.Y && other.Max.Y > Min.Y;

    public ScreenRect Intersect(ScreenRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
}
