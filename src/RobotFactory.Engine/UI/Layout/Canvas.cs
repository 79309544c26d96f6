using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The root of a user-interface tree, laid out in reference pixels (1920 × 1080 unless changed)
/// and scaled to the window with the aspect kept, then by the player's interface scale. The canvas
/// grows along the window's longer side, so widgets anchored to an edge stay on that edge at any
/// aspect ratio. Canvas units have their origin at the centre and y pointing up.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>Canvases draw in increasing order; the last drawn is the first hit by the pointer.</summary>
    public int SortOrder { get; set; }

    /// <summary>False for a canvas that sits on the world (the station signs on their boards): it keeps the reference scale.</summary>
    public bool FollowsInterfaceScale { get; set; } = true;

    /// <summary>
    /// The player's interface scale as this canvas applies it: the one asked for, or less where its
    /// largest panel would leave the window (<see cref="CanvasFit"/>). Written by each layout.
    /// </summary>
    public float InterfaceScale { get; internal set; } = 1;

    /// <summary>The window size, the scale asked for and the panels shown that <see cref="InterfaceScale"/> was worked out for.</summary>
    internal (Vector2 Screen, float Asked, int Shown) FittedFor { get; set; }

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(Vector2 screenSize) =>
        MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y) * InterfaceScale;

    /// <summary>The canvas size in its own units: the reference resolution widened to the window's aspect, over the interface scale.</summary>
    public Vector2 SizeFor(Vector2 screenSize) => screenSize / ScaleFor(screenSize);

    /// <summary>Canvas units (centred, y up) to window pixels (top-left origin, y down).</summary>
    public Matrix3x2 CanvasToScreen(Vector2 screenSize)
    {
        float scale = ScaleFor(screenSize);
        return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(screenSize / 2);
    }
}
