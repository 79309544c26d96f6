namespace RobotFactory.Engine.UI;

/// <summary>Where lines sit in a label's rectangle: rows top, middle, bottom; columns left, centre, right.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
