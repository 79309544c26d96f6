using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// One primitive of the user interface, in window pixels (top-left origin, y down), ready for a
/// renderer. An image is drawn as a rectangle of <see cref="Size"/> whose point <see cref="Origin"/>
/// (measured from its top-left corner) sits at <see cref="Position"/>, turned clockwise by
/// <see cref="Rotation"/> degrees about that point; <see cref="SourceMin"/> and
/// <see cref="SourceMax"/> are the part of the sprite shown, in 0..1 with v down (a filled image
/// shows part of it). A text run is drawn at <see cref="FontSize"/> pixels with its top-left
/// corner at <see cref="Position"/>, turned by <see cref="Rotation"/> about that corner.
/// <see cref="Color"/> already carries the alpha of the fading groups and the press tint.
/// A nine-slice image keeps <see cref="Border"/> (window pixels, already fitted to its size) at
/// its corners. <see cref="SpriteScale"/> is the window's pixels per canvas unit, the scale a
/// painted sprite is baked at (<see cref="Sprite.AtScale"/>).
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Vector2 Position,
    Vector2 Size,
    Vector2 Origin,
    float Rotation,
    Color Color,
    Sprite? Sprite,
    Vector2 SourceMin,
    Vector2 SourceMax,
    string? Text,
    float FontSize)
{
    public SliceBorder Border { get; init; }

    public float SpriteScale { get; init; } = 1;

    /// <summary>Of a radial image: the shown fraction of the turn from the top, and which way it runs.</summary>
    public float RadialFill { get; init; }

    public bool RadialClockwise { get; init; }

    /// <summary>Of a text run: how much wider than tall the text is drawn (a squash; negative when mirrored).</summary>
    public float TextStretch { get; init; } = 1;

    /// <summary>Of a text run: the label's effects, in window pixels; their colours fade with <see cref="Color"/>'s alpha.</summary>
    public TextEffects Effects { get; init; }

    /// <summary>The masks' window rectangle the primitive is clipped to.</summary>
    public ScreenRect Clip { get; init; } = ScreenRect.Everything;
}
