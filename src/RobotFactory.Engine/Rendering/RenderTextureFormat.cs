namespace RobotFactory.Engine.Rendering;

public enum RenderTextureFormat
{
    Rgba8,
    Rgba8Srgb,
    /// <summary>Packed unsigned floats, for bright colours above 1 at a quarter of a float target's size.</summary>
    B10G11R11Float,
}
