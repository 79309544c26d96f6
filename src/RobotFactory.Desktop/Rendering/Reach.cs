namespace RobotFactory.Desktop.Rendering;

/// <summary>A rectangle of a picture in window pixels, from the top-left.</summary>
internal readonly record struct Reach(int X, int Y, int Width, int Height);
