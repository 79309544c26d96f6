using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The root of a user-interface tree, laid out in reference pixels (1920 × 1080 unless changed)
/// and scaled to the window with the aspect kept. The canvas grows along the window's longer
/// side, so widgets anchored to an edge stay on that edge at any aspect ratio. Canvas units
/// have their origin at the centre and y pointing up.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>Canvases draw in increasing order; the last drawn is the first hit by the pointer.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(Vector2 screenSize) =>
        MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y);

    /// <summary>The canvas size in its own units: the reference resolution widened to the window's aspect.</summary>
    public Vector2 SizeFor(Vector2 screenSize) => screenSize / ScaleFor(screenSize);

    /// <summary>Canvas units (centred, y up) to window pixels (top-left origin, y down).</summary>
    public Matrix3x2 CanvasToScreen(Vector2 screenSize)
    {
        float scale = ScaleFor(screenSize);
        return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(screenSize / 2);
    }
}
