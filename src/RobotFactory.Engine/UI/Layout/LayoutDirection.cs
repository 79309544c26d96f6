namespace RobotFactory.Engine.UI;

public enum LayoutDirection
{
    /// <summary>Children side by side, left to right.</summary>
    Horizontal,

    /// <summary>Children one under another, top to bottom.</summary>
    Vertical,
}
