namespace RobotFactory.Engine.Rendering.Pipeline;

/// <param name="CanBlendIntoPackedFloat">Whether <see cref="RenderTextureFormat.B10G11R11Float"/> targets can be drawn and blended into.</param>
/// <param name="LinearColorSpace">Whether the game renders in linear colour space (8-bit targets then store sRGB).</param>
public sealed record GraphicsCapabilities(bool CanBlendIntoPackedFloat, bool LinearColorSpace)
{
    /// <summary>A device that offers nothing beyond 8-bit targets, in gamma space: what tests and unknown devices get.</summary>
    public static readonly GraphicsCapabilities Basic = new(false, false);
}
