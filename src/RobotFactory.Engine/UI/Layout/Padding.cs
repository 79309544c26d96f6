namespace RobotFactory.Engine.UI;

/// <summary>Room kept free inside a layout group's edges, in canvas units.</summary>
public struct Padding
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>The same room on all four sides.</summary>
    public Padding(float all) : this(all, all, all, all) { }
}
