namespace RobotFactory.Engine.UI;

/// <summary>
/// The edges of a nine-slice sprite, in its pixels: corners keep their size, the edges between
/// them stretch along their length and the centre stretches both ways. All zero: no slicing.
/// </summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public SliceBorder(float all) : this(all, all, all, all) { }

    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;

    public static SliceBorder operator *(SliceBorder border, float scale) =>
        new(border.Left * scale, border.Bottom * scale, border.Right * scale, border.Top * scale);
}
