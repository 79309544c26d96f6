namespace RobotFactory.Engine.Rendering;

/// <summary>What an off-screen target holds: its size in pixels, format, depth buffer bits (0 for none) and samples per pixel.</summary>
public readonly record struct RenderTargetDescriptor(int Width, int Height, RenderTextureFormat Format, int DepthBits = 0, int Samples = 1);
